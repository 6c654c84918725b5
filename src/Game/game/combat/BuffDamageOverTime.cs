using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Combat;

/// <summary>
/// Damage every 0.3 second of game time through the hit resolver, the first tick at once.
/// Poison and burn differ only in their effect.
/// </summary>
public abstract class BuffDamageOverTime : Buff
{
    public const float TICK_INTERVAL = 0.3f;

    CancellationTokenSource? _cancellationToken;
    PoolObject? _objEffect;

    protected BuffDamageOverTime(BuffType type, WeaponBase.Type weaponType, float effectValue, float duration)
        : base(type, weaponType, effectValue, duration) { }

    protected abstract string EffectKey { get; }

    public override void Active(BuffManager buffManager, Dictionary<string, object>? param)
    {
        base.Active(buffManager, param);
        _cancellationToken = new CancellationTokenSource();
        _objEffect = PoolObjectManager.Get(EffectKey, Unit!.EffectAnchor());
        Progress().Forget();
    }

    public override async Task Progress()
    {
        int damage = (int)EffectValue;
        var token = _cancellationToken!.Token;
        var unit = Unit!;
        while (!token.IsCancellationRequested && unit.IsAlive)
        {
            CombatManager.Instance?.OnHit(unit, WeaponType, damage);
            // a cancelled tick wait ends the loop through its check instead of an exception per buff end
            await FrameWait.Seconds(TICK_INTERVAL, cancellationToken: token).QuietCancel();
        }
    }

    public override void DeActive()
    {
        var fx = _objEffect;
        _objEffect = null; // given back once, however the buff ends
        fx?.ReleaseObject();
        if (_cancellationToken != null)
        {
            _cancellationToken.Cancel();
            _cancellationToken.Dispose();
            _cancellationToken = null;
        }
    }

    // a cleared damage-over-time buff stops ticking and gives its effect back now, not at its late end
    public override void Clear() => DeActive();
}
