using Lexigrid.Opponent;

namespace Lexigrid.Tests.Opponent;

// Every placement there is, found without anchors, cross-checks or an automaton: from every free square, along a
// row and down a column, every ordered choice of the rack's tiles (a joker as each letter) on the free squares in
// turn, stepping over the board's tiles. The game judges each one. Only placements that cannot be moves are left
// out before it does: a line of letters that no word of the list starts with is not followed further, and a
// placement is judged only if every line of two letters or more through its tiles is in the list, as every word
// the game lists must be.
internal sealed class BruteForceSearch
{
    private readonly HashSet<string> _words;
    private readonly HashSet<string> _prefixes = new(StringComparer.Ordinal);
    private readonly char[] _board = new char[Position.Squares];
    private readonly List<(int Square, char Letter, int Score)> _tiles = new();
    private readonly Dictionary<string, (List<string> Words, int Score)> _found = new();
    private readonly HashSet<string> _judged = new();
    private readonly int[] _rack = new int[Lexicon.Letters];
    private Position _position = null!;
    private JudgeBoard _judge = null!;
    private int _jokers;

    public BruteForceSearch(IEnumerable<string> words)
    {
        _words = new HashSet<string>(words.Where(word => word.Length <= Position.Side).Select(word => word.ToUpperInvariant()), StringComparer.Ordinal);
        foreach (var word in _words)
        {
            for (var length = 1; length <= word.Length; length++)
            {
                _prefixes.Add(word[..length]);
            }
        }
    }

    // The game's verdicts by placement key (as Move.Key writes it), with the score the commit would add.
    public Dictionary<string, (List<string> Words, int Score)> Search(Position position, JudgeBoard judge)
    {
        _position = position;
        _judge = judge;
        _found.Clear();
        _judged.Clear();
        Array.Copy(position.Rack, _rack, Lexicon.Letters);
        _jokers = position.Jokers;
        for (var id = 0; id < Position.Squares; id++)
        {
            _board[id] = position.Letters[id] == Position.Empty ? '\0' : Position.CharOf(position.Letters[id]);
        }

        judge.Show(position);
        for (var square = 0; square < Position.Squares; square++)
        {
            if (_board[square] == '\0')
            {
                Place(square, 1);
                Place(square, Position.Side);
            }
        }

        return new Dictionary<string, (List<string>, int)>(_found);
    }

    private void Place(int square, int step)
    {
        for (var letter = 0; letter < Lexicon.Letters; letter++)
        {
            if (_rack[letter] > 0)
            {
                _rack[letter]--;
                Put(square, step, Position.CharOf(letter), _position.LetterScores[letter]);
                _rack[letter]++;
            }

            if (_jokers > 0)
            {
                _jokers--;
                Put(square, step, Position.CharOf(letter), 0);
                _jokers++;
            }
        }
    }

    private void Put(int square, int step, char letter, int score)
    {
        _board[square] = letter;
        _tiles.Add((square, letter, score));
        var (line, end) = Line(square, step);
        var placed = _tiles.Count;
        var across = step == 1 ? Position.Side : 1;
        var worthJudging = placed == 1
            ? line.Length > 1 || Line(square, across).Text.Length > 1
            : _words.Contains(line);
        if (worthJudging && Fits(line) && _tiles.TrueForAll(tile => Fits(Line(tile.Square, across).Text)))
        {
            Judge();
        }

        var next = Next(end, step);
        if (IsPrefix(line) && next >= 0 && _board[next] == '\0' && placed < Position.RackSize)
        {
            Place(next, step);
        }

        _tiles.RemoveAt(_tiles.Count - 1);
        _board[square] = '\0';
    }

    private void Judge()
    {
        var key = string.Join(' ', _tiles.OrderBy(tile => tile.Square).Select(tile => $"{tile.Square}{(tile.Score == 0 ? '*' : '=')}{tile.Letter}"));
        if (!_judged.Add(key))
        {
            return;
        }

        if (_judge.Judge(_tiles) is { } verdict)
        {
            var bonus = _position.EarnsBonus(_tiles.Count) ? Position.FullRackBonus : 0;
            _found[key] = (verdict.Words, verdict.Score + bonus);
        }
    }

    // A line of one letter is no word and needs none.
    private bool Fits(string line) => line.Length < 2 || _words.Contains(line);

    private bool IsPrefix(string text) => _prefixes.Contains(text);

    // The letters in a line through the square, and the last square of that line.
    private (string Text, int End) Line(int square, int step)
    {
        var start = square;
        while (Previous(start, step) is var before && before >= 0 && _board[before] != '\0')
        {
            start = before;
        }

        var text = new System.Text.StringBuilder();
        var end = start;
        for (var p = start; p >= 0 && _board[p] != '\0'; p = Next(p, step))
        {
            text.Append(_board[p]);
            end = p;
        }

        return (text.ToString(), end);
    }

    private static int Previous(int square, int step) => step == 1
        ? (square % Position.Side == 0 ? -1 : square - 1)
        : square - Position.Side;

    private static int Next(int square, int step) => step == 1
        ? ((square + 1) % Position.Side == 0 ? -1 : square + 1)
        : (square + Position.Side >= Position.Squares ? -1 : square + Position.Side);
}
