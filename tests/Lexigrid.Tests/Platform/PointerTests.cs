/*
 * Plays pointer events, in window pixels, into a headless engine and checks which objects are
 * called and in what order. Probes write every call to a journal as "label:call", and the tests
 * compare its pointer entries; the button tests count clicks instead. A scene is built by the
 * callback given to Register, which runs during Load, so objects captured in it can be used only
 * after Load. Press, MoveTo, Release and Click move the engine on by themselves, while events put
 * straight into the backend wait for a Step.
 */
using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class PointerTests
{
    // A 1080 x 1920 screen with a camera of size 8: 120 pixels to a world unit, the origin at the screen's centre.
    private static readonly Vector2 _centre = new(540, 960);

    [Fact]
    public void A_press_drags_every_held_frame_and_releases_wherever_the_pointer_is()
    {
        var (host, probe) = SceneWithBox();
        using var _ = host;

        // The box is 2 units wide, 240 pixels, and spans x 420 to 660. The two steps drag it
        // though the pointer rests, the move to x 1040 drags it from outside, and the release at
        // (10, 10) still goes to it.
        host.Press(_centre);
        host.Step(2);
        host.MoveTo(_centre + new Vector2(500, 0));
        host.Release(new Vector2(10, 10));

        Assert.Equal(["box:pressed", "box:dragged", "box:dragged", "box:dragged", "box:released"], PointerCalls(probe));
    }

    [Fact]
    public void A_holder_that_hands_the_pointer_on_passes_the_rest_of_the_press_and_only_that_press()
    {
        var (host, probe) = SceneWithBox();
        using var _ = host;
        var other = host.Engine.CreateObject("other");
        var taker = other.AddComponent<Probe>();
        // Both probes write to one journal, so the order of calls across the two objects can be
        // checked.
        taker.Journal = probe.Journal;
        taker.Label = "other";

        // No press is held yet, so this call must have no effect: the press that follows still
        // goes to the box.
        host.Engine.HandPointerTo(other);
        probe.HandOverTo = other;
        host.Press(_centre);
        // Two moves give three drags: in the first, the box is dragged and hands over, and the
        // other object is dragged in that same frame.
        host.MoveTo(_centre + new Vector2(40, 0));
        host.MoveTo(_centre + new Vector2(80, 0));
        host.Release(_centre + new Vector2(80, 0));
        // The new press goes to the box again, which shows that the hand-over ended with the
        // release.
        host.Click(_centre);

        Assert.Equal(
            ["box:pressed", "box:dragged", "other:dragged", "other:dragged", "other:released", "box:pressed", "box:released"],
            PointerCalls(probe));
    }

    [Fact]
    public void A_handler_that_hides_its_own_object_ends_the_calls()
    {
        var (host, probe) = SceneWithBox();
        using var _ = host;
        probe.HideOnPress = true;

        // The box hides itself inside its pressed call, so it gets neither the drags of the two
        // held frames nor the release.
        host.Press(_centre);
        host.Step(2);
        host.Release(_centre);

        Assert.Equal(["box:pressed"], PointerCalls(probe));
    }

    [Fact]
    public void Hidden_objects_are_not_hit_and_the_nearest_collider_wins()
    {
        var journal = new List<string>();
        SceneObject? near = null;
        using var host = new HeadlessHost();
        host.Register("Scene", engine =>
        {
            AddCamera(engine);
            // Both boxes cover the same pixels. The camera stands at z -10, so the box at -0.1 is
            // 9.9 units away and the one at 0 is 10.
            foreach (var (name, z) in new[] { ("far", 0f), ("near", -0.1f) })
            {
                var box = engine.CreateObject(name);
                box.LocalPosition = new Vector3(0, 0, z);
                box.AddComponent<BoxCollider>();
                var probe = box.AddComponent<Probe>();
                probe.Journal = journal;
                probe.Label = name;
                if (name == "near")
                {
                    near = box;
                }
            }
        });
        host.Load("Scene");

        host.Click(_centre);
        // Hiding the near box uncovers the far one, which must take the second click at the same
        // point.
        near!.Hide();
        host.Click(_centre);

        Assert.Equal(["near:pressed", "near:released", "far:pressed", "far:released"], journal.Where(j => j.EndsWith("pressed") || j.EndsWith("released")));
    }

    [Fact]
    public void A_button_is_clicked_on_release_over_it_and_not_when_the_pointer_leaves()
    {
        var clicks = 0;
        using var host = new HeadlessHost();
        host.Register("Scene", engine =>
        {
            AddCamera(engine);
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var button = engine.CreateObject("apply", canvas);
            var rect = button.AddComponent<RectLayout>();
            rect.Size = new Vector2(200, 100);
            button.AddComponent<Image>();
            button.AddComponent<Button>().Clicked = () => clicks++;
        });
        host.Load("Scene");

        host.Click(_centre);
        // This press starts on the button but ends off it, so only the full click before it
        // counts.
        host.Press(_centre);
        host.MoveTo(new Vector2(10, 10));
        host.Release(new Vector2(10, 10));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void User_interface_in_front_keeps_the_press_from_the_world_below()
    {
        var (host, probe) = SceneWithBox();
        using var _ = host;
        var canvas = host.Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = host.Engine.CreateObject("panel", canvas);
        panel.AddComponent<RectLayout>().Size = new Vector2(400, 400);
        panel.AddComponent<Image>();

        // The panel has no handler of its own and still stops this click. The single pair of calls
        // expected comes from the second click, made once the panel is hidden.
        host.Click(_centre);
        panel.Hide();
        host.Click(_centre);

        Assert.Equal(["box:pressed", "box:released"], PointerCalls(probe));
    }

    // Each string is one frame's events, in window pixels: "A" and "B" are two boxes, "v" a press, "^" a release.
    // However the events of a frame fall, every press is released before the next one, where it was, and a frame
    // takes one of them: the rest follow in the frames after.
    [Theory]
    [InlineData("vA|vB|^B")]
    [InlineData("vA^A")]
    [InlineData("vA|^AvB|^B")]
    [InlineData("vA|vB^B")]
    [InlineData("vA|vB|vA|^A")]
    public void Every_press_is_released_before_the_next_whatever_a_frame_holds(string frames)
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        host.Register("Scene", engine =>
        {
            AddCamera(engine);
            foreach (var (name, x) in new[] { ("A", -2f), ("B", 2f) })
            {
                var box = engine.CreateObject(name);
                box.LocalPosition = new Vector3(x, 0, 0);
                box.AddComponent<BoxCollider>();
                var probe = box.AddComponent<Probe>();
                probe.Journal = journal;
                probe.Label = name;
            }
        });
        host.Load("Scene");
        var expected = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            for (var i = 0; i < frame.Length; i += 2)
            {
                // Box A at x -2 lies 2 * 120 = 240 pixels left of the centre at 540, which is 300;
                // box B at x 2 lies at 780.
                var x = frame[i + 1] == 'A' ? 300 : 780;
                host.Backend.Enqueue(frame[i] == 'v' ? InputEvent.Down(x, 960) : InputEvent.Up(x, 960));
                // Presses and releases alternate in the list, so an odd count means a press is
                // still open. A new press then first adds the release the events left out, on the
                // box that was pressed: "vA|vB|^B" expects A pressed, A released, B pressed, B
                // released.
                if (frame[i] == 'v' && expected.Count % 2 == 1)
                {
                    expected.Add(expected[^1].Replace("pressed", "released"));
                }

                expected.Add($"{frame[i + 1]}:{(frame[i] == 'v' ? "pressed" : "released")}");
            }

            host.Step();
        }

        // What a frame could not take comes in the frames after.
        host.Step(4);
        Assert.Equal(expected, journal.Where(j => j.EndsWith("pressed") || j.EndsWith("released")));
    }

    // A quick double click may bring the button up and down again within one frame: every click counts.
    [Fact]
    public void A_release_and_a_new_press_within_one_frame_click_once_each()
    {
        var clicks = 0;
        using var host = new HeadlessHost();
        host.Register("Scene", engine =>
        {
            AddCamera(engine);
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var button = engine.CreateObject("apply", canvas);
            button.AddComponent<RectLayout>().Size = new Vector2(200, 100);
            button.AddComponent<Image>();
            button.AddComponent<Button>().Clicked = () => clicks++;
        });
        host.Load("Scene");

        // Six events in three batches make three full clicks: down, then up and down, then up,
        // down and up. The last four steps leave time for events that one frame could not take.
        host.Backend.Enqueue(InputEvent.Down(540, 960));
        host.Step();
        host.Backend.Enqueue(InputEvent.Up(540, 960));
        host.Backend.Enqueue(InputEvent.Down(540, 960));
        host.Step();
        host.Backend.Enqueue(InputEvent.Up(540, 960));
        host.Backend.Enqueue(InputEvent.Down(540, 960));
        host.Backend.Enqueue(InputEvent.Up(540, 960));
        host.Step(4);

        Assert.Equal(3, clicks);
    }

    /// <summary>
    /// The lifecycle tests use this too. Size 8 is half the height of the view, so 1920 pixels show
    /// 16 units, 120 pixels each; the pixel positions in the tests here rest on that default.
    /// </summary>
    internal static void AddCamera(Engine engine, float size = 8f)
    {
        var camera = engine.CreateObject("camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = size;
    }

    /// <summary>
    /// The caller owns the host and must dispose it. The probe keeps the journal it was made with,
    /// which callers read through the probe.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe) SceneWithBox()
    {
        var host = new HeadlessHost();
        Probe? probe = null;
        host.Register("Scene", engine =>
        {
            AddCamera(engine);
            var box = engine.CreateObject("box");
            box.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
            probe = box.AddComponent<Probe>();
            probe.Label = "box";
        });
        host.Load("Scene");
        return (host, probe!);
    }

    /// <summary>
    /// Leaves out the create, start and update entries. It looks only at the end of an entry, so
    /// calls of another probe sharing the journal are kept, in order.
    /// </summary>
    private static List<string> PointerCalls(Probe probe) =>
        probe.Journal.Where(j => j.EndsWith("pressed") || j.EndsWith("dragged") || j.EndsWith("released")).ToList();
}
