using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Signed distance between two colliders. <see cref="Distance"/> is negative when they overlap (minus the
/// depth of the overlap); <see cref="PointB"/> = <see cref="PointA"/> + <see cref="Normal"/> × <see cref="Distance"/>.
/// </summary>
public struct ColliderDistance2D
{
    public float Distance;
    /// <summary>Point on the first collider.</summary>
    public Vector2 PointA;
    /// <summary>Point on the second collider.</summary>
    public Vector2 PointB;
    /// <summary>Unit direction from the first collider towards the second.</summary>
    public Vector2 Normal;
    /// <summary>False when either collider was missing, disabled or inactive (the other fields are then zero).</summary>
    public bool IsValid;

    public readonly bool IsOverlapped => IsValid && Distance < 0;
}
