using System.Numerics;
using Orvane.Engine;

/// <summary>
/// An enemy: walks straight down to the wall, strikes it every 2 seconds of game time while in range
/// (the blow lands on the attack animation's "attack" event), dies back into its pool.
/// </summary>
public class MonsterUnit : UnitObject
{
    public const float ATTACK_INTERVAL = 2.0f;
    public static readonly Vector3 DeadParkPosition = new(-100000f, -100000f, -100000f);

    public Collider2D? _collider;
    /// <summary>Striking distance from the wall.</summary>
    public float range;
    public float damage;
    float nextAttackAt;
    bool isInRange;

    public EnemyInfo? Info { get; private set; }
    public bool IsInRange => isInRange;

    protected override void Awake()
    {
        base.Awake();
        _collider ??= GetComponent<Collider2D>();
        // the head carries the stun and the burn and poison effects at once: room for them now, not at the first hit
        EffectAnchor().ReserveChildren(4);
    }

    public void Init(EnemyInfo info, float hpWeight, float atkWeight)
    {
        var data = info.MonsterBase!;
        Info = info;
        _isActive = true;
        IsAlive = true;
        if (_collider) _collider!.Enabled = true;
        _dir = new Vector2(0, -1);
        _hp = data.BaseHp * hpWeight;
        damage = data.BaseAtk * atkWeight;
        nextAttackAt = 0f;
        isInRange = false;
        _moveSpd = data.BaseSpd;
        View?.Init();
        View?.RegisterEvent("attack", ProcAttack);
        OnMove();
    }

    protected override void Update()
    {
        var dm = DefenseManager.Instance;
        if (dm == null || !_isActive || !IsAlive) return;
        if (!dm.IsPlaying || WallHasFallen(dm))
        {
            Halt();
            return;
        }
        float d = DefenseMain.GetDistanceFromWall(_collider);
        isInRange = d <= range;
        if (isInRange) OnAttack();
        else if (Movement != null && !Movement.IsMoving && !BuffManager.CanNotMove()) OnMove();
    }

    // the fallen wall's collider is off, so a monster would no longer find it in range and walk on into it
    static bool WallHasFallen(DefenseManager dm) => dm.wallUnit != null && dm.wallUnit.Hp <= 0f;

    /// <summary>The battle is decided: nothing is left to walk to, so the monster stands and idles (a blow under way ends first).</summary>
    void Halt()
    {
        if (Movement != null && Movement.IsMoving) Movement.PauseMovement();
        if (View != null && !View.IsAttacking()) View.PlayIdle();
    }

    public override void OnMove()
    {
        if (isInRange || Movement == null) return;
        var p = Transform.Position;
        float wallY = DefenseManager.Instance?.wallUnit?.Transform.Position.Y ?? 0f;
        Movement.StartMove(new Vector2(p.X, p.Y), new Vector2(p.X, wallY), _moveSpd, null);
        View?.PlayMove(Movement.GetMoveSpeed());
    }

    public override void OnAttack()
    {
        if (Time.GameTime < nextAttackAt) return;
        View?.PlayAttack();
        nextAttackAt = Time.GameTime + ATTACK_INTERVAL;
        Movement?.StopMovement();
    }

    void ProcAttack() => DefenseMain.OnPlayerHit(this, damage);

    public override void OnHit(float damage)
    {
        var dm = DefenseManager.Instance;
        // a dead monster has already reported its death; a second report would count a second kill
        if (dm == null || !dm.IsPlaying || !IsAlive) return;
        _hp -= damage;
        View?.PlayHit();
        if (_hp <= 0f)
        {
            dm.OnEnemyDie(this);
            OnDie();
        }
    }

    public override void OnDie()
    {
        IsAlive = false;
        if (_collider) _collider!.Enabled = false;
        BuffManager.Clear();
        Movement?.StopMovement();
        if (View == null)
        {
            AfterDeath();
            return;
        }
        View.PlayDie(_afterDeath);
    }

    // a pooled monster dies again and again: one callback, made with the copy (under the loading cover), not at
    // its first death in the thick of a battle
    readonly Action _afterDeath;

    public MonsterUnit() => _afterDeath = AfterDeath;

    void AfterDeath()
    {
        ReleaseObject();
        Transform.Position = DeadParkPosition;
    }

    public override bool IsMovable()
    {
        if ((View != null && View.IsAttacking()) || BuffManager.CanNotMove()) return false;
        return Movement != null && Movement.IsMoving;
    }
}
