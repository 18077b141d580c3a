/*
 * Covers the text format for input events: parsing, writing, reading from a named file, error
 * reports, and replay of a recorded session. The format tests compare what Parse, Open and
 * FormatLine make of the same text. The replay test records a run in one host, plays the recording
 * in a second with the same seed, and compares the box's position and the log. Follower draws
 * random numbers as events arrive, so a lost, added or shifted event shows up in that log.
 */
using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class InputFileTests
{
    [Fact]
    public void Every_kind_of_event_is_written_and_read_back_unchanged()
    {
        const string text = """
            # lexigrid input 1
            # a comment, then a blank line

            0 size 720 1280
            3 down 100 200.5
            4 move 110 210
            5 up 110 210
            7 rightdown 300 400
            9 wheel -2
            12 key escape down
            13 key escape up
            """;

        var script = InputScript.Parse(text);

        // Only event lines count: the header, the comment and the blank line give none.
        Assert.Equal(8, script.Events.Count);
        Assert.Equal(new ScriptedEvent(3, InputEvent.Down(100, 200.5f)), script.Events[1]);
        // FormatLine writes a single event, so the header that Parse insists on is put back by
        // hand.
        var written = InputScript.Header + "\n" + string.Join("\n", script.Events.Select(e => InputScript.FormatLine(e.Frame, e.Event)));
        Assert.Equal(script.Events, InputScript.Parse(written).Events);
    }

    // A file opened by name is checked through before it plays and read again as it plays; out of order, it is
    // sorted as a parsed one is.
    [Theory]
    [InlineData("# lexigrid input 1\r\n1 down 5 6\r\n1 up 5 6\r\n\r\n# done\r\n7 key enter down\r\n")]
    [InlineData("# lexigrid input 1\n9 wheel 1\n2 move 1 1\n2 down 1 1\n")]
    public void A_file_opened_by_name_plays_the_events_its_text_holds(string text)
    {
        // A fresh name for every run keeps tests that run side by side from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), $"lexigrid-input-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, text);
        try
        {
            var opened = InputScript.Open(file);

            // In the second text the wheel turn at frame 9 stands first, so both readings must
            // move it to the end and still give 9 as the last frame.
            Assert.Equal(InputScript.Parse(text).Events, opened.Read());
            Assert.Equal(InputScript.Parse(text).LastFrame, opened.LastFrame);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_file_opened_by_name_is_refused_for_a_bad_line_far_down_before_anything_plays()
    {
        var file = Path.Combine(Path.GetTempPath(), $"lexigrid-input-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(file, [InputScript.Header, .. Enumerable.Range(0, 50_000).Select(n => $"{n} move 1 2"), "50000 move 1"]);
        try
        {
            var e = Assert.Throws<InputScriptException>(() => InputScript.Open(file));
            Assert.Equal(50_002, e.Line);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("0 down 1 2", 1, "header")]
    [InlineData("# lexigrid input 1\n0 down 1", 2, "'<frame> down <x> <y>'")]
    [InlineData("# lexigrid input 1\n\n# fine\nx move 1 2", 4, "frame number")]
    [InlineData("# lexigrid input 1\n5 jump 1 2", 2, "down, move, up, rightdown, wheel, key or size")]
    [InlineData("# lexigrid input 1\n5 key escape sideways", 2, "key <name> down|up")]
    [InlineData("# lexigrid input 1\n5 size 0 100", 2, "size <width> <height>")]
    [InlineData("# lexigrid input 1\n3 down NaN Infinity", 2, "'<frame> down <x> <y>'")]
    public void A_malformed_line_is_reported_with_its_number_and_what_was_expected(string text, int line, string expected)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"line {line}: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_recorded_session_played_back_with_the_same_seed_repeats_the_run()
    {
        string recorded;
        string firstState;
        // The recording and the state are taken inside the block, because the host is disposed at
        // its end. The session mixes a drag, idle frames, a wheel turn, a key and a click, so the
        // replay must match in timing as well as in events.
        using (var live = new HeadlessHost(seed: 7))
        {
            live.Register("Scene", BuildDragScene);
            live.Load("Scene");
            live.Drag(new Vector2(540, 960), new Vector2(300, 500), moveFrames: 5);
            live.Step(3);
            live.Wheel(1);
            live.TapKey("escape");
            live.Click(new Vector2(540, 960));
            recorded = live.RecordedInput;
            firstState = State(live);
        }

        using var replay = new HeadlessHost(seed: 7);
        replay.Register("Scene", BuildDragScene);
        replay.Load("Scene");
        replay.Play(InputScript.Parse(recorded));

        Assert.Equal(firstState, State(replay));
        Assert.StartsWith("# lexigrid input 1\n1 down 540 960\n", recorded);
    }

    /// <summary>
    /// The log is compared along with the position: it holds frame numbers and random draws, which
    /// differ if anything happens in another frame or order.
    /// </summary>
    private static string State(HeadlessHost host)
    {
        var box = host.Engine.FindObject("box")!;
        return $"{box.Position} {string.Join(",", host.Log)}";
    }

    // A box that follows a drag and logs a random number at every release and key.
    private static void BuildDragScene(Engine engine)
    {
        PointerTests.AddCamera(engine);
        var box = engine.CreateObject("box");
        box.AddComponent<BoxCollider>().Size = new Vector2(3, 3);
        box.AddComponent<Follower>();
    }

    private sealed class Follower : Component
    {
        protected internal override void OnDragged()
        {
            var world = Engine.MainCamera!.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 10));
            Object.Position = world;
        }

        /// <summary>
        /// Each draw moves the shared random sequence on, so one release too many or too few
        /// changes the later numbers as well.
        /// </summary>
        protected internal override void OnReleased() => Engine.Log.Write($"released {Engine.Random.Range(0, 1000)}");

        protected internal override void OnUpdate()
        {
            // A wheel turn shows up as two touches, so this logs wheel turns as well as the key.
            if (Engine.Input.KeyWentDown("escape") || Engine.Input.TouchCount == 2)
            {
                Engine.Log.Write($"frame {Engine.Time.FrameCount} {Engine.Random.Range(0, 1000)} touches {Engine.Input.TouchCount}");
            }
        }
    }
}
