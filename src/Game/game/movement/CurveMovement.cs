using System.Numerics;
using Orvane.Engine;

/// <summary>A movement along the straight line bent sideways by <see cref="MoveCurve"/> of the travelled fraction.</summary>
public class CurveMovement : BaseMovement
{
    protected float _distance;
    protected float _elapsedTime;
    /// <summary>Sideways offset as a function of the travelled fraction (unclamped past 1); none reads as 0.</summary>
    public AnimationCurve? MoveCurve;
    public float accPower = 1f;

    protected override void ProcStart()
    {
        base.ProcStart();
        _distance = Vector2.Distance(_startPos, _endPos);
        _elapsedTime = 0f;
    }

    /// <summary>Advances the clock and gives the clamped fraction and the curve's offset at the unclamped one.</summary>
    protected (float t, float offset) Advance()
    {
        _elapsedTime += Time.DeltaTime * accPower;
        // a start on the end point has no length to travel: it is done at once
        float t = _distance > 0f ? _elapsedTime * _moveSpeed / _distance : 1f;
        float offset = MoveCurve?.Evaluate(t) ?? 0f;
        return (Math.Clamp(t, 0f, 1f), offset);
    }

    protected override void ProcMovement()
    {
        var (t, offset) = Advance();
        var d = SafeNormalize(_endPos - _startPos);
        var side = new Vector2(-d.Y, d.X);
        var point = _startPos + t * (_endPos - _startPos) + offset * side;
        var prev = CurrentPos2D();
        Transform.Position = new Vector3(point.X, point.Y, DEPTH_PER_Y * point.Y);
        var delta = point - prev;
        Transform.Angle = delta == Vector2.Zero ? 0f : SignedAngle(Vector2.UnitY, delta);
        CheckArrival(point);
    }
}
