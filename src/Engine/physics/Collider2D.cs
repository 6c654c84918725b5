using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Base of the 2D colliders. A collider takes part in queries and trigger contacts while it is enabled
/// and its object is active in the hierarchy; its layer and tag are those of its object. The world sees
/// the collider where its transform stood at the last physics step or <see cref="PhysicsWorld.SyncTransforms"/>
/// (or when it was enabled); <see cref="Distance"/> and <see cref="ClosestPoint"/> read the transform now.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports contacts (enter / stay / exit) and does not block.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space (scaled and turned with it).</summary>
    public Vector2 Offset;

    // registration: slot in the world's list (registration order) and an id that is new at every enable
    internal int _slot = -1;
    internal int _regId;
    internal bool _registered;

    // the shape the world sees, and what it was computed from
    internal Shape2D _shape;
    int _syncedVersion = -1;
    Transform? _syncedTransform;

    /// <summary>Physics layer of the collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>World-space bounds of the shape as the world sees it.</summary>
    public RectF Bounds
    {
        get
        {
            var s = _registered ? _shape : ComputeShape();
            return new RectF(s.Min.X, s.Min.Y, s.Max.X - s.Min.X, s.Max.Y - s.Min.Y);
        }
    }

    /// <summary>The shape placed by the transform as it stands now.</summary>
    internal abstract Shape2D ComputeShape();

    /// <summary>True when the collider's own fields changed since the last sync.</summary>
    internal abstract bool ParamsChanged();

    /// <summary>Remembers the fields the world's copy was made from.</summary>
    internal abstract void CaptureParams();

    /// <summary>Brings the world's copy of the shape up to date; cheap when nothing moved.</summary>
    internal void Sync()
    {
        var t = Transform;
        int v = t.Version;
        if (v == _syncedVersion && ReferenceEquals(t, _syncedTransform) && !ParamsChanged()) return;
        _syncedVersion = v;
        _syncedTransform = t;
        CaptureParams();
        _shape = ComputeShape();
    }

    internal void ForceSync()
    {
        _syncedVersion = -1;
        Sync();
    }

    /// <summary>World position of the shape's centre for the current transform.</summary>
    protected Vector2 WorldCenter()
    {
        var p = Transform.TransformPoint(new Vector3(Offset.X, Offset.Y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Signed distance to <paramref name="other"/> (negative when they overlap) with the two closest points.</summary>
    public ColliderDistance2D Distance(Collider2D other) => PhysicsWorld.Distance(this, other);

    /// <summary>The point of this collider closest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 position) => PhysicsWorld.ClosestPoint(this, position);

    /// <summary>True when <paramref name="point"/> lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 point) => _registered && Geometry2D.ContainsPoint(ComputeShape(), point);

    /// <summary>Colliders overlapping this one, see <see cref="PhysicsWorld.Overlap(Collider2D, ContactFilter2D, Collider2D[])"/>.</summary>
    public int Overlap(ContactFilter2D filter, Collider2D[] results) => PhysicsWorld.Overlap(this, filter, results);

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);
}
