using System.Runtime.InteropServices;
using System.Text;

namespace Lexigrid.Opponent;

// One legal placement: up to eight tiles, each with its square, letter and whether it is a joker, in reading
// order; the main word's first square and length; the score the commit would add, bonus included.
// Packed into 20 bytes (no padding after the last field) so that thousands of moves cost no allocation and little
// memory: the endgame's search keeps the moves of hundreds of positions at once.
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly struct Move
{
    private const int CountShift = 48;
    private const ulong DownBit = 1ul << 52;
    private const ulong BonusBit = 1ul << 53;
    private const int LengthShift = 54;

    // Squares 8 bits a tile; letters 6 bits a tile (the joker as 32), then the tile count, the two flags and the
    // main word's length; the main word's first square in the low byte of the last, the score above it.
    private readonly ulong _squares;
    private readonly ulong _tiles;
    private readonly int _startAndScore;

    public Move(ReadOnlySpan<int> squares, ReadOnlySpan<int> letters, ReadOnlySpan<bool> jokers, bool down, int mainStart, int mainLength, int score, bool bonus)
    {
        ulong packedSquares = 0;
        ulong packedTiles = 0;
        for (var i = 0; i < squares.Length; i++)
        {
            packedSquares |= (ulong)squares[i] << (8 * i);
            packedTiles |= (ulong)(letters[i] | (jokers[i] ? 32 : 0)) << (6 * i);
        }

        this = new Move(packedSquares, packedTiles, squares.Length, down, mainStart, mainLength, score, bonus);
    }

    // The same, already packed: squares 8 bits a tile, letters 6 (the joker as 32), tile 0 lowest.
    internal Move(ulong squares, ulong tiles, int tileCount, bool down, int mainStart, int mainLength, int score, bool bonus)
    {
        _squares = squares;
        _tiles = tiles | ((ulong)tileCount << CountShift) | (down ? DownBit : 0) | (bonus ? BonusBit : 0) | ((ulong)mainLength << LengthShift);
        _startAndScore = mainStart | (score << 8);
    }

    public int TileCount => (int)(_tiles >> CountShift) & 15;

    // The main word runs down a column; otherwise along a row (a single tile is read both ways regardless).
    public bool Down => (_tiles & DownBit) != 0;

    public int MainStart => _startAndScore & 0xFF;

    public int MainLength => (int)(_tiles >> LengthShift) & 15;

    public int Score => _startAndScore >> 8;

    public bool Bonus => (_tiles & BonusBit) != 0;

    public int SquareAt(int i) => (int)((_squares >> (8 * i)) & 0xFF);

    public int LetterAt(int i) => (int)((_tiles >> (6 * i)) & 31);

    public bool IsJokerAt(int i) => ((_tiles >> (6 * i)) & 32) != 0;

    public int JokerCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < TileCount; i++)
            {
                count += IsJokerAt(i) ? 1 : 0;
            }

            return count;
        }
    }

    // The main word as the board would read it once the tiles are down.
    public string MainWord(Position position)
    {
        var text = new StringBuilder(MainLength);
        var step = Down ? Position.Side : 1;
        var tile = 0;
        for (var i = 0; i < MainLength; i++)
        {
            var square = MainStart + (i * step);
            var letter = position.Letters[square];
            text.Append(Position.CharOf(letter == Position.Empty ? LetterAt(tile++) : letter));
        }

        return text.ToString();
    }

    // A key that names the placement alone: squares, letters and jokers, for comparing move sets.
    public string Key()
    {
        var text = new StringBuilder();
        for (var i = 0; i < TileCount; i++)
        {
            text.Append(SquareAt(i)).Append(IsJokerAt(i) ? '*' : '=').Append(Position.CharOf(LetterAt(i))).Append(' ');
        }

        return text.ToString().TrimEnd();
    }
}
