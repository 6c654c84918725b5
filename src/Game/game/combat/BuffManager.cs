using Orvane.Engine;

namespace OrvaneGame.Combat;

/// <summary>The buffs of one unit: at most one of each kind, no stacking and no refresh.</summary>
public class BuffManager
{
    // room for every kind at once: a unit of a crowd taking its third kind of buff does not grow the table mid-battle
    readonly Dictionary<Buff.BuffType, Buff> _buffDic = new(8);

    public UnitObject Unit { get; }

    public BuffManager(UnitObject unit) => Unit = unit;

    // buffs whose life is over, by kind (see Buff.MarkOver); bounded so a burst does not keep its peak for ever
    static readonly Stack<Buff>[] Pooled = Enum.GetValues<Buff.BuffType>().Select(_ => new Stack<Buff>()).ToArray();
    const int MaxPooled = 4096;

    internal static void Recycle(Buff buff)
    {
        int k = (int)buff.Type;
        if ((uint)k < (uint)Pooled.Length && Pooled[k].Count < MaxPooled) Pooled[k].Push(buff);
    }

    /// <summary>
    /// Makes buffs ahead, up to <paramref name="perKind"/> idle ones of each kind (at most the pool's bound), so a
    /// crowd's first buffs are taken from the pool instead of being made mid-battle; false when
    /// <paramref name="until"/> (a <see cref="System.Diagnostics.Stopwatch"/> timestamp) passed first.
    /// </summary>
    public static bool Reserve(int perKind, long until = long.MaxValue)
    {
        perKind = Math.Min(perKind, MaxPooled);
        var kinds = Enum.GetValues<Buff.BuffType>();
        foreach (var kind in kinds)
        {
            var stack = Pooled[(int)kind];
            stack.EnsureCapacity(perKind);
            while (stack.Count < perKind)
            {
                if (System.Diagnostics.Stopwatch.GetTimestamp() > until) return false;
                stack.Push(NewBuff(kind, WeaponBase.Type.None, 0f, 0f));
            }
        }
        return true;
    }

    /// <summary>Idle buffs of a kind, ready to be taken again (diagnostics and tests).</summary>
    public static int PooledCount(Buff.BuffType kind) => Pooled[(int)kind].Count;

    public static Buff CreateBuff(Buff.BuffType buffType, WeaponBase.Type weaponType, float effectValue, float duration)
    {
        int k = (int)buffType;
        if ((uint)k < (uint)Pooled.Length && Pooled[k].TryPop(out var again))
        {
            again.Renew(weaponType, effectValue, duration);
            return again;
        }
        return NewBuff(buffType, weaponType, effectValue, duration);
    }

    static Buff NewBuff(Buff.BuffType buffType, WeaponBase.Type weaponType, float effectValue, float duration) => buffType switch
    {
        Buff.BuffType.KnockBack => new BuffKnockBack(weaponType, effectValue, duration),
        Buff.BuffType.DecMoveSpeed => new BuffDecMoveSpeed(weaponType, effectValue, duration),
        Buff.BuffType.Stun => new BuffStun(weaponType, effectValue, duration),
        Buff.BuffType.Poison => new BuffPoison(weaponType, effectValue, duration),
        Buff.BuffType.Burn => new BuffBurn(weaponType, effectValue, duration),
        _ => new Buff(buffType, weaponType, effectValue, duration),
    };

    public void AddBuff(Buff buff, Dictionary<string, object>? param)
    {
        if (_buffDic.ContainsKey(buff.Type) || !Unit.IsAlive)
        {
            buff.MarkOver();
            return;
        }
        try
        {
            buff.Active(this, param);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidCastException or ArgumentException)
        {
            EngineLog.Error($"[BuffManager] {buff.Type} buff refused: {e.Message}");
            buff.MarkOver();
            return;
        }
        // a damage tick inside Active may have killed the unit: the buff then ends with it at once
        if (!Unit.IsAlive)
        {
            buff.MarkCleared();
            buff.MarkOver();
            return;
        }
        _buffDic[buff.Type] = buff;
        CheckBuffDuration(buff);
    }

    // the end is taken by the wait's own test, at the point an awaiting task would resume: no task, state machine
    // or continuation per buff; a failure reaches the unobserved-task handler the same way
    void CheckBuffDuration(Buff buff)
    {
        buff.Watcher = this;
        buff.Holds++;
        FrameWait.Until(static b => EndWhenDue((Buff)b!), buff).Forget();
    }

    static bool EndWhenDue(Buff buff)
    {
        if (!buff.IsEnd()) return false;
        buff.Watcher!.EndBuff(buff);
        buff.MarkOver();
        buff.Unhold();
        return true;
    }

    void EndBuff(Buff buff)
    {
        if (buff.IsCleared) return;
        buff.DeActive();
        if (_buffDic.TryGetValue(buff.Type, out var current) && ReferenceEquals(current, buff))
            _buffDic.Remove(buff.Type);
    }

    public bool IsBuffActive(Buff.BuffType buffType) => _buffDic.ContainsKey(buffType);

    public bool CanNotMove() => _buffDic.ContainsKey(Buff.BuffType.KnockBack) || _buffDic.ContainsKey(Buff.BuffType.Stun);

    /// <summary>Ends every buff at once (the unit died): each gives back what it holds, and none acts later.</summary>
    public void Clear()
    {
        foreach (var b in _buffDic.Values) b.MarkCleared();
        _buffDic.Clear();
    }
}
