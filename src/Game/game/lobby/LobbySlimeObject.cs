using System.Numerics;
using Orvane.Engine;

/// <summary>A defender of the lobby's diorama: every 1 to 3 seconds it turns to the first striking monster and hits it.</summary>
public class LobbySlimeObject : LobbyUnitObject
{
    public float NextAttackTime;

    public override void Init(SkeletonData asset, CancellationToken token)
    {
        base.Init(asset, token);
        CurrentState = State.Ready;
        Loop(LobbySequenceManager.ANIM_IDLE);
    }

    protected override void Update()
    {
        // a frozen diorama stays frozen: no strike (and so no kill) after the lobby's loops were cancelled
        if (_token.IsCancellationRequested || AnimState == null) return;
        if (CurrentState != State.Ready || Time.GameTime <= NextAttackTime) return;
        NextAttackTime = Time.GameTime + Rng.Range(1f, 3f);
        var m = LobbySequenceManager.GetAttackingMonster();
        if (m == null) return;
        Transform.LocalScale = Transform.Position.X < m.Transform.Position.X ? new Vector3(1, 1, 1) : new Vector3(-1, 1, 1);
        PlayAttackAnim(_token).Forget();
    }

    public async Task PlayAttackAnim(CancellationToken token)
    {
        CurrentState = State.Attack;
        OnceThenIdle(LobbySequenceManager.ANIM_ATTACK);
        await GameTask.Delay(1000, token);
        CurrentState = State.Ready;
    }
}
