/*
 * Fires pooled shots at motionless monsters and checks damage, printed text, wall bounces and the
 * return to the pool. `Field` boots a battle without weapons and puts the monsters on chosen
 * spots; `Pool` builds a template and a pool around it. A shot is taken with `Get`, initialised,
 * then fired, and the host's frames of a sixtieth of a second carry it on. Most checks end with an
 * empty `UsingList`, which shows that the shot was given back.
 */
using System.Numerics;
using Game.Tests.foundation;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.game.shots;

/// <summary>The rocket, the older laser and the timed explosion area, fired into a playing battle of monsters that stand still.</summary>
public sealed class OlderShotTests : IDisposable
{
    readonly HeadlessHost _host = new(5);

    public void Dispose()
    {
        // The override is static, so a roll left in place would carry over into later tests.
        ShotObjectRocket.RollOverride = null;
        _host.Dispose();
    }

    (BattleFixture f, List<MonsterUnit> ms) Field(params Vector2[] spots)
    {
        // 1000 HP outlasts every shot here, and speed 0 keeps each monster where `Field` puts it.
        var kind = BattleFixture.Monster("blob", 1, hp: 1000, spd: 0);
        var f = BattleFixture.Boot(_host, BattleFixture.Stage(new[] { spots.Length, 1 }, startInterval: 500, kind: kind), weapons: false);
        f.StartBattle(_host);
        // Monsters must all have spawned before they are moved, since spot i goes to the i-th
        // living one.
        Assert.True(_host.StepUntil(() => f.Alive().Count == spots.Length, 10));
        var ms = f.Alive();
        for (int i = 0; i < spots.Length; i++) ms[i].Transform.Position = new Vector3(spots[i].X, spots[i].Y, 0);
        _host.Step(); // the physics world sees them where they now stand
        // The list of printed texts is static; clearing it last leaves only what the shot under
        // test prints.
        RecordingDmgText.Printed.Clear();
        return (f, ms);
    }

    /// <summary>
    /// The component is added before `build` runs, so the callback can set its fields and hook its
    /// trigger handler to it.
    /// </summary>
    static CustomObjectPool Pool<T>(string name, Action<GameObject, T> build) where T : PoolObject, new()
    {
        var go = GameObject.CreateTemplate(name);
        build(go, go.AddComponent<T>());
        return new CustomObjectPool(go, 10, false);
    }

    static CustomObjectPool Rockets(float lifeTime = 5f, float radius = 0.1f) => Pool<ShotObjectRocket>("rocket", (go, r) =>
    {
        r.Speed = 10f;
        r.LifeTime = lifeTime;
        // A trigger collider reports overlaps, which `ShotTrigger` below passes to the rocket;
        // without that link it would fly through monsters unnoticed.
        go.AddComponent<CircleCollider2D>(c => { c.Radius = radius; c.IsTrigger = true; });
        go.AddComponent<ShotTrigger>(t => t.TriggerEnter = r.TriggerEnterCallback);
    });

    /// <summary>
    /// Takes a rocket from the pool and readies it in order: `Init` sets its values, then it is
    /// placed, then `StartFire` sends it off. Only damage, reflections and penetration vary between
    /// tests.
    /// </summary>
    static ShotObjectRocket Fire(CustomObjectPool pool, Vector2 at, Vector2 dir, int damage = 10, int reflections = 0, int penetration = 0)
    {
        var r = (ShotObjectRocket)pool.Get()!;
        r.Init(damage, reflections, false, 0, 0f, false, 0, 0, false, penetration, 0f, false);
        r.Transform.Position = new Vector3(at.X, at.Y, 0);
        r.StartFire(dir);
        return r;
    }

    /// <summary>
    /// 14 and 15 lie on either side of the limit: rolls up to 14 double the damage of 10 to 20, and
    /// 15 is the first normal hit.
    /// </summary>
    [Theory]
    [InlineData(14, 980f, "20", DmgTxtType.Crit)]
    [InlineData(15, 990f, "10", DmgTxtType.NormalAtk)]
    [InlineData(0, 980f, "20", DmgTxtType.Crit)]
    public void A_rocket_rolls_its_own_critical_hit_and_strikes_the_monster_directly(int roll, float hpAfter, string text, DmgTxtType type)
    {
        var (_, ms) = Field(new Vector2(0, 2));
        ShotObjectRocket.RollOverride = () => roll;
        var pool = Rockets();
        var rocket = Fire(pool, new Vector2(0, 0), new Vector2(0, 3));
        // Fired with (0, 3), so `StartFire` has to reduce the direction to unit length, or speed
        // would depend on the vector given.
        Assert.Equal(new Vector2(0, 1), rocket.Direction);
        _host.Step(30);
        Assert.Equal(hpAfter, ms[0].Hp);
        Assert.Equal(new[] { (text, type) }, RecordingDmgText.Printed);
        // straight to the monster: the battle's damage meter never hears of it
        Assert.Equal(0, CombatManager.Instance!.WeaponDealMeter.GetDmg(WeaponBase.Type.None));
        Assert.False(rocket.IsActive);
        Assert.Empty(pool.UsingList);
    }

    [Fact]
    public void A_rocket_with_penetration_two_hits_three_monsters_and_is_released_once_by_the_third()
    {
        // the last two stand on one spot: both enter the rocket's trigger in the same physics step
        var (_, ms) = Field(new(0, 1), new(0, 2.5f), new(0, 4), new(0, 4));
        // A roll far above the critical range keeps each hit at 10.
        ShotObjectRocket.RollOverride = () => 99;
        using var log = new LogCapture();
        var pool = Rockets();
        var rocket = Fire(pool, new Vector2(0, 0), new Vector2(0, 1), penetration: 2);
        _host.Step(60);
        Assert.Equal(new[] { 990f, 990f }, ms.Take(2).Select(m => m.Hp));
        // Either of the two on the shared spot may be hit first, so the values are sorted.
        // Penetration 2 lets two hits pass, the third ends the flight, and the fourth monster
        // stays at 1000.
        Assert.Equal(new[] { 990f, 1000f }, ms.Skip(2).Select(m => m.Hp).Order());
        Assert.Equal(3, RecordingDmgText.Printed.Count);
        Assert.False(rocket.IsActive);
        Assert.Empty(pool.UsingList);
        // One entry in the queue, with no complaint logged, shows that the second overlap in the
        // same step did not release the rocket again.
        Assert.Single(pool.EntryQueue);
        Assert.False(log.Has("is not in using list"));
    }

    static GameObject Wall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("wall") { Tag = "Wall" };
        go.Transform.Position = new Vector3(at.X, at.Y, 0);
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        return go;
    }

    [Fact]
    public void A_head_on_wall_reverses_the_rocket_which_flies_on_until_its_lifetime_ends()
    {
        // The monster is only there because the battle needs one; (8, 8) is away from the rocket's
        // path.
        Field(new Vector2(8, 8));
        // across the rocket's way to the right, clear of the battle's own wall below
        Wall(new Vector2(3, 5), new Vector2(1, 4));
        // wide enough that a physics step sees it touching the wall before its centre gets in, whatever the
        // phase of the fixed steps: a frame without one lets it move two frames (1/3 unit) between looks
        var pool = Rockets(lifeTime: 2f, radius: 0.4f);
        var rocket = Fire(pool, new Vector2(0, 5), new Vector2(1, 0), reflections: 2);
        _host.Step(30); // 0.5 s: to the wall (2.5) and back
        Assert.Equal(new Vector2(-1, 0), rocket.Direction);
        Assert.Equal(1, rocket.WallReflectionsLeft);
        Assert.Equal(180f, rocket.Transform.Angle, 3);
        float x = rocket.Transform.Position.X;
        // One more second at 10 units/s moves it 10 units to the left.
        _host.Step(60);
        Assert.True(rocket.IsActive);
        Assert.Equal(x - 10f, rocket.Transform.Position.X, 2);
        // That makes 130 frames, about 2.17 seconds, which is past the lifetime of 2.
        _host.Step(40);
        Assert.False(rocket.IsActive);
        Assert.Empty(pool.UsingList);
    }

    [Fact]
    public void A_rocket_whose_centre_is_inside_the_wall_is_not_turned()
    {
        Field(new Vector2(8, 8));
        var wall = Wall(new Vector2(0, 0), new Vector2(4, 1));
        var pool = Rockets();
        var rocket = Fire(pool, new Vector2(0, 0), new Vector2(1, 1), reflections: 1);
        // Called directly with the centre in the middle of the wall. There is no outward direction
        // to reflect from, and normalising a zero vector would give NaN, so the direction and the
        // reflection count must stay as they were.
        rocket.WallReflection(wall.GetComponent<Collider2D>()!);
        _host.Step();
        var d = rocket.Direction;
        Assert.True(float.IsFinite(d.X) && float.IsFinite(d.Y));
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), d);
        Assert.Equal(1, rocket.WallReflectionsLeft);
    }

    /// <summary>
    /// The line starts disabled, so finding it enabled later proves that the laser drew it.
    /// </summary>
    static CustomObjectPool Lasers() => Pool<ShotObjectLaser_Old>("laser_old", (go, _) =>
        go.AddComponent<LineRenderer>(l => l.Enabled = false));

    [Fact]
    public void An_old_laser_with_no_hits_never_draws_and_goes_back_at_once()
    {
        Field(new Vector2(0, 3));
        var pool = Lasers();
        var laser = (ShotObjectLaser_Old)pool.Get()!;
        // The second argument is the number of strikes; with 0 the laser is finished before any
        // frame passes.
        laser.Init(5f, 0);
        OnFrameLoop.Run(() => laser.StartFire(new Vector2(0, 0), new Vector2(0, 1)));
        // No step comes between the run and these checks, so the release must happen within the
        // `StartFire` call itself.
        Assert.False(laser.IsActive);
        Assert.False(laser.IsLaserActive);
        Assert.False(laser.GetComponent<LineRenderer>()!.Enabled);
        Assert.Empty(pool.UsingList);
        _host.Step(10);
        Assert.Empty(RecordingDmgText.Printed);
    }

    [Fact]
    public void An_old_laser_strikes_every_monster_on_its_ray_each_tenth_of_a_second_then_goes_back()
    {
        // The first two monsters stand on the ray along X = 0; the one at (2, 5) is the control
        // that must stay unhurt.
        var (_, ms) = Field(new(0, 3), new(0, 9), new(2, 5));
        var pool = Lasers();
        var laser = (ShotObjectLaser_Old)pool.Get()!;
        laser.Init(7.5f, 2);
        OnFrameLoop.Run(() => laser.StartFire(new Vector2(0, 0), new Vector2(0, 1)));
        var line = laser.GetComponent<LineRenderer>()!;
        Assert.True(line.Enabled);
        Assert.Equal(new Vector3(0, 200, 0), line.GetPosition(1));
        // The first strike lands at once, before any step: 1000 - 7.5 = 992.5.
        Assert.Equal(new[] { 992.5f, 992.5f, 1000f }, ms.Select(m => m.Hp));
        // Seven frames are about 0.117 seconds, just enough for the second strike at 0.1.
        _host.Step(7);
        Assert.Equal(new[] { 985f, 985f, 1000f }, ms.Select(m => m.Hp));
        Assert.All(RecordingDmgText.Printed, p => Assert.Equal(("7.5", DmgTxtType.NormalAtk), p));
        // Two monsters times two strikes.
        Assert.Equal(4, RecordingDmgText.Printed.Count);
        Assert.True(_host.StepUntil(() => !laser.IsActive, 10));
        Assert.Empty(pool.UsingList);
    }

    [Fact]
    public void The_explosion_area_hands_on_what_enters_it_and_goes_back_after_one_second()
    {
        var (_, ms) = Field(new Vector2(1, 1));
        var pool = Pool<ShotObjectExplosionComponent>("explosion_area", (go, e) =>
        {
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 1f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = e.TriggerEnter);
        });
        var area = (ShotObjectExplosionComponent)pool.Get()!;
        var entered = new List<Collider2D>();
        // The area is centred 0.2 from the monster with its radius scaled from 1 to 0.8, so they
        // overlap from the start.
        area.Explosion(new Vector2(1, 1.2f), 0.8f, entered.Add);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0f), area.Transform.LocalScale);
        _host.Step(3);
        // One entry after three steps: staying inside does not report the collider again.
        Assert.Equal(new[] { ms[0]._collider }, entered);
        // 58 frames are still short of one second; the few steps allowed below carry it past.
        _host.Step(55);
        Assert.True(area.IsActive);
        Assert.True(_host.StepUntil(() => !area.IsActive, 5));
        Assert.Empty(pool.UsingList);
    }
}
