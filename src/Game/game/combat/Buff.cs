using Orvane.Engine;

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

    internal void MarkCleared()
    {
        if (IsCleared) return;
        Clear();
        IsCleared = true;
    }
}
