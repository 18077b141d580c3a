using System.Text;

namespace Lexigrid.Opponent;

// One legal placement: up to seven tiles, each with its square, letter and whether it is a joker, in reading
// order; the main word's first square and length; the score the commit would add, bonus included.
// Packed into two words so that thousands of moves cost no allocation.
public readonly struct Move
{
    private readonly ulong _squares;
    private readonly ulong _tiles;

    public Move(ReadOnlySpan<int> squares, ReadOnlySpan<int> letters, ReadOnlySpan<bool> jokers, bool down, int mainStart, int mainLength, int score, bool bonus)
    {
        ulong packedSquares = 0;
        ulong packedTiles = 0;
        for (var i = 0; i < squares.Length; i++)
        {
            packedSquares |= (ulong)squares[i] << (8 * i);
            packedTiles |= (ulong)(letters[i] | (jokers[i] ? 32 : 0)) << (6 * i);
        }

        _squares = packedSquares;
        _tiles = packedTiles;
        TileCount = squares.Length;
        Down = down;
        MainStart = mainStart;
        MainLength = mainLength;
        Score = score;
        Bonus = bonus;
    }

    public int TileCount { get; }

    // The main word runs down a column; otherwise along a row (a single tile is read both ways regardless).
    public bool Down { get; }

    public int MainStart { get; }

    public int MainLength { get; }

    public int Score { get; }

    public bool Bonus { get; }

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
