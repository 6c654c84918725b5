/*
 * Checks overlap and ray queries against small scenes: filtering, the order of results, caps,
 * turned boxes and when changes become visible. PhysicsFixture builds the colliders and turns
 * results into comma-separated names, so most checks compare both content and order. Overlap
 * results come in the order colliders were registered, ray hits by distance. Enabling or disabling
 * shows at once, whereas a moved transform shows only after SyncTransforms or a step.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;
using static Engine.Tests.physics.PhysicsFixture;

namespace Engine.Tests.physics;

public class QueryTests
{
    /// <summary>
    /// Read once when the class is first used, so the layer has to be registered by then; an
    /// unknown name would give -1.
    /// </summary>
    static readonly int Target = PhysicsLayers.NameToLayer(TestSetup.TargetLayer);

    /// <summary>Around the origin: a target, a target trigger, a default-layer circle, a disabled one, one on an inactive object, and one far away.</summary>
    static void BuildFilterScene()
    {
        Circle("m1", 0, 0, 0.5f, Target);
        Make("b p=0.5,0 s=0.5,0.5", "trig", Target, trigger: true);
        Circle("d1", 0, 0.5f, 0.5f, 0);
        // This one and the next lie well inside the query area and on the target layer, so only
        // their state keeps them out of the results.
        Circle("off", 0.2f, 0, 0.5f, Target).Enabled = false;
        Circle("inactive", -0.2f, 0, 0.5f, Target).GameObject.SetActive(false);
        Circle("far", 10, 0, 0.5f, Target);
    }

    /// <summary>
    /// Three things differ between the rows: the layer mask, whether triggers count, and the call
    /// used. A default filter takes all layers but no triggers, while NoFilter and the
    /// OverlapCircleAll calls include triggers.
    /// </summary>
    [Theory]
    [InlineData("targets", "m1")]
    [InlineData("targets+triggers", "m1,trig")]
    [InlineData("default", "m1,d1")]
    [InlineData("none", "m1,trig,d1")]
    [InlineData("all-default-mask", "m1,trig,d1")]
    [InlineData("all-target-mask", "m1,trig")]
    public void Filters_leave_out_other_layers_triggers_disabled_and_inactive(string filter, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, PhysicsLayers.Default);
        Assert.Equal(1 << Target, PhysicsLayers.GetMask(TestSetup.TargetLayer));
        BuildFilterScene();
        host.Step(0.02);
        var results = new Collider2D[8];
        var mask = PhysicsLayers.GetMask(TestSetup.TargetLayer);
        int n = filter switch
        {
            "targets" => PhysicsWorld.OverlapCircle(Vector2.Zero, 1, ContactFilter2D.ForLayers(mask, false), results),
            "targets+triggers" => PhysicsWorld.OverlapCircle(Vector2.Zero, 1, new ContactFilter2D { UseTriggers = true }.SetLayerMask(mask), results),
            "default" => PhysicsWorld.OverlapCircle(Vector2.Zero, 1, default, results),
            "none" => PhysicsWorld.OverlapBox(Vector2.Zero, new Vector2(2, 2), 0, ContactFilter2D.NoFilter(), results),
            "all-default-mask" => PhysicsWorld.OverlapCircleAll(Vector2.Zero, 1, results),
            _ => PhysicsWorld.OverlapCircleAll(Vector2.Zero, 1, results, mask),
        };
        Assert.Equal(expected, Names(results, n));
    }

    [Fact]
    public void Enabling_and_disabling_take_effect_at_once_without_a_step()
    {
        using var host = new HeadlessHost();
        var a = Circle("a", 0, 0);
        host.Step(0.02);
        var b = Circle("b", 0.1f, 0);
        var results = new Collider2D[8];
        // b was created after the step and is found nevertheless: a new collider does not wait for
        // the next step.
        Assert.Equal("a,b", Names(results, PhysicsWorld.OverlapCircle(Vector2.Zero, 1, default, results)));
        a.Enabled = false;
        Assert.Equal("b", Names(results, PhysicsWorld.OverlapCircle(Vector2.Zero, 1, default, results)));
        b.GameObject.SetActive(false);
        Assert.Equal(0, PhysicsWorld.OverlapCircle(Vector2.Zero, 1, default, results));
        a.Enabled = true;                      // enabled again: now the latest in the order
        b.GameObject.SetActive(true);
        // Both registered anew, a before b, so the order is the same as at first. Had b come back
        // first, it would be "b,a".
        Assert.Equal("a,b", Names(results, PhysicsWorld.OverlapCircle(Vector2.Zero, 1, default, results)));
        GameObject.Destroy(a.GameObject);
        // Destruction waits for the end of the frame, so unlike disabling it needs this step.
        host.Step(0.02);
        Assert.Equal("b", Names(results, PhysicsWorld.OverlapCircle(Vector2.Zero, 1, default, results)));
    }

    [Fact]
    public void Results_are_capped_and_in_registration_order_across_cells()
    {
        using var host = new HeadlessHost();
        // spread over many grid cells, created in an order unrelated to position
        var names = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            // 37 and 11 share no factor with 60, so each coordinate takes 60 different values from
            // -3 to 2.9 in mixed order. For i = 1 the circle is at (0.7, -1.9).
            float x = (i * 37 % 60) / 10f - 3, y = (i * 11 % 60) / 10f - 3;
            Circle($"c{i}", x, y, 0.2f);
            names.Add($"c{i}");
        }
        host.Step(0.02);
        var all = new Collider2D[100];
        // The box reaches from -4 to 4 on both axes and so covers all 60 circles.
        int n = PhysicsWorld.OverlapBox(Vector2.Zero, new Vector2(8, 8), 0, default, all);
        Assert.Equal(60, n);
        Assert.Equal(string.Join(",", names), Names(all, n));
        var five = new Collider2D[5];
        // The circle covers the whole scene, so the array's length sets the limit, and the
        // earliest registered are kept.
        Assert.Equal(5, PhysicsWorld.OverlapCircle(Vector2.Zero, 10, default, five));
        Assert.Equal("c0,c1,c2,c3,c4", Names(five, 5));
        // a circle query over a few cells: the same relative order
        n = PhysicsWorld.OverlapCircle(new Vector2(0, 0), 1.2f, default, all);
        // Built from the result itself: the names found, put in creation order. It therefore
        // checks the order and not which circles are hit, and the count below makes sure there are
        // enough to order.
        var expected = names.Where(nm => all.Take(n).Any(c => c.GameObject.Name == nm));
        Assert.Equal(string.Join(",", expected), Names(all, n));
        Assert.True(n > 2);
    }

    [Fact]
    public void Turned_query_box_and_turned_collider_box()
    {
        using var host = new HeadlessHost();
        Circle("up", 0, 1.5f, 0.1f);
        Circle("right", 1.5f, 0, 0.1f);
        var beam = Make("b p=0,0 s=0.2,4 a=0", "beam", trigger: true);
        host.Step(0.02);
        var results = new Collider2D[8];
        // Turned by 90 degrees, the box is 4 wide and 0.2 high. It reaches x = 2 and so the circle
        // at 1.5, but no longer the one above. The beam lies there too but is a trigger, which the
        // default filter leaves out.
        Assert.Equal("right", Names(results, PhysicsWorld.OverlapBox(Vector2.Zero, new Vector2(0.2f, 4), 90, default, results)));
        // the beam is moved and turned while disabled, then asked for what it overlaps
        beam.Enabled = false;
        beam.Transform.Angle = -90;
        beam.Enabled = true;
        Assert.Equal("right", Names(results, beam.Overlap(default, results)));
    }

    [Fact]
    public void Queries_see_positions_of_the_last_sync_and_a_resized_box()
    {
        using var host = new HeadlessHost();
        var a = Circle("a", 0, 0, 0.5f);
        var wall = (BoxCollider2D)Make("b p=0,3 s=1,1", "wall");
        host.Step(0.02);
        a.Transform.Position = new Vector3(5, 0, 0);
        var results = new Collider2D[4];
        // The transform has moved to x = 5, but the query still finds the circle at its old place
        // until the sync.
        Assert.Equal(1, PhysicsWorld.OverlapCircle(Vector2.Zero, 0.1f, default, results));
        PhysicsWorld.SyncTransforms();
        Assert.Equal(0, PhysicsWorld.OverlapCircle(Vector2.Zero, 0.1f, default, results));
        Assert.Equal("a", Names(results, PhysicsWorld.OverlapCircle(new Vector2(5, 0), 0.1f, default, results)));

        // The wall spans y from 2.5 to 3.5, and the query circle ends at 1.7. With a height of 4
        // the wall starts at y = 1 and is hit.
        Assert.Equal(0, PhysicsWorld.OverlapCircle(new Vector2(0, 1.5f), 0.2f, default, results));
        wall.Size = new Vector2(1, 4);
        host.Step(0.02);
        Assert.Equal("wall", Names(results, PhysicsWorld.OverlapCircle(new Vector2(0, 1.5f), 0.2f, default, results)));
    }

    [Fact]
    public void Ray_cast_returns_every_collider_along_the_ray_nearest_first()
    {
        using var host = new HeadlessHost();
        Circle("at5", 5, 0, 0.5f, Target);
        Circle("at2", 2, 0, 0.5f, Target);
        Make("b p=3.5,0 s=1,1 a=45", "box", Target);
        Circle("at8", 8, 0, 0.5f, Target);
        Circle("default", 1, 0, 0.5f, 0);
        Circle("aside", 4, 2, 0.5f, Target);
        Circle("origin", 0, 0, 0.3f, Target, trigger: true);
        host.Step(0.02);
        var hits = new RaycastHit2D[8];
        // The direction has length 2, but the reach of 7 and the distances are in world units. The
        // circle at 8 begins at 7.5, just out of reach; the one at 1 is on another layer, and the
        // one at y = 2 is off the line.
        int n = PhysicsWorld.RaycastAll(Vector2.Zero, new Vector2(2, 0), 7, hits, PhysicsLayers.GetMask(TestSetup.TargetLayer));
        Assert.Equal("origin,at2,box,at5", string.Join(",", hits.Take(n).Select(h => h.Collider.GameObject.Name)));
        // The ray starts inside this circle, which gives a distance of 0. That it is a trigger
        // does not keep it out.
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(1.5f, hits[1].Distance, 4);
        Assert.Equal(new Vector2(1.5f, 0), hits[1].Point);
        // Turned by 45 degrees, the unit box meets the ray with a corner, half a diagonal (about
        // 0.707) before its centre: 3.5 - 0.707 = 2.793.
        Assert.Equal(3.5f - MathF.Sqrt(0.5f), hits[2].Distance, 4);
        Assert.Equal(4.5f, hits[3].Distance, 4);
        // every layer by default; the cap keeps the nearest
        var two = new RaycastHit2D[2];
        // More than two colliders lie on this ray. The circle on the default layer starts at 0.5,
        // nearer than the 1.5 of the one at 2, so it takes the second place.
        Assert.Equal(2, PhysicsWorld.RaycastAll(new Vector2(0, 0), Vector2.UnitX, 100, two));
        Assert.Equal("origin", two[0].Collider.GameObject.Name);
        Assert.Equal("default", two[1].Collider.GameObject.Name);
        var list = new List<RaycastHit2D>();
        // The list has no cap: six of the seven colliders lie on the axis, and only the one at y =
        // 2 is missed.
        Assert.Equal(6, PhysicsWorld.RaycastAll(new Vector2(-1, 0), Vector2.UnitX, 100, list));
    }

    [Fact]
    public void Unknown_layer_names_are_logged_and_add_nothing()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        void OnLine(LogSeverity s, string m) => lines.Add(m);
        EngineLog.Written += OnLine;
        try
        {
            // The unknown name contributes no bit, so the mask equals that of the known layer
            // alone.
            Assert.Equal(PhysicsLayers.GetMask(TestSetup.TargetLayer), PhysicsLayers.GetMask(TestSetup.TargetLayer, "Nope"));
            Assert.Equal(-1, PhysicsLayers.NameToLayer("Nope"));
        }
        finally { EngineLog.Written -= OnLine; }
        // The log line has to quote the name, so that a misspelt layer can be found.
        Assert.Contains(lines, l => l.Contains("\"Nope\""));
    }
}
