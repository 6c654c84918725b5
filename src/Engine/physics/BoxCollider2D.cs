using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A box collider, turned with its transform's world rotation and sized by its world scale. The size may
/// change at run time; the world takes the new size at its next sync.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size = Vector2.One;

    Vector2 _syncedSize = new(float.NaN);
    Vector2 _syncedOffset;

    internal override Shape2D ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var half = new Vector2(Size.X * s.X, Size.Y * s.Y) * 0.5f;
        return Shape2D.Box(WorldCenter(), half, t.Angle);
    }

    internal override void CaptureParams() { _syncedSize = Size; _syncedOffset = Offset; }

    internal override bool ParamsChanged() => Size != _syncedSize || Offset != _syncedOffset;
}
