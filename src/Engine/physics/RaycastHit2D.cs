using System.Numerics;

namespace Orvane.Engine;

/// <summary>One collider crossed by a ray: where the ray first meets it and how far along the ray that is.</summary>
public struct RaycastHit2D
{
    public Collider2D Collider;
    /// <summary>First point of the collider on the ray (the ray's origin when it starts inside).</summary>
    public Vector2 Point;
    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;

    public readonly Transform Transform => Collider.Transform;
}
