using System.Runtime.CompilerServices;
using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The 2D collision world: the enabled colliders, overlap and ray queries, signed distance, closest
/// point, and the trigger contacts of the physics step.
/// <para>
/// Queries see the colliders as they stood at the last physics step or <see cref="SyncTransforms"/>; a
/// collider enabled since then is seen where it stood when it was enabled. Disabled colliders and
/// colliders of inactive objects are never found. Results fill the caller's array (no allocation) and
/// come in registration order: the collider enabled longest ago first (ray casts: nearest first). When
/// the array is too small the first ones in that order are kept and the count says how many were written.
/// </para>
/// </summary>
public static partial class PhysicsWorld
{
    static readonly SlotList<Collider2D> Colliders = new(static c => ref c._slot, 256);
    // by slot, beside the colliders: what the hot loops read, packed for the cache
    static Shape2D[] _shapes = new Shape2D[256];
    static int[] _stamps = new int[256];
    static int _nextRegId;
    static readonly BroadPhaseGrid Grid = new();

    // scratch of the current query: slots found, deduplicated by a per-collider stamp
    static int _stamp;
    // sized for a query that takes in a whole crowd (a blast, a beam): growing them mid-battle is garbage
    static int[] _hits = new int[2048];
    static float[] _hitDistances = new float[2048];
    static int _hitCount;

    /// <summary>Number of enabled colliders.</summary>
    public static int ColliderCount => Colliders.Count;

    /// <summary>
    /// Room for <paramref name="capacity"/> colliders, and as much in the step's scratch: the broad phase's entries
    /// (a shape lies in one to four cells), a query's hits and the trigger contacts with their events (a crowd
    /// pressed together under its beams and blasts), so that none of them grows while the crowd plays.
    /// </summary>
    internal static void Reserve(int capacity)
    {
        Colliders.Reserve(capacity);
        KeepBesideSlots();
        Grid.Reserve(capacity);
        if (_hits.Length < capacity)
        {
            Array.Resize(ref _hits, capacity);
            Array.Resize(ref _hitDistances, capacity);
        }
        ReserveTriggers(capacity);
    }

    // the shapes and stamps have a place for every collider slot
    static void KeepBesideSlots()
    {
        if (_shapes.Length >= Colliders.Items.Length) return;
        Array.Resize(ref _shapes, Colliders.Items.Length);
        Array.Resize(ref _stamps, Colliders.Items.Length);
    }

    internal static void Register(Collider2D c)
    {
        if (c._registered) return;
        c._registered = true;
        c._regId = ++_nextRegId;
        Colliders.Add(c);
        KeepBesideSlots();
        c.ForceSync();
        _shapes[c._slot] = c._shape;
    }

    internal static void Unregister(Collider2D c)
    {
        if (!c._registered) return;
        Colliders.Remove(c);
        c._registered = false;
    }

    /// <summary>Brings every collider up to its transform now and rebuilds the broad phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SyncTransforms()
    {
        // compacting moves colliders to other slots: the loop below writes every slot's shape anew
        Colliders.Compact();
        var slots = Colliders.Items;
        int count = Colliders.Length;
        for (int i = 0; i < count; i++)
        {
            var c = slots[i]!;
            c.Sync();
            _shapes[i] = c._shape;
        }
        Grid.Build(_shapes, count);
    }

    // ------------------------------------------------------------------ queries

    /// <summary>Colliders overlapping the circle, filtered by <paramref name="filter"/>; returns how many were written.</summary>
    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D filter, Collider2D[] results)
    {
        var q = Shape2D.Circle(point, radius);
        Collect(q, filter, null);
        return CopyHits(results);
    }

    /// <summary>Colliders overlapping the box of <paramref name="size"/> centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static int OverlapBox(Vector2 point, Vector2 size, float angle, ContactFilter2D filter, Collider2D[] results)
    {
        var q = Shape2D.Box(point, size * 0.5f, angle);
        Collect(q, filter, null);
        return CopyHits(results);
    }

    /// <summary>
    /// Colliders overlapping <paramref name="collider"/> as its transform stands now (itself left out);
    /// 0 when the collider is disabled or its object inactive.
    /// </summary>
    public static int Overlap(Collider2D collider, ContactFilter2D filter, Collider2D[] results)
    {
        if (!IsLive(collider)) return 0;
        var q = collider.ComputeShape();
        Collect(q, filter, collider);
        return CopyHits(results);
    }

    /// <summary>Every collider (triggers included) overlapping the circle on the layers of <paramref name="layerMask"/>, up to the array's length.</summary>
    public static int OverlapCircleAll(Vector2 point, float radius, Collider2D[] results, int layerMask = PhysicsLayers.AllLayers)
    {
        Collect(Shape2D.Circle(point, radius), ContactFilter2D.ForLayers(layerMask, true), null);
        return CopyHits(results);
    }

    /// <summary>Every collider (triggers included) overlapping the circle on the layers of <paramref name="layerMask"/>; the list is cleared first.</summary>
    public static int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = PhysicsLayers.AllLayers)
    {
        Collect(Shape2D.Circle(point, radius), ContactFilter2D.ForLayers(layerMask, true), null);
        results.Clear();
        for (int i = 0; i < _hitCount; i++) results.Add(Colliders.Items[_hits[i]]!);
        return _hitCount;
    }

    /// <summary>
    /// Every collider (triggers included) on the layers of <paramref name="layerMask"/> that the ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> crosses within <paramref name="distance"/>,
    /// nearest first (equal distances in registration order). A collider holding the origin is hit at distance 0.
    /// </summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = PhysicsLayers.AllLayers)
    {
        int n = CastRay(origin, direction, distance, layerMask, out var dir);
        int m = Math.Min(n, results.Length);
        for (int i = 0; i < m; i++) results[i] = MakeHit(i, origin, dir);
        return m;
    }

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float, RaycastHit2D[], int)"/>, into a list that is cleared first.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = PhysicsLayers.AllLayers)
    {
        int n = CastRay(origin, direction, distance, layerMask, out var dir);
        results.Clear();
        for (int i = 0; i < n; i++) results.Add(MakeHit(i, origin, dir));
        return n;
    }

    static RaycastHit2D MakeHit(int i, Vector2 origin, Vector2 dir) => new()
    {
        Collider = Colliders.Items[_hits[i]]!,
        Distance = _hitDistances[i],
        Point = origin + dir * _hitDistances[i],
    };

    static int CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask, out Vector2 dir)
    {
        _hitCount = 0;
        float len = direction.Length();
        dir = len > 0 ? direction / len : Vector2.Zero;
        if (!(len > 0) || !(distance >= 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return 0;
        // rays are rare and usually long: test every collider's bounds rather than walk the grid
        for (int i = 0; i < Colliders.Length; i++)
        {
            var c = Colliders.Items[i];
            if (c == null || !PhysicsLayers.InMask(c.GameObject.Layer, layerMask)) continue;
            if (!Geometry2D.RayHitsBounds(c._shape, origin, dir, distance)) continue;
            if (!Geometry2D.Raycast(c._shape, origin, dir, distance, out float t)) continue;
            AddHit(i, t);
        }
        // insertion sort by distance: slots were added in order, so ties keep registration order
        for (int i = 1; i < _hitCount; i++)
        {
            int s = _hits[i]; float d = _hitDistances[i];
            int j = i - 1;
            while (j >= 0 && _hitDistances[j] > d) { _hits[j + 1] = _hits[j]; _hitDistances[j + 1] = _hitDistances[j]; j--; }
            _hits[j + 1] = s; _hitDistances[j + 1] = d;
        }
        return _hitCount;
    }

    /// <summary>
    /// Signed distance between two colliders as their transforms stand now: negative when they overlap,
    /// with the closest (or deepest) points. Not valid when either is missing, disabled or inactive.
    /// </summary>
    public static ColliderDistance2D Distance(Collider2D colliderA, Collider2D colliderB)
    {
        if (!IsLive(colliderA) || !IsLive(colliderB)) return default;
        var a = colliderA.ComputeShape();
        var b = colliderB.ComputeShape();
        float d = Geometry2D.Distance(a, b, out var pa, out var pb);
        Vector2 n;
        if (MathF.Abs(d) > 1e-6f) n = (pb - pa) / d;
        else
        {
            var v = b.Center - a.Center;
            n = v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitX;
        }
        return new ColliderDistance2D { Distance = d, PointA = pa, PointB = pb, Normal = n, IsValid = true };
    }

    /// <summary>The point of <paramref name="collider"/> closest to <paramref name="position"/>: the position itself when inside, or when the collider is disabled.</summary>
    public static Vector2 ClosestPoint(Collider2D collider, Vector2 position)
    {
        if (!IsLive(collider)) return position;
        return Geometry2D.ClosestPoint(collider.ComputeShape(), position);
    }

    static bool IsLive(Collider2D? c) => c is not null && !c._destroyed && c._registered;

    static int CopyHits(Collider2D[] results)
    {
        int m = Math.Min(_hitCount, results.Length);
        for (int i = 0; i < m; i++) results[i] = Colliders.Items[_hits[i]]!;
        return m;
    }

    static void AddHit(int slot, float distance = 0)
    {
        if (_hitCount == _hits.Length)
        {
            Array.Resize(ref _hits, _hits.Length * 2);
            Array.Resize(ref _hitDistances, _hits.Length);
        }
        _hitDistances[_hitCount] = distance;
        _hits[_hitCount++] = slot;
    }

    // a query spanning more cells than this walks every collider instead
    const int MaxQueryCells = 128;

    /// <summary>
    /// Fills the scratch with the slots of colliders overlapping <paramref name="q"/> that pass the filter,
    /// in slot order. In trigger mode (<paramref name="trigger"/> set) the filter is replaced by the
    /// pairing rule of the trigger step.
    /// </summary>
    static void Collect(in Shape2D q, ContactFilter2D filter, Collider2D? exclude, Collider2D? trigger = null)
    {
        _hitCount = 0;
        if (!q.BoundsFinite) return;
        int stamp = ++_stamp;
        bool sorted = true;
        Grid.CellRange(q.Min.X, q.Min.Y, q.Max.X, q.Max.Y, out int x0, out int y0, out int x1, out int y1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > MaxQueryCells || Grid.BuiltCount == 0)
        {
            for (int i = 0; i < Colliders.Length; i++) Consider(i, q, filter, exclude, trigger, stamp);
            return;
        }
        var entries = Grid.Entries;
        int cellsVisited = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                Grid.Bucket(x, y, out int s, out int e);
                for (int k = s; k < e; k++) Consider(entries[k], q, filter, exclude, trigger, stamp);
                cellsVisited++;
            }
        for (int i = 0; i < Grid.LargeCount; i++) Consider(Grid.LargeSlot(i), q, filter, exclude, trigger, stamp);
        for (int i = Grid.BuiltCount; i < Colliders.Length; i++) Consider(i, q, filter, exclude, trigger, stamp);
        if (cellsVisited > 1 || Grid.LargeCount > 0) sorted = false;
        if (!sorted && _hitCount > 1) SortHits();
    }

    static void Consider(int slot, in Shape2D q, ContactFilter2D filter, Collider2D? exclude, Collider2D? trigger, int stamp)
    {
        ref int st = ref _stamps[slot];
        if (st == stamp) return;
        st = stamp;
        ref var s = ref _shapes[slot];
        if (!s.BoundsOverlap(q)) return;
        var c = Colliders.Items[slot];
        if (c == null) return;
        if (trigger != null)
        {
            // each trigger pairs with every other collider of another object; two triggers pair once
            if (c == trigger || c._gameObject == trigger._gameObject) return;
            if (c.IsTrigger && slot < trigger._slot) return;
        }
        else
        {
            if (c == exclude || !filter.Accepts(c)) return;
        }
        if (!Geometry2D.Overlap(q, s)) return;
        AddHit(slot);
    }

    static void SortHits()
    {
        if (_hitCount <= 16)
        {
            for (int i = 1; i < _hitCount; i++)
            {
                int v = _hits[i], j = i - 1;
                while (j >= 0 && _hits[j] > v) { _hits[j + 1] = _hits[j]; j--; }
                _hits[j + 1] = v;
            }
        }
        else Array.Sort(_hits, 0, _hitCount);
    }

    internal static void Reset()
    {
        var slots = Colliders.Items;
        for (int i = 0; i < Colliders.Length; i++)
            if (slots[i] is { } c) c._registered = false;
        Colliders.Clear();
        Grid.Clear();
        ResetTriggers();
    }
}
