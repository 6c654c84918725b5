/*
 * Moves its object round a flattened ellipse from a running angle in degrees.
 */
using System.Numerics;
using Orvane.Engine;

namespace OrvaneApp;

/// <summary>Circles its object around a centre point.</summary>
public sealed class DemoOrbit : Component
{
    public Vector3 Center;
    public float Radius = 2f;
    /// <summary>Degrees per second.</summary>
    public float Speed = 30f;
    public float Phase;

    protected override void Update()
    {
        Phase += Speed * Time.DeltaTime;
        float a = Phase * MathF.PI / 180f;
        // Z goes back to Center.Z here, so DepthBySine sets the depth afterwards, in LateUpdate.
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius * 0.45f, 0);
    }
}
