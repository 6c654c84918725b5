/*
 * Runs `RocketMovement` in two ways: through mouse clicks, and by calling its curve and spiral
 * runs directly. The host's default frame is a sixtieth of a second, so 60 steps are one second
 * and a run of two seconds takes 120. Each path is checked half way or at its end, along with a
 * single completion.
 */
using System.Numerics;
using Game.Tests.foundation;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.movement;

public sealed class RocketMovementTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    /// <summary>
    /// The curve rises from 0 to a peak of 1 at half time and falls back to 0, so a curved run ends
    /// on its end point.
    /// </summary>
    static RocketMovement Tester() => new GameObject("rocket").AddComponent<RocketMovement>(r =>
        r.MoveCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)));

    [Fact]
    public void Left_button_places_it_and_right_button_runs_it_straight_to_the_pointer_in_two_seconds()
    {
        var r = Tester();
        using var log = new LogCapture();
        _host.Input.Click(new Vector2(100, 200), 0);
        _host.Step();
        // Clicks are given in screen coordinates; the world point is read after the step that
        // handles the click.
        var a = Input.MouseWorldPosition;
        Assert.Equal(new Vector3(a.X, a.Y, 0), r.Transform.Position);
        Assert.Equal(new Vector2(a.X, a.Y), r.startPos);

        _host.Input.Click(new Vector2(500, 200), 1);
        _host.Step();
        var b = Input.MouseWorldPosition;
        Assert.Equal(new Vector2(b.X, b.Y), r.endPos);
        // The step that took the click counts as the first frame, so 59 more make one second.
        _host.Step(59);
        Assert.Equal((a.X + b.X) / 2, r.Transform.Position.X, 2); // half way after one second
        // 130 frames in all, ten beyond the run, so a repeated completion would be logged.
        _host.Step(70);
        Near(new Vector3(b.X, b.Y, 0), r.Transform.Position);
        Assert.Equal(1, log.Count("Movement completed!"));
    }

    public static TheoryData<string> Runs => new() { "curve", "spiral" };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Curved_and_spiral_runs_end_on_the_end_point_after_two_seconds(string kind)
    {
        var r = Tester();
        int done = 0;
        var start = new Vector2(0, 0);
        var end = new Vector2(0, 4);
        var run = OnFrameLoop.Run(() => kind == "curve" ? r.ProcCurveMove(start, end, () => done++) : r.ProcSpiralMove(start, end, 2, () => done++));
        _host.Step(60);
        var p = r.Transform.Position;
        // Half of the way up is Y = 2, and the peak of 1 is applied at a right angle to the path,
        // giving X = -1.
        if (kind == "curve") Near(new Vector3(-1, 2, 0), p); // half way, the curve at its peak, to the left
        Assert.Equal(0, done);
        // 60 frames are already used, so 80 more leave about 20 spare over the two seconds.
        Assert.True(_host.StepUntil(() => run.IsCompleted, 80));
        Assert.Equal(1, done);
        Assert.Equal(0f, r.Transform.Position.X, 1);
        Assert.Equal(4f, r.Transform.Position.Y, 1);
    }
}
