using System.Numerics;
using Orvane.Engine;

/// <summary>
/// A monster of the lobby's diorama: appears at a random spot, waits, walks down to the wall and strikes it
/// until a defender kills it; two seconds later it starts over with the look it was handed.
/// </summary>
public class LobbyMonsterObject : LobbyUnitObject
{
    public Collider2D? Collider;
    public bool SequenceEnd;
    public float MoveSpd;

    /// <summary>
    /// Counts the runs of the sequence. A strike loop of an earlier run can still be inside its wait when the
    /// monster has died and started over; it ends at its next check instead of striking beside the new one.
    /// </summary>
    int _run;

    /// <summary>Strike loops currently running (diagnostics and tests).</summary>
    public int StrikeLoops { get; private set; }

    public void StartSequence(SkeletonData asset)
    {
        SetSkeleton(asset);
        SequenceEnd = false;
        CurrentState = State.Ready;
        MoveSpd = Rng.Range(0.5f, 1.5f);
        PlaySequence().Forget();
    }

    public async Task PlaySequence()
    {
        int run = ++_run;
        var token = _token;
        Loop(LobbySequenceManager.ANIM_IDLE);
        Transform.Position = LobbySequenceManager.GetRandomMonsterStartPos();
        await GameTask.Delay(Rng.Range(500, 5000), token);
        if (run != _run) return;

        Loop(LobbySequenceManager.ANIM_MOVE);
        while (LobbySequenceManager.GetDistanceFromWall(Collider) > 0.1f)
        {
            CurrentState = State.Move;
            var pos = Transform.Position;
            float wallY = LobbySequenceManager.WallY;
            var target = new Vector3(pos.X, wallY, pos.Z);
            pos = MoveTowards(pos, target, MoveSpd * Time.DeltaTime);
            pos.Z = pos.Y * 0.01f; // lower monsters are drawn in front
            Transform.Position = pos;
            await GameTask.NextFrame(token);
            if (run != _run) return;
        }
        CurrentState = State.Attack;

        StrikeLoops++;
        try
        {
            while (!SequenceEnd && run == _run)
            {
                OnceThenIdle(LobbySequenceManager.ANIM_ATTACK);
                await GameTask.Delay(Rng.Range(1000, 3000), token);
            }
        }
        finally { StrikeLoops--; }
    }

    public async Task DieAndRestart(SkeletonData? asset)
    {
        SequenceEnd = true;
        CurrentState = State.None;
        AnimState?.SetAnimation(0, LobbySequenceManager.ANIM_DEATH, false);
        await GameTask.Delay(2000, _token);
        if (asset == null)
        {
            // the stage shown now has no look to start over with (logged by the manager)
            GameObject.SetActive(false);
            return;
        }
        StartSequence(asset);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0f) return to;
        return from + d / len * maxStep;
    }
}
