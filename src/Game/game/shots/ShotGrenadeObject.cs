using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>A grenade: flies an arc to the point where its target stood and bursts over a circle there, or is given back after 10 seconds.</summary>
public class ShotGrenadeObject : ShotBaseObject
{
    public const string HIT_FX_KEY = "fx_grenade_hit";
    public const float FLIGHT_SPEED = 10f;
    public const float MAX_FLIGHT = 10f;

    public GrenadeMovement? GrenadeMovement;
    WeaponGrenade.Data _data;

    public WeaponGrenade.Data CurrentData => _data;
    public Vector2 TargetPoint => _pos;

    protected override void Awake() => GrenadeMovement ??= GetComponent<GrenadeMovement>();

    public void Init(WeaponGrenade.Data data) => _data = data;

    public override void StartFire(Vector2 pos)
    {
        _pos = pos;
        _endAt = Time.GameTime + MAX_FLIGHT;
        _isActive = true;
        BattleSound.PlaySkillSfx(InitSfx);
        OnMove();
    }

    public override void OnMove()
    {
        var p = Transform.Position;
        GrenadeMovement?.StartMove(new Vector2(p.X, p.Y), _pos, FLIGHT_SPEED, _afterMovement);
    }

    // a pooled grenade is thrown again and again: one callback, made with the copy rather than at its first throw
    readonly Action _afterMovement;

    public ShotGrenadeObject() => _afterMovement = AfterGrenadeMovement;

    public void AfterGrenadeMovement()
    {
        if (!_isActive) return;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        var monsters = DefenseManager.GetMonsterOverlapCircle(here, _data.explosionRange, Near.Rent());
        var fx = PoolObjectManager.Get(HIT_FX_KEY, DefenseMain.FxLayer);
        if (fx != null)
        {
            fx.Transform.Position = p;
            fx.Transform.LocalScale = new Vector3(_data.explosionRange, _data.explosionRange, _data.explosionRange);
        }
        try
        {
            foreach (var m in monsters)
            {
                CombatManager.Instance?.OnHit(m, WeaponBase.Type.Grenade, _data.damage);
                if (_data.stunPer > 0f && Rng.Value <= _data.stunPer && m.CanTakeBuff(Buff.BuffType.Stun))
                    m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Grenade, 0f, _data.stunTime), null);
                if (_data.burnPer > 0f && Rng.Value <= _data.burnPer && m.CanTakeBuff(Buff.BuffType.Burn))
                    m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Burn, WeaponBase.Type.Grenade, _data.burnDmg, _data.burnTime), null);
            }
        }
        finally { Near.Return(monsters); }
        ReleaseObject();
    }

    // the monsters a blast reaches: one list for every grenade of the pool
    static readonly LentList<MonsterUnit> Near = new(DefenseManager.MAX_AREA_RESULTS);
}
