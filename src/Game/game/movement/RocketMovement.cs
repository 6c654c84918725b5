using System.Numerics;
using Orvane.Engine;

/// <summary>
/// A mouse-driven tester of timed runs: the left button places the object under the pointer, the right
/// button runs it in a straight line to the pointer. Each run lasts 2 seconds of game time, stepped per frame.
/// </summary>
public class RocketMovement : Component
{
    public enum MovementType
    {
        Linear = 0,
        Curve = 1,
        Spiral = 2,
    }

    public const float RUN_TIME = 2f;
    public const string COMPLETED_MESSAGE = "Movement completed!";

    /// <summary>Kept for the scene that sets it; the runs do not read it.</summary>
    public MovementType movementType;
    public Vector2 startPos;
    public Vector2 endPos;
    public AnimationCurve? MoveCurve;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            var m = Input.MouseWorldPosition;
            startPos = new Vector2(m.X, m.Y);
            Transform.Position = new Vector3(startPos.X, startPos.Y, 0f);
        }
        if (Input.GetMouseButtonDown(1))
        {
            var m = Input.MouseWorldPosition;
            endPos = new Vector2(m.X, m.Y);
            var p = Transform.Position;
            ProcMovement(new Vector2(p.X, p.Y), endPos, () => EngineLog.Info(COMPLETED_MESSAGE)).Forget();
        }
    }

    public async Task ProcMovement(Vector2 startPos, Vector2 endPos, Action callback)
    {
        float elapsed = 0f;
        while (elapsed < RUN_TIME)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / RUN_TIME, 0f, 1f);
            Place(startPos + (endPos - startPos) * t);
            await GameTask.NextFrame();
        }
        callback?.Invoke();
    }

    public async Task ProcCurveMove(Vector2 startPos, Vector2 endPos, Action callback)
    {
        float elapsed = 0f;
        var d = BaseMovement.SafeNormalize(endPos - startPos);
        var side = new Vector2(-d.Y, d.X);
        while (elapsed < RUN_TIME)
        {
            elapsed += Time.DeltaTime;
            float t = elapsed / RUN_TIME;
            float offset = MoveCurve?.Evaluate(t) ?? 0f;
            PlaceFacing(startPos + (endPos - startPos) * Math.Clamp(t, 0f, 1f) + offset * side);
            await GameTask.NextFrame();
        }
        callback?.Invoke();
    }

    public async Task ProcSpiralMove(Vector2 startPos, Vector2 endPos, int rotations, Action callback)
    {
        const float amplitude = 1f;
        float elapsed = 0f;
        while (elapsed < RUN_TIME)
        {
            elapsed += Time.DeltaTime;
            float t = elapsed / RUN_TIME;
            float theta = 2f * MathF.PI * rotations * t;
            var point = startPos + (endPos - startPos) * Math.Clamp(t, 0f, 1f)
                + new Vector2(MathF.Sin(theta), MathF.Cos(theta)) * amplitude * (1f - t);
            PlaceFacing(point);
            await GameTask.NextFrame();
        }
        callback?.Invoke();
    }

    void Place(Vector2 p) => Transform.Position = new Vector3(p.X, p.Y, 0f);

    /// <summary>Places the object and turns it by the signed angle from up to the step just taken.</summary>
    void PlaceFacing(Vector2 p)
    {
        var prev = Transform.Position;
        var step = p - new Vector2(prev.X, prev.Y);
        Place(p);
        Transform.Angle = BaseMovement.SignedAngle(Vector2.UnitY, step);
    }
}
