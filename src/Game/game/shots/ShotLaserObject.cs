using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;

/// <summary>A beam that hits every monster its collider overlaps, once at launch and then every hit delay.</summary>
public class ShotLaserObject : ShotBaseObject
{
    public Collider2D? Collider;
    public float _distance = 200f;
    WeaponLaser.Data _data;
    int _generation;
    float _startAt;

    public WeaponLaser.Data CurrentData => _data;
    /// <summary>Ticks run by the current beam (diagnostics and tests).</summary>
    public int TicksDone { get; private set; }

    protected override void Awake() => Collider ??= GetComponent<Collider2D>();

    public void Init(WeaponLaser.Data data) => _data = data;

    protected override void Update()
    {
        // a side beam's last tick falls due at its very end time, and the frame's update runs before the
        // beam's wait resumes: the end time lets a tick that came due in this frame land instead of cutting
        // it off (one frame only, so a beam whose hit loop failed still goes back)
        if (_isActive && IsEndAt() && TicksDone < _data.hitCount)
        {
            float due = TickDueAt(TicksDone);
            if (due <= _endAt + TICK_SLACK && due > Time.GameTime - Time.DeltaTime - TICK_SLACK) return;
        }
        base.Update();
    }

    const float TICK_SLACK = 1e-4f;

    // ticks keep to the launch's own timetable, so waiting out one frame does not push the later ones back
    float TickDueAt(int tick) => _startAt + tick * _data.hitDelay;

    public override void StartFire(Vector2 pos)
    {
        _isActive = true;
        _endAt = Time.GameTime + _data.lifeTime;
        _startAt = Time.GameTime;
        TicksDone = 0;
        var run = _runs.Count > 0 ? _runs.Pop() : new Run(this);
        run.Generation = ++_generation;
        run.Tick = 0;
        Transform.Angle = BaseMovement.SignedAngle(Vector2.UnitY, pos);
        GameObject.SetActive(true);
        run.Pos = pos;
        try { Step(run); }
        catch (Exception e) { GameTask.UnobservedHandler(e); }
    }

    public override void OnMove() { }

    // one beam's ticks, from its launch to its going back; a beam taken again while an older run still waits gets a
    // run of its own, and the older one ends at its next tick
    sealed class Run
    {
        public readonly ShotLaserObject Shot;
        public int Generation, Tick;
        public Vector2 Pos;
        public Run(ShotLaserObject shot) => Shot = shot;
    }

    readonly Stack<Run> _runs = new(2);
    static readonly Action<object?> NextTick = static s => { var run = (Run)s!; run.Shot.Step(run); };

    // a tick, then the wait for the next one on the launch's timetable (also after the last tick, before going back)
    void Step(Run run)
    {
        if (run.Tick < _data.hitCount)
        {
            // a beam given back (its end time passed) and taken again belongs to a newer volley
            if (run.Generation != _generation || !_isActive) { _runs.Push(run); return; }
            BattlePhysics.SyncTransforms();
            var p = Transform.Position;
            DetectTargets(new Vector2(p.X, p.Y), run.Pos);
            TicksDone++;
            // the tick owed at the end time has landed: the beam goes back now
            if (!IsEndAt())
            {
                float wait = TickDueAt(run.Tick + 1) - Time.GameTime;
                run.Tick++;
                GameTask.CallAfter(wait, NextTick, run);
                return;
            }
        }
        if (run.Generation == _generation && _isActive) ReleaseObject();
        _runs.Push(run);
    }

    public void DetectTargets(Vector2 startPos, Vector2 dir)
    {
        var col = Collider;
        if (col == null) return;
        col.Enabled = false;
        col.Transform.Position = new Vector3(startPos.X, startPos.Y, 0f);
        if (dir != Vector2.Zero) col.Transform.Angle = BaseMovement.SignedAngle(Vector2.UnitY, dir);
        col.Enabled = true;
        var hits = BattlePhysics.Hits.Rent();
        bool any = false;
        try
        {
            BattlePhysics.OverlapCollider(col, hits);
            foreach (var other in hits)
            {
                if (!IsMonster(other)) continue;
                var monster = other.GetComponent<MonsterUnit>();
                if (monster == null) continue;
                any = true;
                CombatManager.Instance?.OnHit(monster, WeaponBase.Type.Laser, _data.dmg);
                if (_data.decMonsterMoveSpeedPer > 0f && monster.CanTakeBuff(Buff.BuffType.DecMoveSpeed))
                    monster.AddBuff(BuffManager.CreateBuff(Buff.BuffType.DecMoveSpeed, WeaponBase.Type.Laser, _data.decMonsterMoveSpeedPer, _data.decMonsterMoveSpeedTime), null);
                if (_data.stunPer > 0f && Rng.Value <= _data.stunPer && monster.CanTakeBuff(Buff.BuffType.Stun))
                    monster.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Laser, 0f, _data.stunTime), null);
                if (_data.poisonPer > 0f && Rng.Value <= _data.poisonPer && monster.CanTakeBuff(Buff.BuffType.Poison))
                    monster.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Poison, WeaponBase.Type.Laser, _data.poisonDmg, _data.poisonTime), null);
            }
        }
        finally { BattlePhysics.Hits.Return(hits); }
        if (any) BattleSound.PlaySkillSfx(HitSfx);
    }
}
