using System.Numerics;
using Orvane.Engine;

/// <summary>
/// The physics queries the battle makes, in one place: overlap queries, collider distance, closest point,
/// collider resizing and transform synchronisation.
/// </summary>
public static class BattlePhysics
{
    public const string MONSTER_LAYER_NAME = "Monster";

    static Collider2D[] _scratch = new Collider2D[256];

    /// <summary>
    /// The hit list of a beam's or a blast's overlap query, lent out: one list for every shot of the pools, each
    /// of which would grow its own to the crowd across its path.
    /// </summary>
    public static readonly LentList<Collider2D> Hits = new(256);

    /// <summary>Makes room in the overlap queries for <paramref name="colliders"/> found at once (a crowd made ahead).</summary>
    public static void Reserve(int colliders)
    {
        if (_scratch.Length <= colliders) _scratch = new Collider2D[colliders + 1];
        Hits.Reserve(colliders);
    }

    /// <summary>Colliders on <paramref name="layerMask"/> overlapping the circle, at most results.Length.</summary>
    public static int OverlapCircle(Vector2 center, float radius, int layerMask, bool includeTriggers, Collider2D[] results) =>
        PhysicsWorld.OverlapCircle(center, radius, ContactFilter2D.ForLayers(layerMask, includeTriggers), results);

    /// <summary>Colliders on <paramref name="layerMask"/> overlapping the box (angle 0), at most results.Length.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, int layerMask, bool includeTriggers, Collider2D[] results) =>
        PhysicsWorld.OverlapBox(center, size, 0f, ContactFilter2D.ForLayers(layerMask, includeTriggers), results);

    /// <summary>Every collider overlapping the circle, on all layers, triggers included.</summary>
    public static void OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results) =>
        PhysicsWorld.OverlapCircleAll(center, radius, results);

    /// <summary>Every collider overlapping <paramref name="collider"/> with the default filter (all layers).</summary>
    public static void OverlapCollider(Collider2D collider, List<Collider2D> results)
    {
        results.Clear();
        while (true)
        {
            int n = PhysicsWorld.Overlap(collider, default, _scratch);
            if (n < _scratch.Length)
            {
                for (int i = 0; i < n; i++) { results.Add(_scratch[i]); _scratch[i] = null!; }
                return;
            }
            _scratch = new Collider2D[_scratch.Length * 2]; // a beam across a crowd: ask again with room for all
        }
    }

    /// <summary>Signed distance between two colliders (negative when they overlap); a missing collider is infinitely far.</summary>
    public static float Distance(Collider2D? a, Collider2D? b)
    {
        if (a == null || b == null) return float.PositiveInfinity;
        var d = PhysicsWorld.Distance(a, b);
        return d.IsValid ? d.Distance : float.PositiveInfinity;
    }

    /// <summary>Unit direction from <paramref name="from"/> into <paramref name="to"/> where they touch (zero when either is missing).</summary>
    public static Vector2 ContactNormal(Collider2D? from, Collider2D? to)
    {
        if (from == null || to == null) return Vector2.Zero;
        var d = PhysicsWorld.Distance(from, to);
        return d.IsValid ? d.Normal : Vector2.Zero;
    }

    /// <summary>The point of <paramref name="collider"/> closest to <paramref name="point"/>.</summary>
    public static Vector2 ClosestPoint(Collider2D collider, Vector2 point) => PhysicsWorld.ClosestPoint(collider, point);

    public static void SetBoxSize(Collider2D? collider, Vector2 size)
    {
        if (collider is BoxCollider2D box) box.Size = size;
    }

    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();

    /// <summary>The mask of the named layer.</summary>
    public static int LayerMask(string name) => PhysicsLayers.GetMask(name);
}
