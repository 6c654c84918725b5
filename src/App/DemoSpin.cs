using Orvane.Engine;

namespace OrvaneApp;

/// <summary>Turns its object at a steady rate.</summary>
public sealed class DemoSpin : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Speed = 45f;

    protected override void Update() => Transform.LocalAngle += Speed * Time.DeltaTime;
}
