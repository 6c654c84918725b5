/*
 * Fires one volley of the quick shot at a lone, motionless monster in a headless battle and checks
 * the aim, timing and damage of its zones. The zone template and its pool are made before the
 * battle starts. The test then calls the weapon's DetectTarget and FireShot itself and samples the
 * pool's UsingList once per step to see how many zones are out together.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.game.weapons;

public class QuickShotTests
{
    [Fact]
    public void Zones_land_on_the_nearest_monster_0_2_second_apart_and_hit_directly_once_per_entry()
    {
        using var host = new HeadlessHost(1);
        var kind = BattleFixture.Monster("blob", 1, hp: 1000, spd: 0);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1 }, startInterval: 500, kind: kind), weapons: false);
        Templates.Register("quick_shot", () =>
        {
            var go = GameObject.CreateTemplate("quick_shot");
            var zone = go.AddComponent<ShotObjectQuickShot>();
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = zone.TriggerEnter);
            return go;
        });
        PoolObjectManager.InitPool(new PoolObjectManager.PoolInfo { Key = "quick_shot", Template = "quick_shot" });
        f.StartBattle(host);
        host.StepUntil(() => f.Alive().Count == 1, 10);
        var m = f.Alive()[0];
        m.Transform.Position = new Vector3(0, 3, 0);
        host.Step(); // queries see colliders as the last physics step left them
        var weapon = new GameObject("quick").AddComponent<WeaponQuickshot>(w => { w.FireCount = 3; w.Range = 10; w.BaseDamage = 4; w.LifeTime = 0.5f; });
        weapon.Transform.Position = new Vector3(0, -2.6f, 0);
        Assert.False(weapon.CanActive());

        var targets = weapon.DetectTarget()!;
        Assert.Equal(new[] { m, m, m }, targets);
        var pool = PoolObjectManager.GetPool("quick_shot")!;
        // Zones start at 0, 0.2 and 0.4 s and live 0.5 s, so all three are out together only from
        // 0.4 to 0.5 s; the 40 samples cover about 0.67 s.
        var counts = new List<int>();
        weapon.FireShot(targets).Forget();
        for (int i = 0; i < 40; i++) { counts.Add(pool.UsingList.Count); host.Step(); }
        // This sample was taken before any step, so the first zone has to appear within the
        // FireShot call itself.
        Assert.Equal(1, counts[0]);
        Assert.Equal(3, counts.Max());
        Assert.Equal(1000f - 12f, m.Hp); // three zones, one entry each, no critical roll
        host.Step(60);
        Assert.Empty(pool.UsingList);
        Assert.Equal(0f, weapon.FireAt());
    }
}
