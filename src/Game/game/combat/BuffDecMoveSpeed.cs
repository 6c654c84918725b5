using Orvane.Engine;

namespace OrvaneGame.Combat;

/// <summary>Slows the unit's movement by EffectValue (at most 0.9) and gives the earlier speed back at the end.</summary>
public class BuffDecMoveSpeed : Buff
{
    public const float MAX_SLOW = 0.9f;

    float _originalSpeed;

    public BuffDecMoveSpeed(WeaponBase.Type weaponType, float effectValue, float duration)
        : base(BuffType.DecMoveSpeed, weaponType, effectValue, duration) { }

    public override void Active(BuffManager buffManager, Dictionary<string, object>? param)
    {
        base.Active(buffManager, param);
        _originalSpeed = Unit!.Movement?.GetMoveSpeed() ?? 0f;
        // what Progress does, with nobody awaiting it: no task per slow
        Slow();
        FrameWait.NextFrame().Forget();
    }

    public override async Task Progress()
    {
        Slow();
        await FrameWait.NextFrame();
    }

    void Slow()
    {
        if (EffectValue >= MAX_SLOW) EffectValue = MAX_SLOW;
        Unit!.Movement?.SetMoveSpeed(_originalSpeed - _originalSpeed * EffectValue);
    }

    public override void DeActive() => Unit?.Movement?.SetMoveSpeed(_originalSpeed);
}
