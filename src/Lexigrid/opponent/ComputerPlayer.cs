using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Opponent;

// Plays the computer's seats through the game's own operations, where people can watch: it thinks a moment, then
// its tiles glide from the rack to their squares one after another and are planted as a dropped tile would be, a
// joker takes its letter through the chooser, and the move is committed without the question; or it exchanges
// through the exchange mode, or passes through the skip. Meanwhile the button bar and the pointer do nothing for
// the people at the table. A computer seat's score card says so.
public sealed class ComputerPlayer : Component
{
    private const float ThinkSeconds = 0.7f;
    private const float GlideSeconds = 0.45f;
    private const float BetweenTilesSeconds = 0.15f;
    private const float ChooserSeconds = 0.6f;
    private const float ApplySeconds = 0.4f;

    private readonly Queue<(UITile Tile, int Square, int Letter, bool Joker)> _tiles = new();
    // How many words the match had when each seat last exchanged.
    private readonly int[] _exchangedAtWords = [-1, -1, -1, -1];
    private GameController _controller = null!;
    private Task<Lexicon>? _lexicon;
    private readonly KeptGenerator _generator = new();
    private Task<Move?>? _search;
    private Position? _position;
    private bool _mayExchange;
    private List<Button> _buttons = new();

    private Step _step;
    private float _wait;
    private float _glided;
    private List<UITile> _marked = new();

    // The tile on its way from the rack to its square: the computer holds it as a person holds a dragged tile.
    internal UITile? Holding => _step == Step.Gliding && _tiles.Count > 0 ? _tiles.Peek().Tile : null;

    private enum Step
    {
        Idle,
        Thinking,
        Gliding,
        ChoosingLetter,
        Applying,
        Exchanging,
    }

    protected override void OnStart()
    {
        _controller = Engine.FindComponent<GameController>()!;
        if (!ComputerSeats.Any)
        {
            return;
        }

        FindLexicon();
        // Its own pop-ups, the joker chooser and the exchange panel, answer to it alone: their buttons and keys too.
        _buttons = new[] { Engine.FindObject("ButtonBar"), _controller.SelectJokerLetter, _controller.SwapBlock }
            .SelectMany(holder => holder?.GetComponentsInChildren<Button>(includeHidden: true) ?? new List<Button>())
            .ToList();
        for (var seat = 1; seat <= 4; seat++)
        {
            if (ComputerSeats.StrengthOf(seat) is { } strength && Engine.FindObject("Seat" + seat)?.Children.FirstOrDefault(child => child.Name == "Name")?.GetComponent<Label>() is { } name)
            {
                name.Text = SeatChoices.CaptionOf(strength);
            }

            ShowRack(seat);
        }
    }

    protected override void OnUpdate()
    {
        if (!ComputerSeats.Any)
        {
            return;
        }

        var computers = _controller.May(PlayAct.ComputerPlays);
        foreach (var button in _buttons)
        {
            button.Interactable = !computers;
        }

        if (!computers)
        {
            _step = Step.Idle;
            return;
        }

        _wait -= Engine.Time.DeltaTime;
        switch (_step)
        {
            case Step.Idle:
                if (_controller.May(PlayAct.ComputerThinks))
                {
                    _step = Step.Thinking;
                    _wait = Seconds(ThinkSeconds);
                    _search = null;
                }

                break;
            case Step.Thinking:
                Think();
                break;
            case Step.Gliding:
                Glide();
                break;
            case Step.ChoosingLetter:
                if (_wait <= 0)
                {
                    var (_, _, letter, _) = _tiles.Dequeue();
                    _controller.ApplyJokerTile(Position.CharOf(letter).ToString());
                    NextTile();
                }

                break;
            case Step.Applying:
                if (_wait <= 0)
                {
                    Apply();
                }

                break;
            case Step.Exchanging:
                if (_wait <= 0)
                {
                    _controller.ApplySwap();
                    Engine.Log.Write("Player " + _controller.currentPlayer + " exchanges " + _marked.Count + " tiles");
                    _step = Step.Idle;
                }

                break;
        }
    }

    // The word list indexes its text when its scene starts, which may come after this one's.
    // A scene without a list has no words to offer: its computer seats pass.
    private void FindLexicon()
    {
        if (_lexicon is not null)
        {
            return;
        }

        var dictionary = Engine.FindComponent<wordDictionary>();
        if (dictionary is null)
        {
            _lexicon = Task.FromResult(Lexicon.Build([]));
        }
        else if (dictionary.Index is { } words)
        {
            _lexicon = SharedLexicon.For(words);
        }
    }

    private float Seconds(float readable) => readable * ComputerSeats.Pace;

    // The search runs on a worker thread while the seat thinks; the frame thread only looks whether it is done.
    // Where frames must repeat (a recording, a replay, the headless host) the move is taken up when the thinking
    // time is over, waiting for a late search, so the machine's speed never decides the frame; live, it is taken
    // up at the first frame after that time at which it is ready.
    private void Think()
    {
        FindLexicon();
        if (_search is null && _lexicon is not null)
        {
            StartSearch(_lexicon);
        }

        // Its tiles wait until the new player's title has slid away, so the title never covers them.
        if (_wait > 0 || _search is null || _controller.TitleSliding)
        {
            return;
        }

        if (!_search.IsCompleted && Engine.Options.FixedFrameTime is null)
        {
            return;
        }

        Decide(_search.Result, _position!);
    }

    // The position is read now, on the frame thread: nothing changes it while the seat thinks.
    private void StartSearch(Task<Lexicon> lexicon)
    {
        var position = SeatView.Read(_controller);
        var strength = ComputerSeats.StrengthOf(_controller.currentPlayer)!.Value;
        var random = new Random(Engine.Random.Range(0, int.MaxValue));

        // An exchange leaves the bag as full as it was and clears the skips: a seat exchanges again only once a word
        // has been played since its last exchange, so a match in which nobody can move still ends by its skips.
        var seat = _controller.currentPlayer;
        var mayExchange = position.BagCount >= Position.RackSize && _exchangedAtWords[seat - 1] != _controller.addedWords.Count;
        _position = position;
        _mayExchange = mayExchange;
        // What the search's thread compiled and drew in the meantime left freed pages in the native heaps; a
        // match of many decisions would otherwise keep the most any of them ever held.
        _search = _generator.Run(lexicon, generator =>
        {
            var chosen = MoveChooser.Decide(generator, position, strength, random, mayExchange);
            NativeHeap.GiveBack();
            return chosen;
        });
    }

    private void Decide(Move? chosen, Position position)
    {
        var strength = ComputerSeats.StrengthOf(_controller.currentPlayer)!.Value;
        var seat = _controller.currentPlayer;
        if (chosen is { } move)
        {
            Plan(move);
            return;
        }

        if (_mayExchange)
        {
            _exchangedAtWords[seat - 1] = _controller.addedWords.Count;
            Exchange(position, strength);
            return;
        }

        _controller.Pass();
        Engine.Log.Write("Player " + _controller.currentPlayer + " passes");
        _step = Step.Idle;
    }

    // Each tile of the move gets a rack tile of its letter, or a joker.
    private void Plan(Move move)
    {
        var free = SeatView.RackTiles(_controller);
        _tiles.Clear();
        for (var i = 0; i < move.TileCount; i++)
        {
            var joker = move.IsJokerAt(i);
            var letter = move.LetterAt(i);
            var tile = free.First(t => joker ? SeatView.IsJoker(t) : !SeatView.IsJoker(t) && t.letterString.Text == Position.CharOf(letter).ToString());
            free.Remove(tile);
            _tiles.Enqueue((tile, move.SquareAt(i), letter, joker));
        }

        StartGlide();
    }

    private void StartGlide()
    {
        var tile = _tiles.Peek().Tile;
        tile.ShowFace(true);
        _glided = 0f;
        tile.Object.MoveToLast();
        _step = Step.Gliding;
    }

    private void Glide()
    {
        var (tile, square, _, joker) = _tiles.Peek();
        var target = _controller.BoardSlots[square].Position;
        var duration = Seconds(GlideSeconds);
        _glided += Engine.Time.DeltaTime;
        var t = duration <= 0f ? 1f : Math.Min(1f, _glided / duration);
        var eased = t * t * (3f - (2f * t));
        // From the tile's slot to the square, both where they show now: the camera may zoom during the glide.
        var from = tile.UISlot.Position;
        var to = new Vector3(target.X, target.Y, tile.uiZaxis);
        tile.Object.Position = Vector3.Lerp(new Vector3(from.X, from.Y, tile.uiZaxis), to, eased);
        if (t < 1f)
        {
            return;
        }

        // Let go over the square, as a person's drop would; a joker waits for its letter in the chooser.
        _controller.DropTile(tile, _controller.BoardSlots[square]);
        if (joker)
        {
            _step = Step.ChoosingLetter;
            _wait = Seconds(ChooserSeconds);
            return;
        }

        _tiles.Dequeue();
        NextTile();
    }

    private void NextTile()
    {
        if (_tiles.Count > 0)
        {
            StartGlide();
            _glided = -Seconds(BetweenTilesSeconds);
            return;
        }

        _step = Step.Applying;
        _wait = Seconds(ApplySeconds);
    }

    private void Apply()
    {
        var seat = _controller.players[_controller.currentPlayer - 1];
        var before = seat.score;
        var words = string.Join(",", _controller.newWords);
        if (_controller.ApplyTurn() == ApplyOutcome.Refused)
        {
            // The game refused the move: the tiles come back and the seat passes rather than stall the match.
            Engine.Log.Write("Player " + _controller.currentPlayer + " could not play " + words);
            _controller.CloseErrorAlert();
            _controller.CancelLetters();
            _controller.Pass();
            Engine.Log.Write("Player " + _controller.currentPlayer + " passes");
        }
        else
        {
            Engine.Log.Write("Player " + _controller.currentPlayer + " plays " + words + " for " + (seat.score - before));
        }

        // The letters it drew, or the ones that came back, are its own.
        ShowRack(_controller.currentPlayer);

        _step = Step.Idle;
    }

    // A computer's rack is face down while a person shares the screen; among computers only, every rack is open.
    private void ShowRack(int seat)
    {
        if (ComputerSeats.StrengthOf(seat) is null)
        {
            return;
        }

        var personPlays = Enumerable.Range(1, 4).Any(n => ComputerSeats.StrengthOf(n) is null && _controller.players[n - 1].active);
        foreach (var tile in _controller.players[seat - 1].UITiles)
        {
            tile.GetComponent<UITile>()!.ShowFace(!personPlays);
        }
    }

    private void Exchange(Position position, Strength strength)
    {
        _controller.EnableSwapMode();
        _marked = new List<UITile>();
        var free = SeatView.RackTiles(_controller);
        foreach (var letter in MoveChooser.TilesToExchange(position, strength))
        {
            var joker = letter == Lexicon.Letters;
            var tile = free.First(t => joker ? SeatView.IsJoker(t) : !SeatView.IsJoker(t) && t.letterString.Text == Position.CharOf(letter).ToString());
            free.Remove(tile);
            tile.SetSwapState(true);
            _marked.Add(tile);
        }

        _step = Step.Exchanging;
        _wait = Seconds(ChooserSeconds);
    }
}
