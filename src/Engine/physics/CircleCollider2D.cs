using System.Numerics;

namespace Orvane.Engine;

/// <summary>A circle collider; its radius is scaled by the larger of the object's world x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius = 0.5f;

    float _syncedRadius = float.NaN;
    Vector2 _syncedOffset;

    internal override Shape2D ComputeShape()
    {
        var s = Transform.LossyScale;
        float k = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return Shape2D.Circle(WorldCenter(), Radius * k);
    }

    internal override void CaptureParams() { _syncedRadius = Radius; _syncedOffset = Offset; }

    internal override bool ParamsChanged() => Radius != _syncedRadius || Offset != _syncedOffset;
}
