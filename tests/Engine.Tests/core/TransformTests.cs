/*
 * Checks world and local coordinates under a parent that is moved, turned and scaled. Near
 * compares positions with a small tolerance, because rotation leaves rounding errors.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_conversions_follow_parent_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.LocalAngle = 90;
        p.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = new GameObject("c", p.Transform);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Local (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2) and moved by the
        // parent's (10, 0).
        Near(new Vector3(10, 2, 0), c.Transform.Position);
        Assert.Equal(90, c.Transform.Angle, 3);
        Near(new Vector3(1, 0, 0), p.Transform.InverseTransformPoint(c.Transform.Position));

        c.Transform.Position = new Vector3(10, 4, 0);
        // The way back: (0, 4) from the parent, turned back to (4, 0) and divided by 2.
        Near(new Vector3(2, 0, 0), c.Transform.LocalPosition);

        // reparenting keeps the world position by default
        c.Transform.SetParent(null);
        Near(new Vector3(10, 4, 0), c.Transform.Position);
        // The child's own scale was 1, so it takes over the parent's 2 to keep its size in the
        // world.
        Assert.Equal(new Vector3(2, 2, 1), c.Transform.LocalScale);
    }
}
