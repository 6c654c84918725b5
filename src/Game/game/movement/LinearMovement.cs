using System.Numerics;
using Orvane.Engine;

/// <summary>A straight movement; monsters walk with it and missiles fly with it.</summary>
public class LinearMovement : BaseMovement
{
    public float accPower = 1f;
    public bool useRotation;

    protected override void ProcMovement()
    {
        float dt = Time.DeltaTime;
        var cur3 = Transform.Position;
        var p = new Vector2(cur3.X, cur3.Y);
        var d = SafeNormalize(_endPos - p);
        var q = p + d * (_moveSpeed * dt * accPower);

        Vector3 next = Vector2.Distance(p, _endPos) < Vector2.Distance(q, _endPos)
            ? new Vector3(_endPos.X, _endPos.Y, 0f) // the step would overshoot away from the end: snap onto it
            : new Vector3(q.X, q.Y, DEPTH_PER_Y * q.Y);

        if (useRotation)
        {
            var reference = next.Y > cur3.Y ? Vector2.UnitY : -Vector2.UnitY;
            var delta = new Vector2(next.X - cur3.X, next.Y - cur3.Y);
            Transform.Angle = delta == Vector2.Zero ? 0f : SignedAngle(reference, delta);
        }
        Transform.Position = next;
        CheckArrival(new Vector2(next.X, next.Y));
    }
}
