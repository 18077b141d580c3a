using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Monkey;

// A rules model of its own beside the game: it keeps the board, every seat's tiles, the scores, the words played,
// the bag's count at the last bonus check, the skips and who is to play, and checks every turn the game ends
// against it. A commit: its tiles came from the seat's rack, lie in one line through the centre or against the
// tiles played, every word it forms is in the list and new, the score is the squares' letters and premiums (a
// joker 0) with 50 more for seven tiles while the bag gave seven, and the rack is refilled to seven or what the
// bag holds. An exchange: as many tiles come back as went, none lost or made. A give-up: the seat's tiles go back
// to the bag. Every turn passes to the next seat still playing, and the match ends exactly when a rack is used up
// with the bag empty, all but one have given up, or the skips since the last word or exchange reach twice the
// players, won by the highest score (the lowest seat of a tie). It reads only what the game shows and holds.
internal sealed class Referee
{
    private const int Side = 15;
    private const int Squares = Side * Side;
    private const int Centre = 112;
    private const int RackSize = 7;
    private const int FullRackBonus = 50;

    // A turn is ended once a switch is scheduled; it must come within this many frames.
    private const int SwitchFrames = 240;

    private static readonly Dictionary<string, int> Values = LetterDistribution.Rows().ToDictionary(row => row.letter, row => row.score);
    private static readonly Dictionary<string, HashSet<string>> ListsByPath = new();

    private readonly char[] _board = new char[Squares];
    private readonly bool[] _joker = new bool[Squares];
    private readonly HashSet<string> _played = new();
    private readonly int[] _scores = new int[4];
    private readonly bool[] _active = new bool[4];
    private readonly bool[] _complete = new bool[4];
    private readonly List<string>[] _held = [new(), new(), new(), new()];
    private readonly Dictionary<SceneObject, string> _dealtLetter = new();

    private GameController? _controller;
    private HashSet<string>? _words;
    private int _current;
    private int _skips;
    private int _lettersAtLastCheck;
    private int _bag;
    private List<string> _bagLetters = new();
    private string? _turnEnd;
    private int _framesSinceTurnEnd;
    private bool _over;

    public Dictionary<string, int> Endings { get; } = new() { ["used-up rack"] = 0, ["skips"] = 0, ["give-ups"] = 0 };

    // The first broken rule after this frame, or null; the text starts with "referee".
    public string? Check(Engine engine)
    {
        if (GameController.data is not { IsDestroyed: false } controller || controller.Engine != engine || !controller.Object.IsShown || controller.currentPlayer == 0)
        {
            _controller = null;
            return null;
        }

        if (controller != _controller)
        {
            Begin(controller);
            return null;
        }

        if (_over)
        {
            return null;
        }

        var fault = CheckCommit(controller) ?? CheckRacks(controller) ?? CheckTurnEnd(controller);
        RememberDealt(controller);
        return fault is null ? null : "referee: " + fault;
    }

    private static HashSet<string> ListOf(Engine engine)
    {
        var path = engine.Assets.PathOf("words.txt");
        lock (ListsByPath)
        {
            if (!ListsByPath.TryGetValue(path, out var list))
            {
                var text = File.Exists(path) ? File.ReadAllText(path) : "";
                list = text.Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries).Select(word => word.ToUpperInvariant()).ToHashSet(StringComparer.Ordinal);
                ListsByPath[path] = list;
            }

            return list;
        }
    }

    private static string Letter(UITile tile) => tile.letterString.Text;

    // The seat's tiles in play: on its rack, or put on the board this turn and not yet committed.
    private static List<string> Held(GameController.PlayerData seat)
    {
        var held = new List<string>();
        foreach (var tileObject in seat.UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            if (!tile.finished && tile.boardTile?.GetComponent<BoardTile>() is not { completed: true })
            {
                held.Add(Letter(tile));
            }
        }

        held.Sort(StringComparer.Ordinal);
        return held;
    }

    private static bool SameLetters(IEnumerable<string> one, IEnumerable<string> other) =>
        one.Order(StringComparer.Ordinal).SequenceEqual(other.Order(StringComparer.Ordinal));

    private void Begin(GameController controller)
    {
        _controller = controller;
        _words = controller.dictChecking && controller.Engine.FindComponent<wordDictionary>() is not null ? ListOf(controller.Engine) : null;
        Array.Fill(_board, '\0');
        Array.Clear(_joker);
        _played.Clear();
        _dealtLetter.Clear();
        for (var i = 0; i < 4; i++)
        {
            var seat = controller.players[i];
            _scores[i] = seat.score;
            _active[i] = seat.active;
            _complete[i] = false;
            _held[i] = seat.active ? Held(seat) : new List<string>();
        }

        _current = controller.currentPlayer;
        _skips = 0;
        _bagLetters = new List<string>(Alphabet.data!.LettersFeed);
        _bag = _bagLetters.Count;
        _lettersAtLastCheck = _bag;
        _turnEnd = null;
        _over = controller.matchOver;
        RememberDealt(controller);
    }

    // A board tile's letter as dealt: a joker's rack tile shows none, whatever letter the joker was given.
    private void RememberDealt(GameController controller)
    {
        foreach (var tileObject in controller.UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            if (tile.boardTile is { } board && !board.GetComponent<BoardTile>()!.completed)
            {
                _dealtLetter[board] = Letter(tile);
            }
        }
    }

    private List<(int Square, BoardTile Tile)> NewlyCommitted(GameController controller)
    {
        var found = new List<(int, BoardTile)>();
        for (var id = 0; id < Squares; id++)
        {
            var square = controller.BoardSlots[id];
            foreach (var child in square.Children)
            {
                if (child.ActiveSelf && child.GetComponent<BoardTile>() is { completed: true } tile && _board[id] == '\0')
                {
                    found.Add((id, tile));
                }
            }
        }

        return found;
    }

    private string? CheckCommit(GameController controller)
    {
        var placed = NewlyCommitted(controller);
        if (placed.Count == 0)
        {
            return null;
        }

        var seatNumber = _current;
        var seat = controller.players[seatNumber - 1];
        if (controller.currentPlayer != seatNumber)
        {
            return $"seat {controller.currentPlayer} committed a move on seat {seatNumber}'s turn";
        }

        if (_turnEnd is not null)
        {
            return $"seat {seatNumber} committed a move after its turn had ended ({_turnEnd})";
        }

        // The tiles came from the seat's rack.
        var dealt = placed.Select(p => _dealtLetter.TryGetValue(p.Tile.Object, out var letter) ? letter : "?").ToList();
        var left = new List<string>(_held[seatNumber - 1]);
        foreach (var letter in dealt)
        {
            if (!left.Remove(letter))
            {
                return $"seat {seatNumber} committed a tile '{letter}' that was not on its rack ({string.Join("", _held[seatNumber - 1].Select(l => l == "" ? "?" : l))})";
            }
        }

        var tiles = placed.Select((p, i) => (p.Square, Letter: p.Tile.letter.ToUpperInvariant(), Joker: dealt[i] == "")).ToList();
        if (Placement(tiles.Select(t => t.Square).ToList()) is { } misplaced)
        {
            return $"seat {seatNumber} committed tiles {misplaced}";
        }

        foreach (var (square, letter, joker) in tiles)
        {
            _board[square] = letter.Length == 1 ? letter[0] : '?';
            _joker[square] = joker;
        }

        var newSquares = tiles.Select(t => t.Square).ToHashSet();
        var words = Words(newSquares);
        if (words.Count == 0)
        {
            return $"seat {seatNumber} committed tiles that form no word";
        }

        if (_words is not null)
        {
            foreach (var (word, _) in words)
            {
                if (!_words.Contains(word))
                {
                    return $"seat {seatNumber} committed {word}, which is not in the word list";
                }

                if (_played.Contains(word))
                {
                    return $"seat {seatNumber} committed {word}, which was played before";
                }
            }
        }

        // The bag refills the rack to seven or as far as it goes; the bonus needs seven tiles and seven drawn since
        // the last check, counted as the bag's shrink.
        var bagNow = Alphabet.data!.LettersFeed.Count;
        var drawn = Math.Min(RackSize - left.Count, _bag);
        var heldNow = Held(seat);
        if (heldNow.Count != left.Count + drawn || bagNow != _bag - drawn)
        {
            return $"seat {seatNumber} holds {heldNow.Count} tiles and the bag {bagNow} after its move; {left.Count + drawn} and {_bag - drawn} were due";
        }

        var score = words.Sum(w => w.Score);
        var bonus = false;
        if (bagNow > _lettersAtLastCheck)
        {
            _lettersAtLastCheck = bagNow;
        }
        else if (bagNow < _lettersAtLastCheck)
        {
            bonus = tiles.Count == RackSize && _lettersAtLastCheck - bagNow >= RackSize;
            _lettersAtLastCheck = bagNow;
        }

        if (bonus)
        {
            score += FullRackBonus;
        }

        var gained = seat.score - _scores[seatNumber - 1];
        if (gained != score)
        {
            return $"seat {seatNumber} gained {gained} for {string.Join(",", words.Select(w => w.Word))}; the rules give {score}{(bonus ? " with the bonus" : "")}";
        }

        _scores[seatNumber - 1] = seat.score;
        foreach (var (word, _) in words)
        {
            _played.Add(word);
        }

        _held[seatNumber - 1] = heldNow;
        _bag = bagNow;
        _bagLetters = new List<string>(Alphabet.data.LettersFeed);
        _complete[seatNumber - 1] = heldNow.Count == 0;
        _skips = 0;
        _turnEnd = "a move";
        return null;
    }

    // Why the squares are no move: not in one line, a gap, away from the centre or from the tiles played.
    private string? Placement(List<int> squares)
    {
        var rows = squares.Select(s => s / Side).Distinct().Count();
        var columns = squares.Select(s => s % Side).Distinct().Count();
        if (rows > 1 && columns > 1)
        {
            return "not in one line";
        }

        var step = rows == 1 ? 1 : Side;
        for (var s = squares.Min(); s <= squares.Max(); s += step)
        {
            if (_board[s] == '\0' && !squares.Contains(s))
            {
                return "with a gap";
            }
        }

        if (Array.TrueForAll(_board, c => c == '\0'))
        {
            return squares.Contains(Centre) ? null : "away from the centre on the first move";
        }

        var touches = squares.Any(s => Neighbours(s).Any(n => _board[n] != '\0' && !squares.Contains(n)));
        return touches ? null : "touching none of the tiles played";
    }

    private static IEnumerable<int> Neighbours(int s)
    {
        if (s % Side > 0)
        {
            yield return s - 1;
        }

        if (s % Side < Side - 1)
        {
            yield return s + 1;
        }

        if (s >= Side)
        {
            yield return s - Side;
        }

        if (s < Squares - Side)
        {
            yield return s + Side;
        }
    }

    // Every run of two or more letters through a new tile, down then across for each new square from the top
    // left: the game's rule counts a text once in a move, where it is first met, however many runs spell it.
    private List<(string Word, int Score)> Words(HashSet<int> newSquares)
    {
        var runs = new List<(int Start, int Step)>();
        foreach (var s in newSquares.Order())
        {
            foreach (var step in new[] { Side, 1 })
            {
                var start = s;
                while (Before(start, step) is { } before && _board[before] != '\0')
                {
                    start = before;
                }

                if (!runs.Contains((start, step)))
                {
                    runs.Add((start, step));
                }
            }
        }

        var words = new List<(string Word, int Score)>();
        foreach (var (start, step) in runs)
        {
            var squares = new List<int>();
            for (int? s = start; s is { } at && _board[at] != '\0'; s = After(at, step))
            {
                squares.Add(at);
            }

            if (squares.Count < 2)
            {
                continue;
            }

            var letters = 0;
            var factor = 1;
            foreach (var s in squares)
            {
                var value = _joker[s] ? 0 : Values.GetValueOrDefault(_board[s].ToString());
                if (newSquares.Contains(s))
                {
                    var (letterFactor, wordFactor) = Premium(s);
                    value *= letterFactor;
                    factor *= wordFactor;
                }

                letters += value;
            }

            var word = new string(squares.Select(s => _board[s]).ToArray());
            if (!words.Exists(w => w.Word == word))
            {
                words.Add((word, letters * factor));
            }
        }

        return words;
    }

    private static (int Letter, int Word) Premium(int square) => PremiumLayout.LabelOf(square) switch
    {
        "DL" => (2, 1),
        "TL" => (3, 1),
        "DW" => (1, 2),
        "TW" => (1, 3),
        _ => (1, 1),
    };

    private static int? Before(int s, int step) => step == 1 ? (s % Side == 0 ? null : s - 1) : (s < Side ? null : s - Side);

    private static int? After(int s, int step) => step == 1 ? ((s % Side) == Side - 1 ? null : s + 1) : (s + Side >= Squares ? null : s + Side);

    // Outside a commit, a rack changes only by an exchange, and a give-up empties it into the bag.
    private string? CheckRacks(GameController controller)
    {
        for (var i = 0; i < 4; i++)
        {
            var seat = controller.players[i];
            if (!_active[i])
            {
                continue;
            }

            if (!seat.active)
            {
                var bagNow = Alphabet.data!.LettersFeed.Count;
                if (i + 1 != _current)
                {
                    return $"seat {i + 1} gave up on seat {_current}'s turn";
                }

                if (bagNow != _bag + _held[i].Count)
                {
                    return $"seat {i + 1} gave up with {_held[i].Count} tiles, but the bag went from {_bag} to {bagNow}";
                }

                _active[i] = false;
                _held[i] = new List<string>();
                _bag = bagNow;
                _bagLetters = new List<string>(Alphabet.data.LettersFeed);
                // Its question ended the turn already, as a skip would have looked.
                _turnEnd = "a give-up";
                continue;
            }

            var held = Held(seat);
            if (SameLetters(held, _held[i]))
            {
                continue;
            }

            if (i + 1 != _current || !controller.swapMode || !controller.switchPending)
            {
                return $"seat {i + 1}'s tiles changed from {Show(_held[i])} to {Show(held)} outside a move or an exchange that passes the turn";
            }

            var bag = Alphabet.data!.LettersFeed;
            if (held.Count != _held[i].Count || bag.Count != _bag || !SameLetters(held.Concat(bag), _held[i].Concat(_bagLetters)))
            {
                return $"seat {i + 1} exchanged {Show(_held[i])} (bag {_bag}) for {Show(held)} (bag {bag.Count}): tiles were lost or made";
            }

            _held[i] = held;
            _bagLetters = new List<string>(bag);
        }

        return null;
    }

    private static string Show(List<string> letters) => string.Concat(letters.Select(l => l == "" ? "?" : l));

    private string? CheckTurnEnd(GameController controller)
    {
        if (_turnEnd is null && controller.switchPending)
        {
            _turnEnd = controller.swapMode ? "an exchange" : "a skip";
        }

        if (_turnEnd is null)
        {
            return null;
        }

        var switched = controller.matchOver || controller.currentPlayer != _current;
        if (!switched)
        {
            return ++_framesSinceTurnEnd > SwitchFrames ? $"seat {_current}'s turn ended by {_turnEnd} {SwitchFrames} frames ago but it still plays" : null;
        }

        switch (_turnEnd)
        {
            case "a skip":
                _skips++;
                break;
            case "an exchange":
                _skips = 0;
                break;
        }

        var ended = _turnEnd;
        _turnEnd = null;
        _framesSinceTurnEnd = 0;
        if (controller.skipCount != _skips)
        {
            return $"after {ended} the game counts {controller.skipCount} skips, the rules {_skips}";
        }

        for (var i = 0; i < 4; i++)
        {
            if (_active[i] && controller.players[i].scoreTxt.Text != _scores[i].ToString())
            {
                return $"seat {i + 1}'s score card shows {controller.players[i].scoreTxt.Text}, not {_scores[i]}";
            }
        }

        var playing = Enumerable.Range(1, 4).Where(n => _active[n - 1]).ToList();
        var end = _complete.Any(c => c) ? "used-up rack" : playing.Count == 1 ? "give-ups" : _skips == 2 * playing.Count ? "skips" : null;
        if (end is null)
        {
            if (controller.matchOver)
            {
                return $"the match ended after {ended} with {playing.Count} players in it, {_skips} skips and no rack used up";
            }

            var next = _current;
            do
            {
                next = (next % 4) + 1;
            }
            while (!_active[next - 1] || _complete[next - 1]);
            if (controller.currentPlayer != next)
            {
                return $"after {ended} by seat {_current} seat {controller.currentPlayer} plays, not seat {next}";
            }

            _current = next;
            return null;
        }

        if (!controller.matchOver)
        {
            return $"the match goes on after {ended} though it ended by {end}";
        }

        _over = true;
        Endings[end]++;
        var winner = playing.Count == 1 ? playing[0] : playing.OrderByDescending(n => _scores[n - 1]).ThenBy(n => n).First();
        var expected = playing.Count == 1 ? $"PLAYER\n{winner}\nWINS!" : $"PLAYER {winner} WINS!";
        return controller.gameOverText.Text == expected ? null : $"the end panel reads '{controller.gameOverText.Text}', not '{expected}'";
    }
}
