/*
 * Drives the movement components frame by frame in a headless scene and checks position, depth and
 * end callback. `Make` boots a scene holding one mover, the test calls `StartMove` with start,
 * end, speed and callback, and `host.Step` advances the frames. Steps are 0.02 seconds long, so
 * distances follow from speed times step count. Each test counts callbacks in `ends` where
 * reporting matters.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.movement;

public class MovementTests
{
    /// <summary>
    /// The mover is created inside the scene callback, so `m` is filled only once `Boot` has loaded
    /// the scene. The position is set before the component is added.
    /// </summary>
    static T Make<T>(HeadlessHost host, Vector3 at) where T : BaseMovement, new()
    {
        T? m = null;
        SceneManager.Register("M", _ =>
        {
            var go = new GameObject("mover");
            go.Transform.Position = at;
            m = go.AddComponent<T>();
        });
        host.Boot("M");
        return m!;
    }

    [Fact]
    public void Straight_walk_keeps_depth_arrives_once_and_freezes_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        var m = Make<LinearMovement>(host, new Vector3(0, 10, 0));
        int ends = 0;
        m.StartMove(new Vector2(0, 10), new Vector2(0, 0), 5f, () => ends++);
        host.Step(0.02);
        // 5 units/s for 0.02 s is 0.1 unit. Depth is 0.01 times Y, so about 0.099 here.
        Assert.Equal(10f - 0.1f, m.Transform.Position.Y, 4);
        Assert.Equal(0.01f * m.Transform.Position.Y, m.Transform.Position.Z, 5);

        Time.TimeScale = 0;
        var before = m.Transform.Position;
        host.Step(30, 0.02);
        Assert.Equal(before, m.Transform.Position);

        Time.TimeScale = 1;
        // The walk of 10 units needs 2 seconds and this runs 3, so a callback repeated after
        // arrival would show in the count.
        host.Step(150, 0.02);
        Assert.Equal(1, ends);
        Assert.False(m.IsMoving);
        Assert.True(Vector2.Distance(new Vector2(m.Transform.Position.X, m.Transform.Position.Y), Vector2.Zero) <= 0.01f);
    }

    [Fact]
    public void A_step_past_the_end_by_more_than_the_rest_snaps_onto_it_with_depth_zero()
    {
        using var host = new HeadlessHost();
        var m = Make<LinearMovement>(host, new Vector3(0, 1, 0));
        int ends = 0;
        // 100 units/s × 0.02 s = 2 units, the end is 0.5 away: q lands 1.5 past it
        m.StartMove(new Vector2(0, 1), new Vector2(0, 0.5f), 100f, () => ends++);
        host.Step(0.02);
        // A snap sets depth to 0 instead of the 0.005 that the rule for a moving object would
        // give.
        Assert.Equal(new Vector3(0, 0.5f, 0), m.Transform.Position);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Speed_zero_never_arrives_and_stop_still_reports()
    {
        using var host = new HeadlessHost();
        var m = Make<LinearMovement>(host, new Vector3(0, 1, 0));
        int ends = 0;
        m.StartMove(new Vector2(0, 1), new Vector2(0, 0), 0f, () => ends++);
        host.Step(50, 0.02);
        Assert.Equal(0, ends);
        Assert.True(m.IsMoving);
        // Each stop calls the callback, even when nothing is moving any more, so two stops give
        // two reports.
        m.StopMovement();
        m.StopMovement();
        Assert.Equal(2, ends);
        Assert.False(m.IsMoving);
    }

    [Fact]
    public void Flat_curve_follows_the_line_and_restart_jumps_back_to_the_start()
    {
        using var host = new HeadlessHost();
        var m = Make<CurveMovement>(host, new Vector3(0, 0, 0));
        // A curve that is 0 throughout adds no sideways offset, which leaves the plain line to
        // check.
        m.MoveCurve = AnimationCurve.Constant(0f, 1f, 0f);
        int ends = 0;
        m.StartMove(new Vector2(0, 0), new Vector2(4, 0), 2f, () => ends++);
        host.Step(50, 0.02); // half way
        Assert.Equal(2f, m.Transform.Position.X, 3);
        Assert.Equal(0f, m.Transform.Position.Y, 5);
        m.PauseMovement();
        host.Step(10, 0.02);
        Assert.Equal(2f, m.Transform.Position.X, 3);
        m.RestartMove();
        // One step after the restart is 0.04 unit from the start; a run resumed from the pause
        // would be past 2.
        host.Step(0.02);
        Assert.True(m.Transform.Position.X < 0.1f);
        // 2.4 seconds cover the full 2 second run, with spare frames to reveal a second callback.
        host.Step(120, 0.02);
        Assert.Equal(1, ends);
        Assert.Equal(4f, m.Transform.Position.X, 3);
    }

    [Fact]
    public void Grenade_arc_is_vertical_in_world_space_and_spins_its_sprite()
    {
        using var host = new HeadlessHost();
        var m = Make<GrenadeMovement>(host, new Vector3(0, 0, 0));
        var sprite = new GameObject("sprite", m.Transform);
        m.SpriteTransform = sprite.Transform;
        m.RotateSpd = 100f;
        m.CurveDirection = -1;
        m.MoveCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        m.StartMove(Vector2.Zero, new Vector2(10, 0), 10f, null);
        // Half a second at 10 units/s is 5 of 10 units. The curve peaks at 1 there and direction
        // -1 turns it into Y = -1, while 100 degrees/s gives a turn of 50.
        host.Step(25, 0.02); // t = 0.5
        Assert.Equal(5f, m.Transform.Position.X, 3);
        Assert.Equal(-1f, m.Transform.Position.Y, 3);
        Assert.Equal(-50f, sprite.Transform.LocalAngle, 2);
    }

    [Fact]
    public void Spiral_never_moves_nor_reports()
    {
        using var host = new HeadlessHost();
        var m = Make<SpiralMovement>(host, new Vector3(1, 2, 0));
        int ends = 0;
        // Start and end are the same point, so even a run with no distance to cover gets no
        // callback.
        m.StartMove(new Vector2(1, 2), new Vector2(1, 2), 5f, () => ends++);
        host.Step(20, 0.02);
        Assert.Equal(new Vector3(1, 2, 0), m.Transform.Position);
        Assert.Equal(0, ends);
    }
}
