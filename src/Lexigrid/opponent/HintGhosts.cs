using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Opponent;

// The HINT button (Ctrl+H presses it, as Ctrl and a letter press the row's buttons): the move HARD would play for the person to move, shown as ghost tiles on its squares
// with its score beside the last one. A hint places nothing; the person plays it, or another move, as usual, and
// the ghosts go as soon as a tile is put down or taken back or the turn passes. The search runs on a worker
// thread and is taken up like the computer's (at once where frames must repeat). The SETTINGS switch HINTS turns
// the button off for the whole table; each seat's hints are counted.
public sealed class HintGhosts : Component
{
    private static readonly Rgba _ghostFace = new(Palette.TileFace.R, Palette.TileFace.G, Palette.TileFace.B, 0.55f);

    public Button? button;

    private readonly int[] _hints = new int[4];
    private readonly List<SceneObject> _ghosts = new();
    private readonly KeptGenerator _generator = new();
    private GameController _controller = null!;
    private Task<Move?>? _search;
    private wordDictionary? _words;
    private int _shownFor;
    private int _shownBoard;

    public bool Showing => _ghosts.Count > 0;

    internal IReadOnlyList<SceneObject> Ghosts => _ghosts;

    // The move the ghosts show, once taken up.
    internal Move? Shown { get; private set; }

    public int HintsOf(int seat) => _hints[seat - 1];

    public void Request()
    {
        if (!Allowed || _search is not null)
        {
            return;
        }

        Clear();
        _shownFor = _controller.currentPlayer;
        _shownBoard = BoardNow();
        var position = SeatView.Read(_controller);
        foreach (var planted in PlantedThisTurn())
        {
            position.AddToRack(planted);
        }

        _hints[_controller.currentPlayer - 1]++;
        var lexicon = SharedLexicon.For(_words!.Index!);
        _search = _generator.Run(lexicon, generator =>
        {
            var moves = generator.Generate(position);
            return moves.Count == 0 ? (Move?)null : MoveChooser.Best(moves, position);
        });
    }

    protected override void OnStart()
    {
        _controller = Engine.FindComponent<GameController>()!;
        _words = Engine.FindComponent<wordDictionary>();
        if (button is not null)
        {
            button.Clicked = Request;
        }
    }

    protected override void OnUpdate()
    {
        if (button is not null)
        {
            var on = StoredSwitches.Hints.IsOn(Engine.Preferences);
            if (button.Object.ActiveSelf != on)
            {
                if (on)
                {
                    button.Object.Show();
                }
                else
                {
                    button.Object.Hide();
                }
            }

            button.Interactable = Allowed;
        }

        if (_search is not null && (_search.IsCompleted || Engine.Options.FixedFrameTime is not null))
        {
            var found = _search.Result;
            _search = null;
            if (found is { } move && _controller.currentPlayer == _shownFor && BoardNow() == _shownBoard)
            {
                Show(move);
            }
        }

        if (Showing && (_controller.currentPlayer != _shownFor || BoardNow() != _shownBoard))
        {
            Clear();
        }
    }

    // A person's turn, with the switch on, and nothing in the way: no pop-up, switch or exchange.
    private bool Allowed =>
        StoredSwitches.Hints.IsOn(Engine.Preferences)
        && _controller.May(PlayAct.ShowHint)
        && _words?.Index is not null;

    private void Show(Move move)
    {
        Shown = move;
        for (var i = 0; i < move.TileCount; i++)
        {
            var square = _controller.BoardSlots[move.SquareAt(i)];
            var ghost = Engine.CreateObject("HintTile", square);
            ghost.LocalPosition = new Vector3(0f, 0f, -0.15f);
            var face = ghost.AddComponent<Shape>();
            face.Size = new Vector2(Sizes.BoardTile, Sizes.BoardTile);
            face.CornerRadius = Sizes.BoardTileCorner;
            face.Color = _ghostFace;
            face.OutlineColor = Palette.TurnHighlight;
            face.OutlineWidth = Sizes.BoardTileOutline * 2f;
            Text(ghost, Position.CharOf(move.LetterAt(i)).ToString(), new Vector3(-0.05f, 0.05f, -0.01f), Sizes.BoardLetterFont);
            if (i == move.TileCount - 1)
            {
                Text(ghost, move.Score.ToString(), new Vector3(0.3f, 0.62f, -0.01f), Sizes.BoardLetterFont * 0.8f);
            }

            _ghosts.Add(ghost);
        }

    }

    private static void Text(SceneObject ghost, string text, Vector3 at, float size)
    {
        var holder = ghost.Engine.CreateObject("Text", ghost);
        holder.LocalPosition = at;
        var mesh = holder.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.Color = Palette.TileInk;
    }

    private void Clear()
    {
        foreach (var ghost in _ghosts)
        {
            Engine.Destroy(ghost);
        }

        _ghosts.Clear();
        Shown = null;
    }

    // Which squares hold a tile, as one number: a tile put down or lifted since the hint changes it.
    private int BoardNow()
    {
        var taken = 0;
        for (var id = 0; id < _controller.BoardSlots.Count; id++)
        {
            if (!_controller.BoardSlots[id].GetComponent<BoardSlot>()!.free)
            {
                taken = unchecked((taken * 31) + id + 1);
            }
        }

        return taken;
    }

    // The letters of the tiles this seat has put on the board this turn (a joker as '?'): the hint is for the whole rack.
    private IEnumerable<string> PlantedThisTurn() =>
        _controller.UITiles.Select(tile => tile.GetComponent<UITile>()!)
            .Where(tile => !tile.Object.ActiveSelf && !tile.finished && tile.boardTile?.GetComponent<BoardTile>() is { completed: false, currentslot: not null })
            .Select(tile => SeatView.IsJoker(tile) ? "?" : tile.letterString.Text);
}
