using System.Numerics;
using Orvane.Engine;

/// <summary>A thrown arc: the curve's offset is always vertical in world space, and the child sprite spins.</summary>
public class GrenadeMovement : CurveMovement
{
    public Transform? SpriteTransform;
    /// <summary>Degrees per second; positive spins clockwise.</summary>
    public float RotateSpd = 1f;
    /// <summary>1 arcs upwards, -1 downwards.</summary>
    public int CurveDirection = 1;

    protected override void ProcMovement()
    {
        var (t, offset) = Advance();
        if (SpriteTransform) SpriteTransform!.LocalAngle -= RotateSpd * Time.DeltaTime;
        var point = new Vector2(
            _startPos.X + t * (_endPos.X - _startPos.X),
            _startPos.Y + t * (_endPos.Y - _startPos.Y) + offset * CurveDirection);
        Transform.Position = new Vector3(point.X, point.Y, DEPTH_PER_Y * point.Y);
        CheckArrival(point);
    }
}
