using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Combat;

/// <summary>A timed effect on a unit. The unit's <see cref="BuffManager"/> starts it, watches its end and ends it.</summary>
public class Buff
{
    public enum BuffType
    {
        IncDamage = 0,
        IncReceivedDamage = 1,
        KnockBack = 2,
        DecMoveSpeed = 3,
        Stun = 4,
        Poison = 5,
        Burn = 6,
    }

    public BuffType Type { get; protected set; }
    public WeaponBase.Type WeaponType { get; protected set; }
    public float EffectValue { get; protected set; }
    public float Duration { get; protected set; }

    protected BuffManager? _buffManager;
    protected float _endAt;

    /// <summary>The manager watching this buff's end.</summary>
    internal BuffManager? Watcher;

    /// <summary>
    /// Set when the unit's manager cleared this buff (the unit died). A cleared buff has given back what it
    /// owned and its late end must not touch the unit, which may meanwhile serve a new life from its pool.
    /// </summary>
    internal bool IsCleared { get; private set; }

    public Buff(BuffType type, WeaponBase.Type weaponType, float effectValue, float duration)
    {
        Type = type;
        WeaponType = weaponType;
        EffectValue = effectValue;
        Duration = duration;
    }

    public UnitObject? Unit => _buffManager?.Unit;

    public virtual void Active(BuffManager buffManager, Dictionary<string, object>? param)
    {
        _buffManager = buffManager;
        _endAt = Time.GameTime + Duration;
    }

    public virtual async Task Progress() => await FrameWait.NextFrame();

    public virtual void DeActive() { }

    public virtual void Clear() { }

    public bool IsEnd() => Time.GameTime > _endAt;

    /// <summary>
    /// Gives back an effect the buff showed on its unit, and takes it off the unit: an idle effect left under the
    /// head would stay there until its pool hands it out again, and the heads of a crowd would gather idle effects
    /// (growing their child lists in the thick of a battle).
    /// </summary>
    protected static void GiveBackEffect(PoolObject? fx)
    {
        if (fx == null) return;
        fx.ReleaseObject();
        fx.Transform.SetParent(null);
    }

    internal void MarkCleared()
    {
        if (IsCleared) return;
        Clear();
        IsCleared = true;
    }

    // ------------------------------------------------------------------ reuse
    // a crowd takes buffs by the thousand: a buff whose life is over (ended, cleared or refused) and that no
    // frame wait steps any more waits in its kind's pool for the next one made, instead of being garbage

    /// <summary>Frame waits that still step this buff (its end watch, a push, a tick loop).</summary>
    internal int Holds;
    bool _over, _pooled;

    /// <summary>A buff from the pool takes the values a new one would have.</summary>
    internal void Renew(WeaponBase.Type weaponType, float effectValue, float duration)
    {
        WeaponType = weaponType;
        EffectValue = effectValue;
        Duration = duration;
        _buffManager = null;
        _endAt = 0f;
        Watcher = null;
        IsCleared = false;
        Holds = 0;
        _over = _pooled = false;
    }

    /// <summary>Gives back what the buff's kind keeps of a life (references to units and effects) before it is pooled.</summary>
    protected virtual void Forget() { }

    /// <summary>The buff's life is over; it goes to the pool once nothing steps it any more.</summary>
    internal void MarkOver()
    {
        _over = true;
        TryPool();
    }

    /// <summary>A frame wait that stepped the buff ended.</summary>
    internal void Unhold()
    {
        Holds--;
        TryPool();
    }

    void TryPool()
    {
        if (!_over || Holds > 0 || _pooled) return;
        _pooled = true;
        Forget();
        _buffManager = null;
        Watcher = null;
        BuffManager.Recycle(this);
    }
}
