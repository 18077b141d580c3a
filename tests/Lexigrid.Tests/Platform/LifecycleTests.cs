using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class LifecycleTests
{
    [Fact]
    public void Creation_steps_run_after_the_build_and_before_any_scene_start()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        host.Register("Scene", engine =>
        {
            var first = engine.CreateObject("first").AddComponent<Probe>();
            first.Journal = journal;
            first.Label = "a";
            var second = engine.CreateObject("second").AddComponent<Probe>();
            second.Journal = journal;
            second.Label = "b";
            // Fields wired after AddComponent are already set when the creation step runs.
            journal.Add("built");
        });

        host.Load("Scene");

        Assert.Equal(["built", "a:create", "b:create", "a:start", "b:start"], journal.Take(5));
        Assert.Equal(["a:update", "b:update"], journal.Skip(5).Where(j => j.EndsWith("update")));
    }

    // Building a scene and painting all of it would make one long frame: a live window paints a scene loaded after
    // its first frame from the frame after the load, while a repeatable run paints it in the load's own frame. A
    // painter that paints it ahead, out of sight, over a few frames keeps the picture before it on the screen until
    // it can show the new one whole, and a painter that never can shows it all the same after a few frames. The
    // scene runs frame by frame meanwhile as it would have: only the picture waits, and when it comes it is the one
    // a run that paints every frame shows in that frame.
    [Theory]
    [InlineData(false, 0, new long[] { 0, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(true, 0, new long[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(true, 3, new long[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(false, 3, new long[] { 0, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(false, 1000, new long[] { 0, 9, 10 })]
    public void A_live_window_paints_a_later_scene_from_the_frame_after_its_load(bool repeatable, int framesToPaintAhead, long[] paintedFrames)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-test-{Guid.NewGuid():N}.json");
        var backend = new HeadlessBackend(new PixelSize(400, 700)) { FramesToPaintAhead = framesToPaintAhead };
        using var engine = new Engine(backend, new EngineOptions { PreferencesPath = prefs, FixedFrameTime = repeatable ? 1.0 / 60.0 : null });
        using var everyFrame = new HeadlessHost(400, 700);
        foreach (var scenes in new[] { engine.Scenes, everyFrame.Engine.Scenes })
        {
            var shown = 0;
            void Square(Engine e)
            {
                PointerTests.AddCamera(e);
                e.CreateObject("square " + ++shown).AddComponent<Shape>().Color = shown == 1 ? Rgba.White : Rgba.Black;
            }

            scenes.Register("First", Square);
            scenes.Register("Second", Square);
        }

        var painted = new List<long>();
        for (var frame = 0; frame < 11; frame++)
        {
            var before = backend.FramesPainted;
            foreach (var running in new[] { engine, everyFrame.Engine })
            {
                if (frame < 2)
                {
                    Assert.True(running.Scenes.Load(frame == 0 ? "First" : "Second"));
                }

                running.Step();
            }

            if (backend.FramesPainted > before)
            {
                painted.Add(frame);
                Assert.True(backend.LastFrame!.SameAs(everyFrame.Backend.LastFrame!));
            }

            // Each painted frame differs from the one before, so none is skipped as unchanged.
            if (frame >= 1)
            {
                engine.FindObject("square 2")!.LocalPosition += Vector3.UnitX * 0.1f;
                everyFrame.Engine.FindObject("square 2")!.LocalPosition += Vector3.UnitX * 0.1f;
            }
        }

        Assert.Equal(paintedFrames, painted);
        File.Delete(prefs);
    }

    // A change that the backend would paint much of the window for (here: the square turned black in frame 5) is
    // painted ahead in a live window, the picture before it staying up, and shown once painted or after four frames
    // at the latest; then it is the frame a run that paints every frame shows in that frame. A repeatable run shows
    // every frame as it comes.
    [Theory]
    [InlineData(false, 3, new long[] { 0, 1, 2, 3, 4, 7, 8, 9, 10 })]
    [InlineData(false, 1000, new long[] { 0, 1, 2, 3, 4, 9, 10 })]
    [InlineData(true, 3, new long[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void A_live_window_paints_a_large_change_ahead_for_a_few_frames(bool repeatable, int framesToPaintAhead, long[] paintedFrames)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-test-{Guid.NewGuid():N}.json");
        var backend = new HeadlessBackend(new PixelSize(400, 700))
        {
            FramesToPaintAhead = framesToPaintAhead,
            PaintsAheadInstead = frame => frame.Commands[0].Color == Rgba.Black,
        };
        using var engine = new Engine(backend, new EngineOptions { PreferencesPath = prefs, FixedFrameTime = repeatable ? 1.0 / 60.0 : null });
        using var everyFrame = new HeadlessHost(400, 700);
        foreach (var running in new[] { engine, everyFrame.Engine })
        {
            LoadSquare(running);
        }

        var painted = new List<long>();
        for (var frame = 0; frame < 11; frame++)
        {
            var before = backend.FramesPainted;
            foreach (var running in new[] { engine, everyFrame.Engine })
            {
                Turn(running, frame);
                running.Step();
            }

            if (backend.FramesPainted > before)
            {
                painted.Add(frame);
                Assert.True(backend.LastFrame!.SameAs(everyFrame.Backend.LastFrame!));
            }
        }

        Assert.Equal(paintedFrames, painted);
        File.Delete(prefs);
    }

    // Presses that come while the window still shows the picture before a change painted ahead or a scene loaded in
    // frame 5 (frames 6 and 7 here) were aimed at a picture the game has left: they are dropped, with the release of
    // such a press, whenever it comes; a release of a press made before, and every later press, are taken. A
    // repeatable run takes them all.
    [Theory]
    [InlineData(false, false, "3 down, 6 up, 9 down")]
    [InlineData(false, true, "3 down, 6 up, 9 down")]
    [InlineData(true, false, "3 down, 6 up, 7 down, 7 key, 8 up, 9 down")]
    [InlineData(true, true, "3 down, 6 up, 7 down, 7 key, 8 up, 9 down")]
    public void Presses_on_the_picture_before_one_painted_ahead_are_dropped(bool repeatable, bool sceneLoad, string taken)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-test-{Guid.NewGuid():N}.json");
        var backend = new HeadlessBackend(new PixelSize(400, 700))
        {
            FramesToPaintAhead = 3,
            PaintsAheadInstead = frame => !sceneLoad && frame.Commands[0].Color == Rgba.Black,
        };
        using var engine = new Engine(backend, new EngineOptions { PreferencesPath = prefs, FixedFrameTime = repeatable ? 1.0 / 60.0 : null });
        foreach (var scene in new[] { "Square", "Second" })
        {
            engine.Scenes.Register(scene, e =>
            {
                PointerTests.AddCamera(e);
                e.CreateObject("square").AddComponent<Shape>().Color = Rgba.White;
            });
        }

        Assert.True(engine.Scenes.Load("Square"));
        var input = new Dictionary<int, InputEvent[]>
        {
            [3] = [InputEvent.Down(10, 10)],
            [6] = [InputEvent.Up(10, 10)],
            [7] = [InputEvent.Down(20, 20), InputEvent.KeyDown("a")],
            [8] = [InputEvent.Up(20, 20), InputEvent.KeyUp("a")],
            [9] = [InputEvent.Down(30, 30)],
        };
        var seen = new List<string>();
        for (var frame = 0; frame < 11; frame++)
        {
            foreach (var e in input.GetValueOrDefault(frame, []))
            {
                backend.Enqueue(e);
            }

            if (sceneLoad && frame == 5)
            {
                Assert.True(engine.Scenes.Load("Second"));
            }

            Turn(engine, frame);
            engine.Step();
            seen.AddRange(engine.Input.PointerWentDown ? [$"{frame} down"] : []);
            seen.AddRange(engine.Input.PointerWentUp ? [$"{frame} up"] : []);
            seen.AddRange(engine.Input.KeysWentDown.Select(_ => $"{frame} key"));
        }

        Assert.Equal(taken, string.Join(", ", seen));
        File.Delete(prefs);
    }

    // The square, once its scene is loaded, moves a little every frame and is black in frame 5 only.
    private static void Turn(Engine engine, int frame)
    {
        if (engine.FindObject("square") is { } square)
        {
            square.GetComponent<Shape>()!.Color = frame == 5 ? Rgba.Black : Rgba.White;
            square.LocalPosition += Vector3.UnitX * 0.1f;
        }
    }

    // A picture that stays is painted ahead while it is shown again, until the backend keeps it, and then left alone
    // until it changes: an idle window paints nothing, frame after frame.
    [Fact]
    public void A_picture_that_stays_is_painted_ahead_until_it_is_kept_and_again_after_each_change()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-test-{Guid.NewGuid():N}.json");
        var backend = new HeadlessBackend(new PixelSize(400, 700)) { FramesToPaintAhead = 3 };
        using var engine = new Engine(backend, new EngineOptions { PreferencesPath = prefs });
        LoadSquare(engine);
        var ahead = new List<long>();
        for (var frame = 0; frame < 20; frame++)
        {
            if (frame == 10)
            {
                engine.FindObject("square")!.LocalPosition += Vector3.UnitX;
            }

            var before = backend.FramesPaintedAhead;
            engine.Step();
            if (backend.FramesPaintedAhead > before)
            {
                ahead.Add(frame);
            }
        }

        Assert.Equal([1, 2, 3, 11, 12, 13], ahead);
        Assert.Equal(2, backend.FramesPainted);
        File.Delete(prefs);
    }

    [Fact]
    public void A_hidden_object_gets_no_calls_until_it_is_shown_and_then_is_created_first()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var host = new HeadlessHost();
        host.Register("Scene", engine =>
        {
            parent = engine.CreateObject("parent");
            parent.Hide();
            var probe = engine.CreateObject("child", parent).AddComponent<Probe>();
            probe.Journal = journal;
        });
        host.Load("Scene");
        host.Step(5);
        Assert.Empty(journal);

        parent!.Show();
        Assert.Equal(["probe:create"], journal);
        host.Step();
        Assert.Equal(["probe:create", "probe:start"], journal.Take(2));
        Assert.Contains("probe:update", journal);

        journal.Clear();
        parent.Hide();
        host.Step(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Fixed_steps_catch_up_with_the_frame_time_at_a_fixed_length()
    {
        var journal = new List<string>();
        float? seen = null;
        using var host = new HeadlessHost(frameTime: 0.05);
        host.Register("Scene", engine =>
        {
            var probe = engine.CreateObject("p").AddComponent<Probe>();
            probe.Journal = journal;
        });
        host.Load("Scene");
        journal.Clear();
        host.Step(4);

        // 0.2 s of frames holds ten fixed steps of 0.02 s.
        Assert.Equal(10, journal.Count(j => j == "probe:fixed"));
        seen = host.Engine.Time.DeltaTime;
        Assert.Equal(0.05f, seen.Value, 5);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_except_those_kept()
    {
        SceneObject? kept = null;
        SceneObject? dropped = null;
        using var host = new HeadlessHost();
        host.Register("One", engine =>
        {
            kept = engine.CreateObject("music");
            kept.Tag = "BackgroundMusic";
            engine.KeepAcrossScenes(kept);
            dropped = engine.CreateObject("board");
        });
        host.Register("Two", engine => engine.CreateObject("menu"));
        host.Load("One");
        host.Load("Two");

        Assert.Equal("Two", host.Engine.Scenes.ActiveName);
        Assert.True(dropped!.IsGone);
        Assert.False(kept!.IsGone);
        Assert.Single(host.Engine.FindObjectsWithTag("BackgroundMusic"));
        Assert.NotNull(host.Engine.FindObject("menu"));
        Assert.Null(host.Engine.FindObject("board"));
    }

    [Fact]
    public void A_destroyed_object_leaves_queries_at_once_and_the_scene_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        SceneObject? tile = null;
        host.Register("Scene", engine =>
        {
            tile = engine.CreateObject("tile");
            tile.Tag = "BoardTile";
            engine.CreateObject("letter", tile).AddComponent<TextMesh>();
        });
        host.Load("Scene");

        host.Engine.Destroy(tile!);

        Assert.Empty(host.Engine.FindObjectsWithTag("BoardTile"));
        Assert.Null(host.Engine.FindComponent<TextMesh>());
        host.Step();
        Assert.DoesNotContain(tile!, host.Engine.Roots);
    }

    [Fact]
    public void Components_are_found_in_hierarchy_order_shown_only_unless_asked()
    {
        using var host = new HeadlessHost();
        SceneObject? root = null;
        host.Register("Scene", engine =>
        {
            root = engine.CreateObject("root");
            var a = engine.CreateObject("a", root);
            a.AddComponent<TextMesh>().Text = "a";
            var b = engine.CreateObject("b", root);
            b.AddComponent<TextMesh>().Text = "b";
            engine.CreateObject("a1", a).AddComponent<TextMesh>().Text = "a1";
            b.Hide();
        });
        host.Load("Scene");

        Assert.Equal(["a", "a1"], root!.GetComponentsInChildren<TextMesh>().Select(t => t.Text));
        Assert.Equal(["a", "a1", "b"], root.GetComponentsInChildren<TextMesh>(includeHidden: true).Select(t => t.Text));
        root.Children[0].MoveToLast();
        Assert.Equal(["b", "a", "a1"], root.GetComponentsInChildren<TextMesh>(includeHidden: true).Select(t => t.Text));
    }

    // A camera and one white square: a scene small enough that every frame's picture is easy to tell apart.
    private static void LoadSquare(Engine engine)
    {
        engine.Scenes.Register("Square", e =>
        {
            PointerTests.AddCamera(e);
            e.CreateObject("square").AddComponent<Shape>().Color = Rgba.White;
        });
        Assert.True(engine.Scenes.Load("Square"));
    }
}
