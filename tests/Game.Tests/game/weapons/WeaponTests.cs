/*
 * Runs the missile, laser and grenade weapons in a headless battle and checks their aim, timing,
 * damage and use of object pools. Most tests call Field for a quiet battle with motionless
 * monsters, add stats with Give, run Init and CalculateStat so the weapon takes them up, and then
 * fire by hand and step the host. Steps are a sixtieth of a second, so step counts stand for game
 * time. Monsters start at 1000 hp and a plain hit takes 5, which lets the remaining hp tell how
 * many hits landed.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.game.weapons;

public sealed class WeaponTests : IDisposable
{
    readonly HeadlessHost _host = new(3);

    /// <summary>
    /// The override is static and outlives the test instance, so Dispose has to clear it or later
    /// tests would run with the fixed roll.
    /// </summary>
    public WeaponTests() => CombatManager.RollOverride = () => 99; // no critical hits: damage sums are exact

    public void Dispose()
    {
        CombatManager.RollOverride = null;
        _host.Dispose();
    }

    /// <summary>A battle with <paramref name="count"/> monsters standing still at the given spots, every weapon stopped.</summary>
    (BattleFixture f, List<MonsterUnit> ms) Field(params Vector2[] spots)
    {
        // With speed 0 the monsters stay where they are put, so hits depend only on the spots a
        // test chose.
        var kind = BattleFixture.Monster("blob", 1, hp: 1000, spd: 0);
        var f = BattleFixture.Boot(_host, BattleFixture.Stage(new[] { spots.Length, 1 }, startInterval: 500, kind: kind));
        f.StartBattle(_host);
        Assert.True(_host.StepUntil(() => f.Alive().Count == spots.Length, 10));
        // The battle starts with its weapons firing. They are stopped and their missiles released
        // before the monsters are placed, or stray hits would spoil the exact hp sums.
        f.Weapons.StopWeapon();
        _host.Step(3); // a volley under way runs to its end
        PoolObjectManager.GetPool("fx_attack_bullet")?.ReleaseAll(); // and its missiles leave the field
        var ms = f.Alive();
        // The order is kept: ms[i] stands at spots[i], and the tests index the monsters by that
        // rule.
        for (int i = 0; i < spots.Length; i++) ms[i].Transform.Position = new Vector3(spots[i].X, spots[i].Y, 0);
        return (f, ms);
    }

    /// <summary>
    /// Adding a stat is only half the job: the tests call the weapon's Init and CalculateStat
    /// afterwards, before they fire.
    /// </summary>
    void Give(BattleFixture f, StatType type, float value) => f.Manager.StatCollector.AddStat(new Stat(type, value));

    int Dealt(WeaponBase.Type t) => CombatManager.Instance!.WeaponDealMeter.GetDmg(t);

    [Fact]
    public void Closest_units_are_by_height_above_the_weapon_and_repeat_when_too_few()
    {
        // Heights above the weapon are 2.6 for ms[0] and 1.6 for ms[1], so ms[1] comes first. Five
        // picks from these two run 1, 0, 1, 0, 1. With no candidate above the weapon, or a null
        // list, the result is empty.
        var (f, ms) = Field(new(5, 0), new(-3, -1), new(0, -2.6f), new(1, -5));
        // the weapon stands at y = -2.6: the one at its height and the one below are never chosen
        var picked = f.Missile.FindClosestUnit(ms, 5);
        Assert.Equal(new[] { ms[1], ms[0], ms[1], ms[0], ms[1] }, picked);
        Assert.Empty(f.Missile.FindClosestUnit(new List<MonsterUnit> { ms[2], ms[3] }, 3));
        Assert.Empty(f.Missile.FindClosestUnit(null, 3));
    }

    /// <summary>
    /// The count passed in is one more than the angles returned, because the missile flying
    /// straight at the target is not listed. For 90 degrees, step 10 and side 1 the offsets are
    /// +10, -10, +20, -20; side -1 swaps each pair.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, new[] { 100f, 80f, 110f, 70f })]
    [InlineData(90f, -1f, new[] { 80f, 100f, 70f, 110f })]
    [InlineData(45f, 1f, new[] { 55f })]
    public void Missile_fan_alternates_sides_starting_on_the_target_side(float a, float side, float[] expected) =>
        Assert.Equal(expected, WeaponMissile.FanAngles(a, 10f, expected.Length + 1, side));

    [Fact]
    public void A_piercing_missile_hits_three_monsters_explodes_once_and_stops_at_the_third()
    {
        var (f, ms) = Field(new(0, 0), new(0, 1.5f), new(0, 3f), new(0, 4.5f));
        // A penetration count of 2 means two monsters passed through after the first, so three are
        // hit in all.
        Give(f, StatType.MissilePenetrationCount, 2);
        Give(f, StatType.MissileExplosion, 1);
        Give(f, StatType.MissileExplosionDefaultDmg, 1);
        f.Missile.Init(f.Manager.StatCollector);
        f.Missile.CalculateStat();
        var shot = f.Missile.SpawnProjectile(new Vector2(0, -2.6f), new Vector2(0, 1))!;
        var explosions = PoolObjectManager.GetPool("fx_explosion")!;
        // An explosion goes back to its pool when it is over, so the count is sampled after every
        // step and its peak kept.
        int maxExplosions = 0;
        for (int i = 0; i < 120; i++)
        {
            _host.Step();
            maxExplosions = Math.Max(maxExplosions, explosions.UsingList.Count);
        }
        // the first takes the missile and the explosion, the next two the missile, the fourth nothing
        Assert.Equal(new[] { 990f, 995f, 995f, 1000f }, ms.Select(m => m.Hp));
        Assert.Equal(1, maxExplosions);
        Assert.False(shot.IsActive);
        Assert.Empty(PoolObjectManager.GetPool("fx_attack_bullet")!.UsingList);
    }

    [Fact]
    public void Sub_missiles_fan_out_evenly_and_never_hit_the_monster_they_burst_from()
    {
        var (f, ms) = Field(new Vector2(0, 0));
        Give(f, StatType.MissileIncSubCount, 3);
        Give(f, StatType.MissileSubDmg, 1);
        f.Missile.Init(f.Manager.StatCollector);
        f.Missile.CalculateStat();
        f.Missile.SpawnProjectile(new Vector2(0, -2.6f), new Vector2(0, 1));
        var subs = PoolObjectManager.GetPool("fx_attack_bullet_sub");
        // The pool is looked up again on each check and may be null, since it need not exist
        // before the first burst.
        Assert.True(_host.StepUntil(() => PoolObjectManager.GetPool("fx_attack_bullet_sub")?.UsingList.Count == 3, 120));
        var aims = PoolObjectManager.GetPool("fx_attack_bullet_sub")!.UsingList.Select(s => ((ShotMissileSubObject)s).Aim).ToList();
        // Three evenly spread directions are 120 degrees apart, and the dot product of unit
        // vectors at that angle is cos 120 = -0.5. The modulo pairs the last aim with the first.
        for (int i = 0; i < 3; i++)
            Assert.Equal(-0.5f, Vector2.Dot(aims[i], aims[(i + 1) % 3]), 3);
        _host.Step(60);
        // Only the main missile's 5 is missing; a sub missile hitting the monster it burst from
        // would take the hp lower.
        Assert.Equal(995f, ms[0].Hp);
    }

    /// <summary>A field edge like the battle's side walls: a tall box tagged "Wall" standing at <paramref name="x"/>.</summary>
    static void SideWall(float x)
    {
        var edge = new GameObject("side wall") { Tag = "Wall" };
        edge.Transform.Position = new Vector3(x, 0, 0);
        edge.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 40f));
    }

    // the shots start at several distances from the wall, so the contact comes at different depths of the step
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.07f)]
    [InlineData(false, 0.15f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.11f)]
    public void A_ricochet_shot_that_meets_a_wall_edge_flies_back_off_it(bool sub, float startX)
    {
        // The one monster is put far off at the upper left, so nothing but the wall can turn or
        // stop the shot.
        var (f, _) = Field(new Vector2(-8, 8));
        SideWall(3f);
        Give(f, StatType.MissileWallReflection, 1);
        f.Missile.Init(f.Manager.StatCollector);
        f.Missile.CalculateStat();
        var start = new Vector2(startX, 0f);
        var heading = Vector2.Normalize(new Vector2(1f, 0.5f));
        ShotBaseObject shot;
        if (sub)
        {
            // A sub missile is taken straight from its pool, so the test does what the weapon
            // otherwise would: Init, then the position, then StartFire with the heading.
            var s = PoolObjectManager.Get<ShotMissileSubObject>("fx_attack_bullet_sub", DefenseMain.ShotLayer)!;
            s.Init(5, 10f, 5f, true, null);
            s.Transform.Position = new Vector3(start, 0);
            s.StartFire(heading);
            shot = s;
        }
        else shot = f.Missile.SpawnProjectile(start, heading)!;

        _host.Step(30); // 0.5 s at 10 units a second: about 1.9 units to the wall, 3 back
        Assert.True(shot.IsActive);
        var p = shot.Transform.Position;
        // Without the bounce, 5 units of flight would bring x to about 4.47. The climb is the same
        // either way, 5 * 0.447 = 2.24, so y above 1.5 shows that the upward part of the heading
        // survived.
        Assert.True(p.X < 2.5f, $"the shot stands at x = {p.X}, not back off the wall");
        Assert.True(p.Y > 1.5f, $"the shot stands at y = {p.Y}: it did not keep climbing");
        // An upright wall turns only the sideways part of the heading: x changes its sign and y
        // stays.
        Assert.Equal(-heading.X, shot.Aim.X, 3);
        Assert.Equal(heading.Y, shot.Aim.Y, 3);
        if (!sub) Assert.Equal(0, ((ShotMissileObject)shot).WallReflectionsLeft);
    }

    [Fact]
    public void A_missile_at_a_wall_with_no_reflection_left_returns_to_its_pool_once()
    {
        var (f, _) = Field(new Vector2(8, 8));
        // A second release of the same missile would show up as a warning that it is not in the
        // using list, so warnings are collected before the shot is fired.
        var warnings = new List<string>();
        EngineLog.Written += (s, m) => { if (s == LogSeverity.Warning) warnings.Add(m); };
        f.Missile.Init(f.Manager.StatCollector);
        f.Missile.CalculateStat();
        var shot = f.Missile.SpawnProjectile(new Vector2(0, -2.6f), new Vector2(0, -1))!; // down into the wall
        _host.Step(60);
        Assert.False(shot.IsActive);
        Assert.True(shot.Transform.Position.Y > 1000f); // parked by its pool, not flown on
        Assert.DoesNotContain(warnings, w => w.Contains("is not in using list"));
    }

    [Theory]
    [InlineData(0f, 5)]
    [InlineData(2f, 10)]
    public void Laser_ticks_on_everything_in_its_beam_and_its_cool_down_includes_the_beam_time(float multiple, int ticks)
    {
        var (f, ms) = Field(new(0, 0), new(0, 3), new(4, 0));
        if (multiple > 0) Give(f, StatType.LaserMultipleHitCount, multiple);
        f.Laser.Init(f.Manager.StatCollector);
        f.Laser.CalculateStat();
        // The first tick lands at 0 s and the others 0.5 s apart, so 5 ticks span 2 s and 10 ticks
        // 4.5 s. The cool-down adds 1 s to that, giving 3 s and 5.5 s.
        float beamTime = 0.5f * (ticks - 1);
        Assert.Equal(beamTime, f.Laser.ShotAllObjectTime(), 4);
        Assert.Equal(1f + beamTime, f.Laser.CalculateCoolTime(), 4);
        f.Laser.FireShot(new List<MonsterUnit> { ms[0] }).Forget();
        // The 40 extra steps carry the run past the last tick to the end of the beam: with 5 ticks
        // that is 160 steps against a life of 2.5 s, or 150 steps.
        _host.Step((int)(beamTime * 60) + 40);
        Assert.Equal(1000f - 5 * ticks, ms[0].Hp);
        Assert.Equal(1000f - 5 * ticks, ms[1].Hp);
        Assert.Equal(1000f, ms[2].Hp);
        Assert.Empty(PoolObjectManager.GetPool("laser")!.UsingList);
    }

    [Fact]
    public void A_side_beam_lands_all_its_ticks_over_the_main_beams_life_and_goes_back_once()
    {
        // the side beam starts 0.22 left of the shot point: the second monster stands in it alone
        var (f, ms) = Field(new(0, 0), new(-0.6f, 0));
        Give(f, StatType.LaserIncSubCount, 1);
        f.Laser.Init(f.Manager.StatCollector);
        f.Laser.CalculateStat();
        f.Laser.FireShot(new List<MonsterUnit> { ms[0] }).Forget();
        _host.Step(2);
        // The reference is taken while the beam is out, because at the end the pool's list is
        // empty and TicksDone could not be reached through it.
        var side = (ShotLaserObject)PoolObjectManager.GetPool("laser_sub")!.UsingList.Single();
        _host.Step(200);
        Assert.Equal(5, side.TicksDone);
        Assert.Equal(1000f - 5 * 5, ms[1].Hp);
        Assert.Empty(PoolObjectManager.GetPool("laser_sub")!.UsingList);
    }

    [Fact]
    public void A_beam_whose_hit_loop_failed_still_goes_back_at_its_end_time()
    {
        var (f, ms) = Field(new Vector2(0, 0));
        f.Laser.Init(f.Manager.StatCollector);
        f.Laser.CalculateStat();
        // The throwing roll breaks the hit loop at its first hit. It is replaced after two steps,
        // so what follows shows only whether the beam's return depends on that loop.
        CombatManager.RollOverride = () => throw new InvalidOperationException("hit path broken");
        f.Laser.FireShot(new List<MonsterUnit> { ms[0] }).Forget();
        _host.Step(2);
        CombatManager.RollOverride = () => 99;
        var pool = PoolObjectManager.GetPool("laser")!;
        Assert.Single(pool.UsingList);
        _host.Step(160); // the beam's life is 2.5 s
        Assert.Empty(pool.UsingList);
    }

    [Fact]
    public void A_monster_entering_the_beam_late_takes_only_the_remaining_ticks()
    {
        var (f, ms) = Field(new(0, 0), new(5, 2));
        f.Laser.Init(f.Manager.StatCollector);
        f.Laser.CalculateStat();
        f.Laser.FireShot(new List<MonsterUnit> { ms[0] }).Forget();
        // At step 40 the clock stands at about 0.67 s. The ticks at 1, 1.5 and 2 s are still to
        // come, so the latecomer loses 3 * 5 = 15 while the first monster loses 25.
        _host.Step(40); // two ticks have landed (0 s and 0.5 s)
        ms[1].Transform.Position = new Vector3(0, 2, 0);
        _host.Step(120);
        Assert.Equal(1000f - 25f, ms[0].Hp);
        Assert.Equal(1000f - 15f, ms[1].Hp);
    }

    [Fact]
    public void Grenades_land_where_their_target_stood_and_hit_the_circle_there()
    {
        // Field is not used here because its monsters stand still; these must walk, so that each
        // grenade's target point shows where the monster was at that launch.
        var kind = BattleFixture.Monster("blob", 1, hp: 1000, spd: 1);
        var f = BattleFixture.Boot(_host, BattleFixture.Stage(new[] { 2, 1 }, startInterval: 500, kind: kind));
        f.StartBattle(_host);
        Assert.True(_host.StepUntil(() => f.Alive().Count == 2, 10));
        f.Weapons.StopWeapon();
        _host.Step(3);
        PoolObjectManager.GetPool("fx_attack_bullet")?.ReleaseAll();
        var a = f.Alive()[0];
        var far = f.Alive()[1];
        foreach (var (m, x) in new[] { (a, 1f), (far, 4f) })
        {
            m.Transform.Position = new Vector3(x, 2, 0);
            m.Movement!.StartMove(new Vector2(x, 2), new Vector2(x, -3), 1f, null);
        }
        Give(f, StatType.GrenadeIncFireCount, 2);
        f.Grenade.Init(f.Manager.StatCollector);
        f.Grenade.CalculateStat();
        // Only one monster is offered, so it fills all three places of the volley and every
        // grenade is aimed at it.
        var targets = f.Grenade.FindClosestUnit(new List<MonsterUnit> { a }, f.Grenade.CurrentData.fireCount);
        Assert.Equal(3, targets.Count);

        var launches = new List<(float at, Vector2 point)>();
        var seen = new HashSet<PoolObject>();
        f.Grenade.FireShot(targets).Forget();
        for (int i = 0; i < 90; i++)
        {
            // A grenade stays in the list for many steps, so the set lets each object count once,
            // at the first step it is seen. Three launches therefore need three different pool
            // objects.
            foreach (var g in PoolObjectManager.GetPool("fx_attack_grenade")?.UsingList ?? Array.Empty<PoolObject>())
                if (seen.Add(g)) launches.Add((Time.GameTime, ((ShotGrenadeObject)g).TargetPoint));
            _host.Step();
        }
        Assert.Equal(3, launches.Count);
        // 0.2 s of game time, on a frame boundary (less float rounding of the two clock readings)
        Assert.InRange(launches[1].at - launches[0].at, 0.2f - 1e-4f, 0.2f + 1f / 60f + 1e-4f);
        // At 1 unit a second the monster walks 0.2 units in 0.2 s and about 0.217 if the launch
        // waits for the next frame, which the range covers.
        Assert.InRange(launches[0].point.Y - launches[1].point.Y, 0.19f, 0.24f); // it walked on at 1 unit/s
        Assert.All(launches, l => Assert.Equal(1f, l.point.X, 4));
        Assert.Equal(1000f - 15f, a.Hp);
        Assert.Equal(1000f, far.Hp);
        Assert.Equal(15, Dealt(WeaponBase.Type.Grenade));
    }

    [Fact]
    public void The_fire_loop_counts_its_cool_down_from_the_volley_start_and_stops_with_the_battle()
    {
        var (f, ms) = Field(new Vector2(0, 2));
        var fires = new List<float>();
        f.Missile.Fire();
        // No clock reading is -1, so the value after the first step is recorded too. The 200 steps
        // last about 3.3 s, room for at least three volleys a second apart.
        float last = -1;
        for (int i = 0; i < 200; i++)
        {
            _host.Step();
            if (f.Missile.FireAt() != last) { last = f.Missile.FireAt(); fires.Add(last); }
        }
        Assert.True(fires.Count >= 3);
        // a second between volleys, on a frame boundary, less the float rounding of two clock readings (0.99999988 was seen)
        for (int i = 1; i < fires.Count; i++) Assert.InRange(fires[i] - fires[i - 1], 1f - 1e-4f, 1f + 1f / 60f + 1e-4f);
        f.Manager.ProcEnd(false);
        Assert.False(f.Missile.IsActive);
        float stoppedAt = f.Missile.FireAt();
        // Two seconds would be long enough for another volley if the loop were still running.
        _host.Step(120);
        Assert.Equal(stoppedAt, f.Missile.FireAt());
    }

    [Fact]
    public void A_paused_battle_holds_cool_downs_and_buffs_until_the_speed_returns()
    {
        var (f, ms) = Field(new Vector2(0, 2));
        f.Missile.Fire();
        _host.Step(5);
        float firedAt = f.Missile.FireAt();
        ms[0].AddBuff(OrvaneGame.Combat.BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Laser, 0, 0.5f), null);
        Time.TimeScale = 0f;
        // Ten seconds' worth of steps pass at time scale 0, far more than the 1 s cool-down and
        // the 0.5 s stun, yet neither may run out.
        _host.Step(600);
        Assert.Equal(firedAt, f.Missile.FireAt());
        Assert.True(ms[0].BuffManager.IsBuffActive(Buff.BuffType.Stun));
        Time.TimeScale = 1f;
        // 70 steps are about 1.17 s, which covers what was left of both the cool-down and the
        // stun.
        _host.Step(70);
        Assert.True(f.Missile.FireAt() > firedAt);
        Assert.False(ms[0].BuffManager.IsBuffActive(Buff.BuffType.Stun));
    }
}
