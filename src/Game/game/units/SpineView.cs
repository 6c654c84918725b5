using Orvane.Engine;

/// <summary>
/// The skeletal view of a battle unit: turns animation kinds into the skeleton's animation names (a table
/// per template), relays named animation events, flashes red when hit and gives the body-part anchors.
/// </summary>
public class SpineView : Component
{
    public const float HIT_FLASH_TIME = 0.1f;

    public enum AnimType { Idle = 0, Move = 1, Attack = 2, Die = 3 }

    public enum BodyParts { Head = 0, Body = 1 }

    public SkeletonAnimation? SkelAnim;
    AnimationState? animState;
    public Dictionary<BodyParts, Transform> BodyTransformDic = new();
    public Dictionary<AnimType, string> AnimKeyDic = new();
    string? currentAnimKey;
    Action<TrackEntry>? _attackDone, _dieDone;
    Action? _dieCallback;
    public string? AnimKeyFinder;
    CancellationTokenSource cancelTokenSource = new();
    // ends of the running hit flashes, oldest first: each one that ends turns the skeleton white again. A monster in
    // a storm of hits keeps at most MaxFlashes of them (its own room, never grown); the whites of the ones left out
    // would have come within a flash of the kept ones
    const int MaxFlashes = 16;
    readonly Queue<float> _flashEnds = new(MaxFlashes);

    /// <summary>The animation the view believes is playing.</summary>
    public string? CurrentAnimKey => currentAnimKey;

    protected override void Awake() => Init();

    public void Init()
    {
        currentAnimKey = null;
        SkelAnim ??= GetComponent<SkeletonAnimation>() ?? GetComponentInChildren<SkeletonAnimation>(true);
        if (SkelAnim != null)
        {
            SkelAnim.Initialize(true);
            animState = SkelAnim.AnimationState;
            // the view keeps no entry past subscribing to it: a crowd's attacks reuse them
            animState.ReuseEntries = true;
            animState.ReserveEntries(4);
            SkelAnim.Skeleton.Color = Color.White;
        }
        cancelTokenSource = new CancellationTokenSource();
        _flashEnds.Clear();
        _attackDone ??= _ => currentAnimKey = null;
    }

    public void RegisterEvent(string eventKey, Action? callback)
    {
        if (animState == null) return;
        animState.Event += (_, e) =>
        {
            if (e.Data.Name == eventKey) callback?.Invoke();
        };
    }

    public virtual void PlayMove(float speed)
    {
        if (!AnimKeyDic.TryGetValue(AnimType.Move, out var name) || name == currentAnimKey) return;
        currentAnimKey = name;
        animState?.SetAnimation(0, name, true);
    }

    /// <summary>Loops the idle animation, unless it already plays.</summary>
    public void PlayIdle()
    {
        var name = AnimKeyDic.TryGetValue(AnimType.Idle, out var idle) ? idle : "idle";
        if (name == currentAnimKey) return;
        currentAnimKey = name;
        animState?.SetAnimation(0, name, true);
    }

    public virtual void PlayAttack()
    {
        if (!AnimKeyDic.TryGetValue(AnimType.Attack, out var name)) return;
        currentAnimKey = name;
        var entry = animState?.SetAnimation(0, name, false);
        if (entry != null) entry.Complete += _attackDone;
        animState?.AddAnimation(0, "idle", true, 0f);
    }

    public virtual void PlayDie(Action? callback)
    {
        if (!AnimKeyDic.TryGetValue(AnimType.Die, out var name)) return;
        var entry = animState?.SetAnimation(0, name, false);
        currentAnimKey = name;
        if (entry == null) return;
        // one handler per view, not a closure per death: only the entry on the track completes, so the latest
        // callback is the one it owes
        _dieCallback = callback;
        entry.Complete += _dieDone ??= _ =>
        {
            var cb = _dieCallback;
            _dieCallback = null;
            cb?.Invoke();
            currentAnimKey = null;
        };
    }

    public bool IsAttacking() => AnimKeyDic.TryGetValue(AnimType.Attack, out var name) && currentAnimKey == name;

    public async Task PlayHitAnim()
    {
        if (SkelAnim != null) SkelAnim.Skeleton.Color = new Color(1f, 0f, 0f, 1f);
        await GameTask.WaitForSeconds(HIT_FLASH_TIME, cancelTokenSource.Token);
        if (SkelAnim != null) SkelAnim.Skeleton.Color = Color.White;
    }

    /// <summary>
    /// The same flash as <see cref="PlayHitAnim"/>, started without waiting. Monsters flash on every hit, so this
    /// one is kept by the view itself, frame by frame, instead of one task per hit.
    /// </summary>
    public void PlayHit()
    {
        if (SkelAnim != null) SkelAnim.Skeleton.Color = new Color(1f, 0f, 0f, 1f);
        if (_flashEnds.Count < MaxFlashes) _flashEnds.Enqueue(Time.GameTime + HIT_FLASH_TIME);
    }

    protected override void Update()
    {
        if (_flashEnds.Count == 0) return;
        float now = Time.GameTime;
        bool ended = false;
        while (_flashEnds.Count > 0 && now >= _flashEnds.Peek() - 1e-6f)
        {
            _flashEnds.Dequeue();
            ended = true;
        }
        if (ended && SkelAnim != null) SkelAnim.Skeleton.Color = Color.White;
    }

    public Transform? GetBodyTransform(BodyParts bodyParts) => BodyTransformDic.TryGetValue(bodyParts, out var t) ? t : null;
}
