using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale of a game object, relative to its parent.
/// World values are cached and recomputed lazily when a transform or one of its parents changes.
/// Rotation is 2D: only the z angle is kept; the quaternion form is provided for callers that think in 3D.
/// </summary>
public sealed class Transform : EngineObject
{
    readonly GameObject _go;
    Transform? _parent;
    internal readonly List<Transform> _children = new();

    Vector3 _localPos;
    float _localAngle;
    Vector3 _localScale = Vector3.One;

    bool _dirty = true;
    Vector3 _worldPos;
    float _worldAngle;
    Vector3 _worldScale = Vector3.One;
    int _version;
    /// <summary>Puts this transform on a bone when its world values are read (see <see cref="BoneFollower"/>).</summary>
    internal BoneFollower? _follower;

    internal Transform(GameObject go) { _go = go; }

    public GameObject GameObject => _go;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    /// <summary>Makes room for <paramref name="count"/> children now, so that taking them on later does not grow the list.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public Transform GetChild(int i) => _children[i];
    public IReadOnlyList<Transform> Children => _children;
    public string Name => _go.Name;

    /// <summary>Changes every time this transform's world values may have changed (for caches).</summary>
    public int Version { get { Refresh(); return _version; } }

    public Vector3 LocalPosition { get => _localPos; set { _localPos = value; MarkDirty(); } }
    /// <summary>Local rotation about z, degrees.</summary>
    public float LocalAngle { get => _localAngle; set { _localAngle = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Quaternion LocalRotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _localAngle * MathF.PI / 180f);
        set => LocalAngle = AngleOf(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPos; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z, degrees.</summary>
    public float Angle
    {
        get { Refresh(); return _worldAngle; }
        set => LocalAngle = _parent == null ? value : value - _parent.Angle;
    }

    public Quaternion Rotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * MathF.PI / 180f);
        set => Angle = AngleOf(value);
    }

    /// <summary>World scale (product of the scales up the hierarchy).</summary>
    public Vector3 LossyScale { get { Refresh(); return _worldScale; } }

    /// <summary>Unit vector of the local x axis in world space.</summary>
    public Vector3 Right { get { float a = Angle * MathF.PI / 180f; return new Vector3(MathF.Cos(a), MathF.Sin(a), 0); } }
    /// <summary>Unit vector of the local y axis in world space.</summary>
    public Vector3 Up { get { float a = Angle * MathF.PI / 180f; return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0); } }

    public void SetPositionAndAngle(Vector3 position, float angle) { Position = position; Angle = angle; }

    public void Translate(Vector3 delta) => Position = Position + delta;

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        var s = new Vector3(p.X * _worldScale.X, p.Y * _worldScale.Y, p.Z * _worldScale.Z);
        var r = Rotate(new Vector2(s.X, s.Y), _worldAngle);
        return new Vector3(_worldPos.X + r.X, _worldPos.Y + r.Y, _worldPos.Z + s.Z);
    }

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        var d = new Vector2(p.X - _worldPos.X, p.Y - _worldPos.Y);
        var r = Rotate(d, -_worldAngle);
        return new Vector3(Div(r.X, _worldScale.X), Div(r.Y, _worldScale.Y), Div(p.Z - _worldPos.Z, _worldScale.Z));
    }

    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d)
    {
        var r = Rotate(new Vector2(d.X, d.Y), Angle);
        return new Vector3(r.X, r.Y, d.Z);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Reparent. With <paramref name="worldPositionStays"/> the world position, angle and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        Vector3 wp = default, ws = default; float wa = 0;
        if (worldPositionStays) { wp = Position; wa = Angle; ws = LossyScale; }
        bool wasActive = _go.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPos = parent == null ? wp : parent.InverseTransformPoint(wp);
            _localAngle = parent == null ? wa : wa - parent.Angle;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        _go.OnParentChanged(wasActive);
    }

    internal void SetParentRaw(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void MarkDirty()
    {
        if (_dirty) { _version++; return; }
        _dirty = true;
        _version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    void Refresh()
    {
        _follower?.Pull();
        if (!_dirty) return;
        if (_parent == null)
        {
            _worldPos = _localPos; _worldAngle = _localAngle; _worldScale = _localScale;
        }
        else
        {
            _worldPos = _parent.TransformPoint(_localPos);
            _worldAngle = _parent.Angle + _localAngle;
            var ps = _parent.LossyScale;
            _worldScale = new Vector3(ps.X * _localScale.X, ps.Y * _localScale.Y, ps.Z * _localScale.Z);
        }
        _dirty = false;
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    static float AngleOf(Quaternion q)
    {
        // z-angle of the rotation: rotate the x axis and read its direction in the xy plane
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    public override string ToString() => $"Transform({Name})";
}
