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

    PoolObject? _objEffect;
    // the tick loop under way: kept on the buff and stepped by one forgotten frame wait with a static test,
    // so a burn or poison costs no task, state machine or cancellation source, however many monsters burn
    UnitObject? _ticked;
    bool _ticking;
    double _nextTickAt;
    int _lastTickFrame;

    protected BuffDamageOverTime(BuffType type, WeaponBase.Type weaponType, float effectValue, float duration)
        : base(type, weaponType, effectValue, duration) { }

    protected abstract string EffectKey { get; }

    public override void Active(BuffManager buffManager, Dictionary<string, object>? param)
    {
        base.Active(buffManager, param);
        _objEffect = PoolObjectManager.Get(EffectKey, Unit!.EffectAnchor());
        StartTicking();
    }

    /// <summary>Runs the tick loop; the task ends with it.</summary>
    public override Task Progress()
    {
        StartTicking();
        return GameTask.WaitUntil(() => !_ticking);
    }

    void StartTicking()
    {
        _ticked = Unit;
        _ticking = true;
        if (!Tick()) return;
        Holds++;
        FrameWait.Until(static b => ((BuffDamageOverTime)b!).TickLoopEnded(), this).Forget();
    }

    bool TickLoopEnded()
    {
        if (TickWhenDue()) return false;
        Unhold();
        return true;
    }

    protected override void Forget()
    {
        _ticked = null;
        _ticking = false;
    }

    // a tick now, then the next one TICK_INTERVAL of game time later (on a later frame), as a delay would;
    // false once the buff ended or the unit died
    bool Tick()
    {
        if (!_ticking || _ticked == null || !_ticked.IsAlive)
        {
            _ticking = false;
            return false;
        }
        CombatManager.Instance?.OnHit(_ticked, WeaponType, (int)EffectValue);
        _nextTickAt = Time.GameTimeDouble + TICK_INTERVAL;
        _lastTickFrame = Time.FrameCount;
        return _ticking;
    }

    bool TickWhenDue()
    {
        if (!_ticking) return false;
        if (Time.FrameCount == _lastTickFrame || Time.GameTimeDouble < _nextTickAt - 1e-9) return true;
        return Tick();
    }

    public override void DeActive()
    {
        var fx = _objEffect;
        _objEffect = null; // given back once, however the buff ends
        GiveBackEffect(fx);
        _ticking = false;
    }

    // a cleared damage-over-time buff stops ticking and gives its effect back now, not at its late end
    public override void Clear() => DeActive();
}
