using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.physics;

public class ShapePairTests
{
    static readonly float Sqrt2 = MathF.Sqrt(2);

    public static TheoryData<string, string, float> Pairs => new()
    {
        // circle - circle
        { "c p=0,0 r=0.5", "c p=2,0 r=0.5", 1f },
        { "c p=0,0 r=0.5", "c p=1,0 r=0.5", 0f },                    // touching
        { "c p=0,0 r=1", "c p=1,0 r=1", -1f },
        { "c p=0,0 r=2", "c p=0.5,0 r=0.5", -2f },                   // containment
        // circle - box
        { "b p=0,0 s=2,2", "c p=3,0 r=0.5", 1.5f },
        { "c p=2,2 r=0.5", "b p=0,0 s=2,2", Sqrt2 - 0.5f },          // nearest the corner
        { "b p=0,0 s=2,2", "c p=1.5,0 r=0.5", 0f },                  // touching edge
        { "b p=0,0 s=4,4", "c p=1,0 r=0.5", -1.5f },                 // circle inside the box
        // box - box
        { "b p=0,0 s=2,2", "b p=3,0 s=2,2", 1f },
        { "b p=0,0 s=2,2", "b p=2,0 s=2,2", 0f },                    // touching edges
        { "b p=0,0 s=2,2", "b p=1.5,0.5 s=2,2", -0.5f },
        { "b p=0,0 s=2,2", $"b p={1 + Sqrt2 + 0.5f},0 s=2,2 a=45", 0.5f },   // corner of a turned box towards a face
        { "b p=0,0 s=2,2", $"b p={1 + Sqrt2 - 0.25f},0 s=2,2 a=45", -0.25f },
        { "b p=0,0 s=4,4", "b p=0.5,0 s=0.5,0.5 a=30", -(2 + 0.25f * (MathF.Cos(MathF.PI / 6) + 0.5f) - 0.5f) }, // containment, turned
        { "b p=0,0 s=2,2 a=45", $"b p=0,{2 * Sqrt2 + 0.1f} s=2,2 a=45", 0.1f },  // corner to corner
        // scale, offset and rotation of the transform
        { "c p=0,0 r=0.5 scale=2,1", "c p=2,0 r=0.5", 0.5f },       // larger scale axis sizes the radius
        { "b p=0,0 s=2,1 off=1,0 a=90", "c p=0,3 r=0.5", 0.5f },     // offset turned with the object: box spans y 0..2
        { "b p=0,0 s=1,1 scale=4,1", "c p=2.5,0 r=0.5", 0f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Signed_distance_and_overlap_agree(string a, string b, float expected)
    {
        using var host = new HeadlessHost();
        var ca = PhysicsFixture.Make(a, "A");
        var cb = PhysicsFixture.Make(b, "B");

        var d = PhysicsWorld.Distance(ca, cb);
        Assert.True(d.IsValid);
        Assert.Equal(expected, d.Distance, 3);
        // the points say the same thing as the number
        Assert.True(Vector2.Distance(d.PointB, d.PointA + d.Normal * d.Distance) < 1e-3f, $"{d.PointA} {d.PointB} {d.Normal}");
        Assert.Equal(MathF.Abs(expected), Vector2.Distance(d.PointA, d.PointB), 3);
        // and the reverse pair has the same distance
        Assert.Equal(expected, PhysicsWorld.Distance(cb, ca).Distance, 3);

        var results = new Collider2D[4];
        bool overlapped = PhysicsWorld.Overlap(ca, ContactFilter2D.NoFilter(), results) == 1;
        Assert.Equal(expected <= 1e-4f, overlapped);
    }

    [Fact]
    public void Closest_point_is_on_the_turned_box_or_the_point_itself_inside()
    {
        using var host = new HeadlessHost();
        var box = PhysicsFixture.Make("b p=1,1 s=2,2 a=45");
        var p = PhysicsWorld.ClosestPoint(box, new Vector2(1, 5));
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(1 + Sqrt2, p.Y, 4);                // the top corner
        Assert.Equal(new Vector2(1.2f, 1.1f), PhysicsWorld.ClosestPoint(box, new Vector2(1.2f, 1.1f)));

        var circle = PhysicsFixture.Make("c p=0,0 r=1");
        var q = circle.ClosestPoint(new Vector2(3, 4));
        Assert.Equal(0.6f, q.X, 4);
        Assert.Equal(0.8f, q.Y, 4);
    }

    [Fact]
    public void Distance_reads_the_transform_now_and_is_invalid_for_a_disabled_collider()
    {
        using var host = new HeadlessHost();
        var wall = PhysicsFixture.Make("b p=0,0 s=10,1", "wall");
        var mon = PhysicsFixture.Circle("mon", 0, 5, 0.5f);
        Assert.Equal(4f, PhysicsWorld.Distance(wall, mon).Distance, 4);
        mon.Transform.Position = new Vector3(0, 1, 0);     // no physics step in between
        Assert.Equal(0f, PhysicsWorld.Distance(wall, mon).Distance, 4);
        mon.Transform.Position = new Vector3(0, 0.5f, 0);
        Assert.True(PhysicsWorld.Distance(wall, mon).IsOverlapped);
        mon.Enabled = false;
        Assert.False(PhysicsWorld.Distance(wall, mon).IsValid);
    }
}
