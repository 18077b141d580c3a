using System.Diagnostics;

namespace Lexigrid.Opponent;

// A match between computer seats without the game around it, for tournaments and tools: the game's rules of
// drawing, the bonus, exchanges, passes and the end (a seat out of tiles with the bag empty, or two passes a seat
// in a row; no penalty for tiles left), and each seat deciding as the game's computer seat does. The bag is shuffled
// once from the seed and drawn from the top, apart from the seats' own choices: a seed played again with the seats
// changed deals the same tiles in the same order, so a tournament can compare two strengths on the same tiles.
public sealed class SelfPlay
{
    private readonly Position _board;
    private readonly int[][] _racks;
    private readonly List<int> _bag = new();
    private readonly Random _random;
    private readonly Random _shuffle;
    private readonly Strength[] _strengths;
    private readonly int[] _exchangedAtWords;
    private int _lettersAtLastCheck;

    // The tiles as counts per letter and then the joker, and each letter's points.
    public SelfPlay(Position emptyBoard, int[] tiles, int[] points, Strength[] strengths, int seed)
    {
        _board = emptyBoard.Clone();
        Array.Copy(points, _board.LetterScores, Lexicon.Letters);
        _strengths = strengths;
        _random = new Random(seed);
        _shuffle = new Random(~seed);
        _racks = strengths.Select(_ => new int[Lexicon.Letters + 1]).ToArray();
        _exchangedAtWords = strengths.Select(_ => -1).ToArray();
        Scores = new int[strengths.Length];
        for (var kind = 0; kind < tiles.Length; kind++)
        {
            _bag.AddRange(Enumerable.Repeat(kind, tiles[kind]));
        }

        var order = _bag.ToArray();
        _shuffle.Shuffle(order);
        _bag.Clear();
        _bag.AddRange(order);

        _lettersAtLastCheck = _bag.Count;
        foreach (var rack in _racks)
        {
            Draw(rack, Position.RackSize);
        }
    }

    public int[] Scores { get; }

    public int Turns { get; private set; }

    // How long each decision took, by seat, in milliseconds.
    public List<(int Seat, double Milliseconds)> Decisions { get; } = new();

    // Each move's points, in order, by seat.
    public List<(int Seat, int Points)> Plays { get; } = new();

    // Every turn that played or exchanged: the seat, the bag before it, what it kept (counts per letter and then the
    // joker) and the points it made then.
    public List<(int Seat, int Bag, int[] Kept, int Points)> Kept { get; } = new();

    // At the start of every turn: the seat to move, its lead, the bag and the tiles not yet on the board (bag and
    // racks).
    public List<(int Seat, int Lead, int Bag, int TilesOut)> Situations { get; } = new();

    // From the turn the bag is down to this many tiles the seats play at these strengths instead: the same match's
    // last turns played by other strengths, to measure how they finish.
    public (int Bag, Strength[] Strengths)? Later { get; init; }

    // Plays the match to its end and names the winner: the highest score, a tie to the lower seat.
    public int PlayToTheEnd(MoveGenerator generator)
    {
        var seat = 0;
        var passes = 0;
        while (true)
        {
            Turns++;
            var position = ViewOf(seat);
            Situations.Add((seat, Scores[seat] - Scores.Where((_, other) => other != seat).Max(), _bag.Count, _bag.Count + _racks.Sum(rack => rack.Sum())));
            var mayExchange = _bag.Count >= Position.RackSize && _exchangedAtWords[seat] != _board.PlayedWords.Count;
            var started = Stopwatch.GetTimestamp();
            var strength = Later is { } later && _bag.Count <= later.Bag ? later.Strengths[seat] : _strengths[seat];
            var chosen = MoveChooser.Decide(generator, position, strength, _random, mayExchange);
            Decisions.Add((seat, Stopwatch.GetElapsedTime(started).TotalMilliseconds));
            if (chosen is { } move)
            {
                Kept.Add((seat, _bag.Count, KeptBy(position, move), move.Score));
                Play(seat, move);
                passes = 0;
                if (_racks[seat].Sum() == 0)
                {
                    break;
                }
            }
            else if (mayExchange)
            {
                _exchangedAtWords[seat] = _board.PlayedWords.Count;
                var given = MoveChooser.TilesToExchange(position, strength);
                var kept = (int[])_racks[seat].Clone();
                given.ForEach(kind => kept[kind]--);
                Kept.Add((seat, _bag.Count, kept, 0));
                Exchange(seat, given);
                passes = 0;
            }
            else if (++passes == 2 * _racks.Length)
            {
                break;
            }

            seat = (seat + 1) % _racks.Length;
        }

        var winner = 0;
        for (var s = 1; s < Scores.Length; s++)
        {
            winner = Scores[s] > Scores[winner] ? s : winner;
        }

        return winner;
    }

    // What the seat may know, as the game's seat view reads it.
    public Position ViewOf(int seat)
    {
        var position = _board.Clone();
        var rack = _racks[seat];
        Array.Copy(rack, position.Rack, Lexicon.Letters);
        position.Jokers = rack[Lexicon.Letters];
        position.BagCount = _bag.Count;
        position.LettersAtLastCheck = _lettersAtLastCheck;
        position.UsedUpTiles = Position.RackSize - rack.Sum();
        position.Opponents = _racks.Length - 1;
        foreach (var kind in _bag)
        {
            position.Unseen[kind]++;
        }

        for (var other = 0; other < _racks.Length; other++)
        {
            for (var kind = 0; other != seat && kind <= Lexicon.Letters; kind++)
            {
                position.Unseen[kind] += _racks[other][kind];
            }
        }

        return position;
    }

    private void Play(int seat, Move move)
    {
        _board.Play(move);
        var rack = _racks[seat];
        for (var i = 0; i < move.TileCount; i++)
        {
            rack[move.IsJokerAt(i) ? Lexicon.Letters : move.LetterAt(i)]--;
        }

        Draw(rack, Position.RackSize - rack.Sum());
        Scores[seat] += move.Score;
        Plays.Add((seat, move.Score));

        // The game checks the bag after every commit: the next bonus needs it seven smaller than now.
        _lettersAtLastCheck = _bag.Count;
    }

    private static int[] KeptBy(Position position, Move move)
    {
        var kept = new int[Lexicon.Letters + 1];
        Array.Copy(position.Rack, kept, Lexicon.Letters);
        kept[Lexicon.Letters] = position.Jokers;
        for (var i = 0; i < move.TileCount; i++)
        {
            kept[move.IsJokerAt(i) ? Lexicon.Letters : move.LetterAt(i)]--;
        }

        return kept;
    }

    private void Exchange(int seat, List<int> tiles)
    {
        var rack = _racks[seat];
        foreach (var kind in tiles)
        {
            rack[kind]--;
        }

        Draw(rack, tiles.Count);
        foreach (var kind in tiles)
        {
            _bag.Insert(_shuffle.Next(_bag.Count + 1), kind);
        }
    }

    private void Draw(int[] rack, int count)
    {
        for (var i = 0; i < count && _bag.Count > 0; i++)
        {
            rack[_bag[^1]]++;
            _bag.RemoveAt(_bag.Count - 1);
        }
    }
}
