using Orvane.Engine;

/// <summary>
/// An actor of the lobby's diorama: a skeleton look that can be swapped, and the lobby's cancellation
/// token that ends its loops.
/// </summary>
public class LobbyUnitObject : Component
{
    public enum State
    {
        None = 0,
        Ready = 1,
        Move = 2,
        Attack = 3,
        Die = 4,
    }

    public State CurrentState = State.Ready;
    public SkeletonAnimation? SkelAnim;
    public AnimationState? AnimState;
    protected CancellationToken _token;

    public virtual void Init(SkeletonData asset, CancellationToken token)
    {
        SetSkeleton(asset);
        _token = token;
    }

    /// <summary>Replaces the look; the animation state (and every event subscription on it) starts afresh.</summary>
    public void SetSkeleton(SkeletonData asset)
    {
        if (SkelAnim == null) return;
        SkelAnim.SkeletonData = asset;
        SkelAnim.Initialize(true);
        AnimState = SkelAnim.AnimationState;
    }

    /// <summary>Runs <paramref name="callback"/> on each event named <paramref name="eventKey"/>; every call adds one more subscription.</summary>
    public void RegisterEvent(string eventKey, Action? callback)
    {
        if (AnimState == null) return;
        AnimState.Event += (_, e) =>
        {
            if (e.Name == eventKey) callback?.Invoke();
        };
    }

    protected void Loop(string name) => AnimState?.SetAnimation(0, name, true);

    /// <summary>Plays <paramref name="name"/> once with "idle" looped behind it.</summary>
    protected void OnceThenIdle(string name)
    {
        if (AnimState == null) return;
        AnimState.SetAnimation(0, name, false);
        AnimState.AddAnimation(0, LobbySequenceManager.ANIM_IDLE, true, 0f);
    }
}
