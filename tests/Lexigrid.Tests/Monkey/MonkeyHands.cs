using System.Numerics;
using System.Reflection;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Monkey;

// The monkey's hands: a seeded generator of what players do, frame by frame, in whatever scene runs. Presses,
// drags (rack to board, board to board, rack to rack, off the window), releases, clicks on every button that
// shows, right clicks on placed tiles, real words laid on the board, the wheel, keys (Escape, Enter, letters,
// arrows, Backspace, Delete, some with Ctrl), window resizes, and presses and releases within one frame. Buttons are found by what the scene shows (the menu, the match's bar, its dialogs, the joker chooser,
// the exchange panel, the end panel's PLAY AGAIN and MENU), so a new scene or button needs nothing here; the game
// scenes' tiles and squares get actions of their own.
internal sealed class MonkeyHands
{
    private static readonly PixelSize[] WindowSizes =
    [
        new(1080, 1920), new(360, 640), new(270, 480), new(540, 960), new(1200, 900), new(720, 1600), new(1920, 1080),
        new(1280, 720),
    ];

    // Letters are typed onto the board at the cursor, or mark tiles for an exchange; with Ctrl they press buttons.
    private static readonly string[] Keys =
    [
        "escape", "enter", "escape", "enter", "space", "a", "backspace", "delete", "tab", "left", "right", "up",
        "down", "e", "s", "t", "o", "r", "p", "g", "z", "q",
    ];

    private readonly Random _random;
    private readonly Engine _engine;
    private readonly Queue<Func<IEnumerable<List<InputEvent>>>> _steps = new();
    private readonly Queue<List<InputEvent>> _frames = new();
    private bool _held;
    private GameController? _match;
    private Mood _mood;

    public MonkeyHands(Engine engine, int seed)
    {
        _engine = engine;
        _random = new Random(seed);
    }

    // The events of the next frame.
    public List<InputEvent> Next()
    {
        while (_frames.Count == 0)
        {
            if (_steps.Count == 0)
            {
                Plan();
            }

            foreach (var frame in _steps.Dequeue()())
            {
                _frames.Enqueue(frame);
            }
        }

        var events = _frames.Dequeue();
        foreach (var e in events)
        {
            _held = e.Kind switch
            {
                InputEventKind.PointerDown => true,
                InputEventKind.PointerUp => false,
                _ => _held,
            };
        }

        return events;
    }

    // How the players at a match's table play it: mostly anyhow; some tables play words until the bag runs dry,
    // skipping when they find none, and some only skip, so that matches end in every way the rules allow.
    private enum Mood
    {
        Anyhow,
        Words,
        Skips,
    }

    private static IEnumerable<List<InputEvent>> Idle(int frames) => Enumerable.Range(0, frames).Select(_ => new List<InputEvent>());

    private static List<InputEvent> One(InputEvent e) => [e];

    private static bool HandlesClicks(Component component) =>
        component.GetType().GetMethod(nameof(Component.OnClicked), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);

    private static bool IsClickable(SceneObject o) =>
        o.GetComponent<Button>() is not null || o.GetComponent<Toggle>() is not null || o.Components.Any(HandlesClicks);

    private void Plan()
    {
        var controller = GameController.data is { IsDestroyed: false } live && live.Object.IsShown ? live : null;
        if (controller is not null && controller != _match)
        {
            _match = controller;
            var moods = _random.Next(100);
            _mood = moods < 55 ? Mood.Anyhow : moods < 88 ? Mood.Words : Mood.Skips;
        }

        var roll = _random.Next(100);
        if (controller is { matchOver: false } && _mood != Mood.Anyhow && roll < 90)
        {
            if (_mood == Mood.Words)
            {
                PlayWord(controller, skipWhenStuck: true);
            }
            else
            {
                Skip(controller);
            }

            return;
        }

        switch (roll)
        {
            case < 18 when controller is not null:
                Then(() => DragRackTile(controller, toBoard: true));
                break;
            case < 23 when controller is not null:
                Then(() => DragRackTile(controller, toBoard: false));
                break;
            case < 28 when controller is not null:
                Then(() => DragBoardTile(controller));
                break;
            case < 46 when controller is not null:
                PlayWord(controller);
                break;
            case < 48 when controller is not null:
                Exchange(controller);
                break;
            case < 68:
                Then(ClickButton);
                break;
            case < 73:
                Then(() => Tap(RandomPoint(), sameFrame: true));
                break;
            case < 77:
                Then(() => Tap(RandomPoint(), sameFrame: false));
                break;
            case < 79:
                Then(PressTwice);
                break;
            case < 82:
                Then(() => DragPoints(RandomPoint(), OffWindow(), _random.Next(1, 6)));
                break;
            case < 85:
                Then(() => [One(InputEvent.Wheel(_random.Next(-3, 4)))]);
                break;
            case < 91:
                Then(TapKey);
                break;
            case < 93:
                Then(Resize);
                break;
            case < 95:
                Then(() => [One(Move(RandomPoint()))]);
                break;
            default:
                Then(() => Idle(_random.Next(1, 40)));
                break;
        }
    }

    private void Then(Func<IEnumerable<List<InputEvent>>> step) => _steps.Enqueue(step);

    // Window pixels from the top left, as input files hold them.
    private Vector2 Window(Vector2 screen) => Input.ToWindow(screen, _engine.Screen.Viewport);

    private Vector2 WindowPointOf(SceneObject target)
    {
        if (target.Rect is { } rect)
        {
            return Window(_engine.Ui.CanvasToScreen(rect.CanvasCenter));
        }

        var screen = _engine.ViewCamera.WorldToScreen(target.Position);
        return Window(new Vector2(screen.X, screen.Y));
    }

    private Vector2 RandomPoint()
    {
        var size = _engine.Backend.WindowSize;
        return new Vector2(_random.Next(size.Width), _random.Next(size.Height));
    }

    private Vector2 OffWindow()
    {
        var size = _engine.Backend.WindowSize;
        return _random.Next(4) switch
        {
            0 => new Vector2(-40, _random.Next(size.Height)),
            1 => new Vector2(size.Width + 40, _random.Next(size.Height)),
            2 => new Vector2(_random.Next(size.Width), -40),
            _ => new Vector2(_random.Next(size.Width), size.Height + 40),
        };
    }

    private static InputEvent Move(Vector2 at) => InputEvent.Move(at.X, at.Y);

    private IEnumerable<List<InputEvent>> Tap(Vector2 at, bool sameFrame)
    {
        var down = InputEvent.Down(at.X, at.Y);
        var up = InputEvent.Up(at.X, at.Y);
        if (sameFrame)
        {
            return [[down, up]];
        }

        return new[] { One(down) }.Concat(Idle(_random.Next(0, 4))).Append(One(up));
    }

    // A press that is never let go before the next press, as an input file may hold.
    private IEnumerable<List<InputEvent>> PressTwice()
    {
        var first = RandomPoint();
        var second = RandomPoint();
        return new[] { One(InputEvent.Down(first.X, first.Y)) }
            .Concat(Idle(_random.Next(0, 3)))
            .Append(One(InputEvent.Down(second.X, second.Y)))
            .Append(One(InputEvent.Up(second.X, second.Y)));
    }

    private IEnumerable<List<InputEvent>> DragPoints(Vector2 from, Vector2 to, int moves)
    {
        var frames = new List<List<InputEvent>> { One(InputEvent.Down(from.X, from.Y)) };
        frames.AddRange(Idle(_random.Next(0, 3)));
        for (var i = 1; i <= moves; i++)
        {
            frames.Add(One(Move(Vector2.Lerp(from, to, i / (float)moves))));
        }

        // Sometimes let go in the frame of the last move.
        if (_random.Next(3) == 0)
        {
            frames[^1].Add(InputEvent.Up(to.X, to.Y));
        }
        else
        {
            frames.Add(One(InputEvent.Up(to.X, to.Y)));
        }

        return frames;
    }

    private IEnumerable<List<InputEvent>> DragRackTile(GameController controller, bool toBoard)
    {
        var tiles = controller.UITiles.Where(tile => tile.IsShown).ToList();
        if (tiles.Count == 0)
        {
            return Idle(1);
        }

        // In exchange mode the players tap the tiles they want to swap.
        var tile = tiles[_random.Next(tiles.Count)];
        if (controller.swapMode)
        {
            return Tap(WindowPointOf(tile), sameFrame: _random.Next(3) == 0).Concat(Idle(_random.Next(0, 20)));
        }

        var target = toBoard
            ? WindowPointOf(controller.BoardSlots[_random.Next(controller.BoardSlots.Count)])
            : WindowPointOf(controller.UITileSlots[_random.Next(controller.UITileSlots.Count)]);
        return DragPoints(WindowPointOf(tile), target, _random.Next(1, 8)).Concat(Idle(_random.Next(0, 20)));
    }

    private IEnumerable<List<InputEvent>> DragBoardTile(GameController controller)
    {
        var placed = controller.BoardTiles.Where(tile => tile.IsShown && !tile.GetComponent<BoardTile>()!.completed).ToList();
        if (placed.Count == 0)
        {
            return Idle(1);
        }

        // Sometimes the right button sends it back instead.
        var tile = placed[_random.Next(placed.Count)];
        if (_random.Next(4) == 0)
        {
            var at = WindowPointOf(tile);
            return new[] { One(InputEvent.SecondaryDown(at.X, at.Y)) }.Concat(Idle(_random.Next(0, 20)));
        }

        var target = _random.Next(3) == 0
            ? WindowPointOf(controller.UITileSlots[_random.Next(controller.UITileSlots.Count)])
            : WindowPointOf(controller.BoardSlots[_random.Next(controller.BoardSlots.Count)]);
        return DragPoints(WindowPointOf(tile), target, _random.Next(1, 8)).Concat(Idle(_random.Next(0, 20)));
    }

    // Every button, toggle and clickable that shows and that a press at its centre would reach; a pop-up's own
    // buttons come first when one is open, since the players answer it more often than not.
    private IEnumerable<List<InputEvent>> ClickButton()
    {
        var reachable = _engine.AllShownObjects().Where(IsClickable).Where(Reachable).ToList();
        if (reachable.Count == 0)
        {
            return Tap(RandomPoint(), sameFrame: false);
        }

        // Players give up and leave a match now and then, not at every other click.
        var target = reachable[_random.Next(reachable.Count)];
        if (target.Name is "GiveUp" or "Menu" && _random.Next(4) != 0)
        {
            target = reachable[_random.Next(reachable.Count)];
        }

        return Tap(WindowPointOf(target), sameFrame: _random.Next(4) == 0).Concat(Idle(_random.Next(0, 25)));
    }

    private bool Reachable(SceneObject target)
    {
        if (target.Rect is not { } rect)
        {
            return false;
        }

        var hits = _engine.Ui.RaycastAll(_engine.Ui.CanvasToScreen(rect.CanvasCenter));
        for (var o = hits.Count > 0 ? hits[0].Object : null; o is not null; o = o.Parent)
        {
            if (IsClickable(o))
            {
                return o == target;
            }
        }

        return false;
    }

    private IEnumerable<List<InputEvent>> ClickNamed(string name)
    {
        var target = _engine.AllShownObjects().FirstOrDefault(o => o.Name == name && IsClickable(o));
        return target is null ? Idle(1) : Tap(WindowPointOf(target), sameFrame: false);
    }

    private IEnumerable<List<InputEvent>> TapKey()
    {
        var key = Keys[_random.Next(Keys.Length)];
        if (_random.Next(3) == 0)
        {
            return [[InputEvent.KeyDown(key), InputEvent.KeyUp(key)]];
        }

        var press = new[] { One(InputEvent.KeyDown(key)) }.Concat(Idle(_random.Next(0, 6))).Append(One(InputEvent.KeyUp(key)));
        return _random.Next(6) == 0
            ? press.Prepend(One(InputEvent.KeyDown("ctrl"))).Append(One(InputEvent.KeyUp("ctrl")))
            : press;
    }

    private IEnumerable<List<InputEvent>> Resize()
    {
        var size = WindowSizes[_random.Next(WindowSizes.Length)];
        return new[] { One(InputEvent.Resize(size.Width, size.Height)) }.Concat(Idle(_random.Next(1, 10)));
    }

    // A word of the list laid through the centre or across a committed tile, then applied and confirmed. Each
    // drop is aimed when it comes, since the board and rack may have moved meanwhile.
    // EXCHANGE, a tap on some of the rack's tiles, and the panel's EXCHANGE: the bag may be too small for them.
    private void Exchange(GameController controller)
    {
        Then(() => ClickNamed("Exchange").Concat(Idle(3)));
        for (var tap = _random.Next(1, 4); tap > 0; tap--)
        {
            Then(() =>
            {
                var tiles = controller.UITiles.Where(tile => tile.IsShown).ToList();
                return controller.swapMode && tiles.Count > 0 ? Tap(WindowPointOf(tiles[_random.Next(tiles.Count)]), sameFrame: false).Concat(Idle(3)) : Idle(1);
            });
        }

        Then(() => controller.swapMode ? ClickNamed("SwapApply").Concat(Idle(40)) : Idle(1));
    }

    private void Skip(GameController controller)
    {
        Then(() => controller.ErrorAlert.IsShown ? ClickNamed("Close").Concat(Idle(5)) : Idle(1));
        Then(() => ClickNamed("Skip").Concat(Idle(3)));
        Then(() => controller.confirmationDialog.IsShown ? ClickNamed("Yes").Concat(Idle(25)) : Idle(1));
    }

    private void PlayWord(GameController controller, bool skipWhenStuck = false)
    {
        if (_held)
        {
            Then(() => [One(InputEvent.Up(0, 0))]);
        }

        if (controller.BoardSlots.Exists(square => square.GetComponent<BoardSlot>() is { free: false, completed: false }))
        {
            Then(() => ClickNamed("Recall").Concat(Idle(20)));
        }

        Then(() =>
        {
            var drops = WordPlanner.Find(controller, _random);
            if (drops is null || controller.IsDestroyed)
            {
                if (skipWhenStuck && !controller.IsDestroyed)
                {
                    Skip(controller);
                }

                return Idle(1);
            }

            foreach (var (tile, square, jokerLetter) in drops)
            {
                Then(() => tile.Object.IsShown
                    ? DragPoints(WindowPointOf(tile.Object), WindowPointOf(controller.BoardSlots[square]), _random.Next(2, 6)).Concat(Idle(16))
                    : Idle(1));
                if (jokerLetter != "")
                {
                    Then(() => controller.SelectJokerLetter.IsShown ? ClickNamed("Letter " + jokerLetter).Concat(Idle(10)) : Idle(1));
                }
            }

            Then(() => ClickNamed("Apply").Concat(Idle(3)));
            Then(() => controller.confirmationDialog.IsShown ? ClickNamed("Yes").Concat(Idle(25)) : Idle(1));
            Then(() => controller.ErrorAlert.IsShown ? ClickNamed("Close").Concat(Idle(5)) : Idle(1));
            return Idle(1);
        });
    }
}
