using System.Numerics;
using Orvane.Engine;

/// <summary>The player figure behind the wall: holds the shot point and plays the attack and defeat animations.</summary>
public class PlayerUnit : Component
{
    public Transform? ShotPoint;
    public SkeletonAnimation? SkelAnim;
    AnimationState? animState;

    protected override void Awake()
    {
        SkelAnim ??= GetComponent<SkeletonAnimation>() ?? GetComponentInChildren<SkeletonAnimation>(true);
        if (SkelAnim == null) return;
        SkelAnim.Initialize(false);
        animState = SkelAnim.AnimationState;
        // every shot starts the attack anew and no entry is kept: reuse them
        animState.ReuseEntries = true;
    }

    public Vector3 GetShotPoint() => ShotPoint ? ShotPoint!.Position : Transform.Position;

    public void PlayAttackAnim()
    {
        if (DefenseManager.Instance == null || !DefenseManager.Instance.IsPlaying) return;
        animState?.SetAnimation(0, "attack", false);
        animState?.AddAnimation(0, "idle", true, 0.2f);
    }

    public void PlayDefeat() => animState?.SetAnimation(0, "defeat", false);

    public void Fire(Vector2 mousePos, Vector2 dir) { }
}
