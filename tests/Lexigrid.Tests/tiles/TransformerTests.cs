/*
 * Follows the Transformer's scale, move and rotate tweens step by step and checks exact end
 * points, timers and flags. The constructor builds a small scene with one Transformer on a world
 * object and one on a canvas element; tests start tweens on them, step the host and read the
 * object's state. World and anchored moves share a timer, and the direction flag is shared between
 * position and scale, so the order in which tweens start affects the result. Step counts follow
 * from duration / 0.02, and a return trip ends only once its timer has dropped below zero.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Tiles;

// Each host frame of 0.02 s is exactly one fixed step, so the tweens can be followed step by step.
public sealed class TransformerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02);
    /// <summary>
    /// Both fields stay null until the scene builder runs, which happens during Load in the
    /// constructor.
    /// </summary>
    private Transformer _world = null!;
    private Transformer _element = null!;

    public TransformerTests()
    {
        // Registering only stores the builder; Load below runs it.
        _host.Register("Tweens", engine =>
        {
            var camera = engine.CreateObject("Camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            var block = engine.CreateObject("Block");
            block.AddComponent<Shape>();
            _world = block.AddComponent<Transformer>();
            var canvas = engine.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var title = engine.CreateObject("Title", canvas);
            // Starts 1200 above the centre, the origin that the anchored tests calculate from and
            // return to.
            title.AddComponent<RectLayout>().AnchoredPosition = new Vector2(0, 1200);
            _element = title.AddComponent<Transformer>();
        });
        _host.Load("Tweens");
    }

    private Vector2 Anchored => _element.Object.Rect!.AnchoredPosition;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_scale_impulse_reaches_the_target_exactly_and_comes_back_exactly_to_the_start()
    {
        var start = _world.Object.LocalScale;
        var target = new Vector3(1.2f, 1.2f, 1f);
        _world.ScaleImpulse(target, 0.125f, 1);

        // The timer reaches 0.125 on the seventh step (0.14 clamped).
        for (var step = 1; step < 7; step++)
        {
            _host.Step();
            // The open range shows that the scale is moving and has reached neither end; the ends
            // themselves are compared exactly.
            Assert.InRange(_world.Object.LocalScale.X, 1.0001f, 1.1999f);
        }

        _host.Step();
        Assert.Equal(target, _world.Object.LocalScale);
        Assert.True(_world.reverse);

        // Back down: 0.105, 0.085 ... 0.005, then below zero on the fourteenth step.
        for (var step = 8; step < 14; step++)
        {
            _host.Step();
            Assert.InRange(_world.Object.LocalScale.X, 1.0001f, 1.1999f);
        }

        _host.Step();
        Assert.Equal(start, _world.Object.LocalScale);
        Assert.False(_world.needScale);
        Assert.Equal(1, _world.s_currentCount);
        // The flag is left as the way back set it, so finishing does not reset the direction for
        // the next tween.
        Assert.True(_world.reverse);

        _host.Step(10);
        Assert.Equal(start, _world.Object.LocalScale);
    }

    [Fact]
    public void A_scale_runs_linearly()
    {
        _world.Scale(new Vector3(2f, 2f, 1f), 0.1f, pingPong: false);
        _host.Step();
        // After one step the timer is at 0.02 of 0.1, a fifth of the way from 1 to 2, hence 1.2;
        // the second step adds another 0.2.
        Assert.Equal(1.2f, _world.Object.LocalScale.X, 5);
        _host.Step();
        Assert.Equal(1.4f, _world.Object.LocalScale.X, 5);
    }

    [Fact]
    public void MoveUI_eases_out_and_stops_exactly_on_the_target_when_the_timer_reaches_its_end()
    {
        var target = new Vector2(0, 0);
        _element.MoveUI(target, 0.25f);
        var previous = Anchored;
        var steps = new List<float>();
        var elapsed = 0f;
        // 0.25 / 0.02 is 12.5, so twelve steps are still on the way and the thirteenth arrives.
        for (var step = 1; step <= 12; step++)
        {
            _host.Step();
            elapsed += 0.02f;
            // Step 1 gives 1200 - 1200 * sin(0.08 * pi / 2), about 1049.6.
            var expected = 1200f + ((0f - 1200f) * MathF.Sin(elapsed / 0.25f * 3.1415927f * 0.5f));
            Assert.Equal(expected, Anchored.Y, 3);
            steps.Add(previous.Y - Anchored.Y);
            previous = Anchored;
            Assert.True(_element.needMoveUI);
        }

        // A sine ease-out: fast at first, slow into the target.
        Assert.True(steps[0] > steps[^1] * 5);

        _host.Step();
        Assert.Equal(target, Anchored);
        Assert.False(_element.needMoveUI);
        Assert.False(_element.reverse);
        Assert.Equal(0, _element.m_currentCount);
    }

    // A glide interrupted mid-way starts the next from a fractional point; float arithmetic on the way must not
    // leave the tile a hair off its slot, or the slot and the tile no longer agree on where it sits.
    [Theory]
    [InlineData(258.3923f, 190.48257f, -288f, 0f)]
    [InlineData(-436.24435f, 276.09332f, 432f, 0f)]
    [InlineData(-187.30971f, 76.98675f, 144f, 0f)]
    [InlineData(91.85696f, 222.90948f, -432f, 0f)]
    public void Every_glide_ends_exactly_on_its_target_whatever_point_it_starts_from(float fromX, float fromY, float toX, float toY)
    {
        _element.Object.Rect!.AnchoredPosition = new Vector2(fromX, fromY);
        // The same numbers with x and y exchanged, so the world move is tested on the awkward
        // fractions as well.
        _world.Object.Position = new Vector3(fromY, fromX, 0f);
        var target = new Vector2(toX, toY);
        _element.MoveUI(target, 0.25f);
        _world.Move(new Vector3(toY, toX, 0f), 0.25f, pingPong: false);

        // 0.4 s, well past the 0.25 s duration, so the comparison is with the resting position.
        _host.Step(20);

        Assert.Equal(target, Anchored);
        Assert.Equal(new Vector3(toY, toX, 0f), _world.Object.Position);
    }

    [Fact]
    public void A_second_MoveUI_restarts_from_where_the_element_is_now()
    {
        _element.MoveUI(new Vector2(0, 0), 0.25f);
        _host.Step(5);
        var halfway = Anchored;

        _element.MoveUI(new Vector2(500, 0), 0.25f);
        Assert.Equal(halfway, _element.fromRectPos);
        Assert.Equal(0f, _element.p_currentLerpTime);

        // A full thirteen steps from the restart. Had the timer kept its first five steps, the
        // element would have arrived after eight and moved faster than asked.
        _host.Step(13);
        Assert.Equal(new Vector2(500, 0), Anchored);
    }

    [Fact]
    public void World_and_anchored_moves_share_their_timer_and_arrive_in_half_the_time()
    {
        _element.Move(new Vector3(1, 1, 0), 0.25f, pingPong: false);
        _element.MoveUI(new Vector2(300, 0), 0.25f);

        // Each step advances the shared timer once for each of the two tweens.
        _host.Step(6);
        // 6 steps * 2 tweens * 0.02 = 0.24, just under 0.25. The seventh step ends both, where a
        // move alone would need thirteen.
        Assert.Equal(0.24f, _element.p_currentLerpTime, 4);
        Assert.True(_element.needMove && _element.needMoveUI);

        _host.Step();
        Assert.Equal(new Vector2(300, 0), Anchored);
        Assert.False(_element.needMove);
        Assert.False(_element.needMoveUI);
    }

    [Fact]
    public void Starting_a_scale_impulse_turns_the_shared_direction_forwards_for_the_position_too()
    {
        _world.MoveImpulse(new Vector3(2, 0, 0), 0.1f, 1);
        _host.Step(5);
        Assert.Equal(new Vector3(2, 0, 0), _world.Object.Position);
        Assert.True(_world.reverse);

        // Starting the scale clears the direction flag even though the position is waiting to
        // travel back.
        _world.ScaleImpulse(new Vector3(0.6f, 0.6f, 1f), 0.15f, 1);
        Assert.False(_world.reverse);

        // The position's timer now runs forwards again, so it stays at the target for one more step.
        _host.Step();
        Assert.Equal(new Vector3(2, 0, 0), _world.Object.Position);
    }

    [Fact]
    public void Move_keeps_the_counts_of_an_interrupted_impulse_and_goes_out_and_back_twice()
    {
        _world.MoveImpulse(new Vector3(1, 0, 0), 0.1f, 2);
        _world.Move(new Vector3(3, 0, 0), 0.1f, pingPong: false);
        // Move resets the running count but not the limit of 2 left by the impulse, so a move
        // started with pingPong off still makes two round trips.
        Assert.Equal(2, _world.m_count);
        Assert.Equal(0, _world.m_currentCount);

        var arrivals = 0;
        var returns = 0;
        // The limit of 60 keeps a tween that never ends from hanging the test; two round trips at
        // 0.1 s each way need far fewer steps.
        for (var step = 0; step < 60 && _world.needMove; step++)
        {
            _host.Step();
            // Exact comparison works because each end is set to the precise value, and it counts
            // one step per visit.
            if (_world.Object.Position.X == 3f)
            {
                arrivals++;
            }

            if (_world.Object.Position.X == 0f)
            {
                returns++;
            }
        }

        Assert.False(_world.needMove);
        Assert.Equal(Vector3.Zero, _world.Object.Position);
        Assert.Equal(2, arrivals);
        Assert.Equal(2, returns);
        Assert.Equal(2, _world.m_currentCount);
        Assert.True(_world.reverse);
    }

    [Fact]
    public void An_impulse_that_interrupts_another_still_comes_back_to_where_the_first_began()
    {
        // A turn's title is sent again while it is half way back, as when a player skips at once.
        _element.MoveUIImpulse(Vector2.Zero, 1f, 1);
        // One second out and 0.2 s of the way back, so the title is between its two ends when the
        // second impulse starts. Taking that point as the new origin would leave it short of 1200
        // for good.
        _host.StepSeconds(1.2);
        _element.MoveUIImpulse(Vector2.Zero, 1f, 1);
        _host.StepSeconds(2.2);
        Assert.Equal(new Vector2(0, 1200), Anchored);

        // The preview badge is hidden mid-pulse during a drag, and pulses again when the tile is dropped.
        var badge = _world.Object;
        _world.ScaleImpulse(new Vector3(0.6f, 0.6f, 1f), 0.15f, 1);
        _host.Step(3);
        badge.Hide();
        _host.Step(3);
        badge.Show();
        _world.ScaleImpulse(new Vector3(0.6f, 0.6f, 1f), 0.15f, 1);
        // Longer than the 0.3 s that a pulse of 0.15 s each way needs, so the badge is at rest
        // when compared with its full size.
        _host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, badge.LocalScale);
    }

    /// <summary>
    /// With no return to make, the impulse stops at its target and the direction never turns.
    /// </summary>
    [Fact]
    public void An_impulse_of_count_zero_is_one_way()
    {
        _element.MoveUIImpulse(new Vector2(0, 0), 0.1f, 0);
        _host.Step(5);
        Assert.Equal(Vector2.Zero, Anchored);
        Assert.False(_element.needMoveUI);
        Assert.False(_element.reverse);
    }

    [Fact]
    public void The_new_player_title_slides_in_and_back_once()
    {
        _element.MoveUIImpulse(new Vector2(0, 0), 1f, 1);
        _host.Step(50);
        Assert.Equal(Vector2.Zero, Anchored);
        // The way back takes 51 steps against 50 out, because the timer has to fall below zero and
        // not merely reach it.
        _host.Step(51);
        Assert.Equal(new Vector2(0, 1200), Anchored);
        Assert.False(_element.needMoveUI);
        Assert.Equal(1, _element.m_currentCount);
    }

    [Fact]
    public void Ping_pong_bounces_until_StopMove_and_counts_every_return()
    {
        _world.Move(new Vector3(1, 0, 0), 0.1f, pingPong: true);
        // Five steps out and six back make one bounce, so 22 steps end exactly on the second
        // return.
        _host.Step(5 + 6 + 5 + 6);
        Assert.True(_world.needMove);
        Assert.Equal(2, _world.m_currentCount);

        _world.StopMove();
        var where = _world.Object.Position;
        _host.Step(5);
        Assert.Equal(where, _world.Object.Position);
        // Stopping freezes the position but leaves the pingPong flag as it was.
        Assert.True(_world.pingPong);
    }

    /// <summary>
    /// StopMove acts on the world move alone. The anchored move arrives after 3 + 10 = 13 steps, as
    /// if it had not been called.
    /// </summary>
    [Fact]
    public void StopMove_leaves_an_anchored_move_running()
    {
        _element.MoveUI(new Vector2(0, 0), 0.25f);
        _host.Step(3);
        _element.StopMove();
        Assert.True(_element.needMoveUI);
        _host.Step(10);
        Assert.Equal(Vector2.Zero, Anchored);
    }

    [Fact]
    public void Two_quick_rotations_add_up_to_a_half_turn()
    {
        _world.Rotate(new Vector3(0, 0, 90), 0.2f);
        _host.Step(2);
        // The new quarter turn is added to the pending target of 90 degrees, not to the angle
        // reached after two steps; otherwise quick presses would end at a crooked angle.
        _world.Rotate(new Vector3(0, 0, 90), 0.2f);
        Assert.Equal(0f, _world.r_currentLerpTime);
        Assert.Equal(180f, Euler.ToDegrees(_world.toRot).Z, 3);

        // The timer restarted at 0, so 0.2 s takes ten steps from here: nine leave it turning and
        // the tenth sets the exact target.
        _host.Step(9);
        Assert.True(_world.needRotate);
        _host.Step();
        Assert.False(_world.needRotate);
        Assert.Equal(_world.toRot, _world.Object.Rotation);
        Assert.Equal(180f, _world.Object.EulerAngles.Z, 3);
    }
}
