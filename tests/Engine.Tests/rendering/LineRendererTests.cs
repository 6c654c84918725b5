/*
 * Checks a line renderer against a world-space shape line with the same end points, drawn in the
 * same frame. The two are told apart by the red byte of their colours, 1 and 2, and their recorded
 * calls must match in kind, start and extent. A second frame then checks that disabling the
 * renderer stops its call.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.rendering;

public class LineRendererTests
{
    [Fact]
    public void A_line_joins_its_two_world_points_wherever_its_object_is_and_draws_only_while_enabled()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        LineRenderer line = null!;
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("beam");
            go.Transform.Position = new Vector3(40, -7, 0); // far from its points: they are not local
            line = go.AddComponent<LineRenderer>(l => l.Color = Color.FromBytes(1, 0, 0));
            line.SetPosition(0, new Vector3(-1, 2, 0));
            line.SetPosition(1, new Vector3(3, 5, 0));
            // the same segment drawn by a world-space shape line, as the reference
            new GameObject("ref").AddComponent<ShapeRenderer>(s =>
            {
                s.Shape = ShapeKind.Line;
                s.WorldSpace = true;
                s.Points = new[] { new Vector3(-1, 2, 0), new Vector3(3, 5, 0) };
                s.Color = Color.FromBytes(2, 0, 0);
            });
        });
        host.Boot("S");
        RenderSystem.Backend = rec;
        host.Step();
        var drawn = rec.Calls.Single(c => c.Tag == 1);
        var reference = rec.Calls.Single(c => c.Tag == 2);
        // For a line the recorder stores the start point and the end minus the start, so equality
        // here covers both ends and the direction.
        Assert.Equal(("line", reference.At, reference.Size), (drawn.Op, drawn.At, drawn.Size));
        Assert.Equal(new Vector3(3, 5, 0), line.GetPosition(1));
        // The line has two points, indices 0 and 1, so 2 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));

        // Without this, the enabled frame's call would still be in the list and fail the check
        // below.
        rec.Calls.Clear();
        line.Enabled = false;
        host.Step();
        Assert.DoesNotContain(rec.Calls, c => c.Tag == 1);
    }
}
