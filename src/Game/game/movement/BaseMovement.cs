using System.Numerics;
using Orvane.Engine;

/// <summary>
/// Carries its object from a start point to an end point, one step per physics step, in scaled game
/// time (a paused battle does not move). Every step sets the depth from the height (z = 0.01 × y) so
/// objects lower on the field draw in front.
/// </summary>
public abstract class BaseMovement : Component
{
    public const float ARRIVE_DISTANCE = 0.01f;
    public const float DEPTH_PER_Y = 0.01f;

    protected float _moveSpeed;
    protected Vector2 _startPos;
    protected Vector2 _endPos;
    protected Action? _endCallback;

    public bool IsMoving { get; set; }

    protected override void FixedUpdate()
    {
        if (IsMoving) ProcMovement();
    }

    /// <summary>Starts (or replaces) a movement. The caller places the object first.</summary>
    public void StartMove(Vector2 startPos, Vector2 endPos, float moveSpeed, Action? endCallback)
    {
        _startPos = startPos;
        _endPos = endPos;
        _moveSpeed = moveSpeed;
        _endCallback = endCallback;
        ProcStart();
    }

    protected virtual void ProcStart() => IsMoving = true;

    protected abstract void ProcMovement();

    /// <summary>Stops and reports the end, exactly as an arrival would.</summary>
    public void StopMovement()
    {
        IsMoving = false;
        _endCallback?.Invoke();
    }

    public void PauseMovement() => IsMoving = false;

    public void RestartMove() => ProcStart();

    public float GetMoveSpeed() => _moveSpeed;

    public void SetMoveSpeed(float speed) => _moveSpeed = speed;

    /// <summary>Arrival test after a step: within 0.01 of the end stops the movement and reports once.</summary>
    protected void CheckArrival(Vector2 pos)
    {
        if (Vector2.Distance(pos, _endPos) > ARRIVE_DISTANCE) return;
        IsMoving = false;
        _endCallback?.Invoke();
    }

    protected Vector2 CurrentPos2D()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Unit vector, or zero when the vector is too short to have a direction.</summary>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len <= 0.00001f ? Vector2.Zero : v / len;
    }

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from == Vector2.Zero || to == Vector2.Zero) return 0f;
        float cross = from.X * to.Y - from.Y * to.X;
        float dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }
}
