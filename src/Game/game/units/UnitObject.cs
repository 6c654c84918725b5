using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>Base of the battle's units: HP, speed, facing, movement, view and buffs.</summary>
public class UnitObject : PoolObject
{
    protected float _hp = 10f;
    protected float _moveSpd = 1f;
    protected Vector2 _dir;
    public new bool IsAlive;
    public BaseMovement? Movement;
    public SpineView? View;
    protected BuffManager? _buffManager;

    public float Hp => _hp;
    public float MoveSpeed => _moveSpd;
    public Vector2 Dir => _dir;

    /// <summary>The unit's buffs; a new manager each time the unit is taken from its pool.</summary>
    public BuffManager BuffManager => _buffManager ??= new BuffManager(this);

    protected override void Awake()
    {
        Movement ??= GetComponent<BaseMovement>();
        View ??= GetComponent<SpineView>();
    }

    public override void OnTakeObject()
    {
        base.OnTakeObject();
        _buffManager = new BuffManager(this);
    }

    public virtual void OnAttack() { }
    public virtual void OnMove() { }
    public virtual void OnDie() { }
    public virtual void OnHit(float damage) { }
    public virtual bool IsMovable() => true;

    public void AddBuff(Buff buff, Dictionary<string, object>? param) => BuffManager.AddBuff(buff, param);

    /// <summary>
    /// Whether a buff of that kind would be taken now (alive, none of the kind running). Shots ask first so
    /// that a crowd of repeated hits does not build buffs that the manager would drop anyway.
    /// </summary>
    public bool CanTakeBuff(Buff.BuffType type) => IsAlive && !BuffManager.IsBuffActive(type);

    /// <summary>Where buff effects sit: the view's head, else the unit itself.</summary>
    public Transform EffectAnchor() => View?.GetBodyTransform(SpineView.BodyParts.Head) ?? Transform;
}
