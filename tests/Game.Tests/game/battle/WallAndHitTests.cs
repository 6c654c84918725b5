/*
 * Exercises the wall and monster hits inside a real battle: wall hit points, look and collider,
 * healing, the defeat after a fall, critical rolls and the rhythm of monster attacks. Each test
 * creates a HeadlessHost, boots a BattleFixture with weapons off and calls StartBattle before
 * touching the wall or the monsters. Game time moves only through host.Step and StepUntil, at 60
 * steps to the second. The combat manager, its roll override and the printed damage texts are
 * static, so they are shared beyond a single fixture.
 */
using Orvane.Engine;
using OrvaneGame.Combat;
using Xunit;

namespace Game.Tests.game.battle;

public class WallAndHitTests
{
    [Theory]
    [InlineData(20f, 0, true)]
    [InlineData(50f, 2, true)]
    [InlineData(90f, 3, true)]
    [InlineData(110f, 0, false)] // a fallen wall keeps the look it had
    public void Wall_stage_follows_hp_and_its_collider_goes_off_at_zero(float damage, int stage, bool colliderOn)
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1 }, startInterval: 0), weapons: false);
        f.StartBattle(host);
        // OnHit scales this bar, so a bare object stands in its place and its X scale is read back
        // below.
        f.Wall.HpBar = new GameObject("bar").Transform;
        f.Wall.OnHit(damage);
        Assert.Equal(stage, f.Wall.StageIndex);
        Assert.Equal(colliderOn, f.Wall._collider!.Enabled);
        // Hit points may go below zero while the bar stops at 0: 110 damage leaves -10 points and
        // a bar scale of 0, not -0.1.
        Assert.Equal(100f - damage, f.Wall.Hp);
        Assert.Equal(MathF.Max(0f, 1f - damage / 100f), f.Wall.HpBar.LocalScale.X, 4);
    }

    [Fact]
    public void Healing_is_capped_at_the_maximum_and_a_heal_card_heals_and_adds_its_other_stats()
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1 }), weapons: false);
        f.StartBattle(host);
        f.Wall.OnHit(10);
        // 90 points plus 30% of the maximum would be 120, so the cap decides the result.
        f.Wall.HealRatio(0.3f);
        Assert.Equal(100f, f.Wall.Hp);
        f.Wall.OnHit(50);
        f.Manager.AfterPickCard(BattleFixture.Card(9, WeaponBase.Type.None, 1,
            new Stat(StatType.WallHealDirectPer, 0.3f), new Stat(StatType.MissileIncDmg, 0.2f)));
        // The heal is a share of the maximum, not of what is missing: 50 + 0.3 * 100 = 80, where a
        // share of the loss would give 65.
        Assert.Equal(80f, f.Wall.Hp, 3);
        Assert.Equal(0.2f, f.Manager.StatCollector.GetStatValue(StatType.MissileIncDmg));
        // The direct heal is spent when the card is picked and leaves nothing in the collector,
        // unlike the missile stat beside it.
        Assert.Equal(0f, f.Manager.StatCollector.GetStatValue(StatType.WallHealDirectPer));
    }

    [Fact]
    public void A_fallen_wall_ends_the_battle_once_a_second_later_as_a_defeat()
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1, 1, 1, 1 }, startInterval: 100), weapons: false);
        f.StartBattle(host);
        f.Wall.OnHit(150);
        f.Wall.OnHit(10); // ignored: already down
        Assert.Equal(-50f, f.Wall.Hp);
        f.Main.EndGame(false); // a second end within the wait
        // 70 steps are just over the one-second wait, long enough for a second result to appear if
        // the extra EndGame call had queued one.
        host.Step(70);
        Assert.False(f.Manager.IsPlaying);
        Assert.Equal((false, 1, 0, 0), Assert.Single(f.Result.Shown));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_wall_falls_or_the_player_quits_monsters_stand_where_they_are_and_idle(bool wallFalls)
    {
        using var host = new HeadlessHost(1);
        var kind = BattleFixture.Monster("blob", 1, hp: 100, spd: 2);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 3, 1 }, startInterval: 100, kind: kind), weapons: false);
        f.StartBattle(host);
        Assert.True(host.StepUntil(() => f.Alive().Count == 3, 10));
        // At speed 2 the monsters are still on their way after 20 steps, so the later halt cannot
        // be mistaken for arrival at the wall.
        host.Step(20);
        var ms = f.Alive();
        Assert.All(ms, m => Assert.True(m.Movement!.IsMoving));
        if (wallFalls) f.Wall.OnHit(150);
        else f.Main.EndGameTask(false, false).Forget();
        // One step lets the halt reach the monsters before their positions are recorded.
        host.Step(1);
        var at = ms.Select(m => m.Transform.Position).ToList();
        host.Step(30); // within the end's one-second wait when the wall fell
        // 31 steps after the fall the one-second wait is still running, so the battle counts as
        // playing; quitting has already ended it.
        Assert.Equal(wallFalls, f.Manager.IsPlaying);
        host.Step(60);
        Assert.False(f.Manager.IsPlaying);
        for (int i = 0; i < ms.Count; i++)
        {
            Assert.Equal(at[i], ms[i].Transform.Position);
            Assert.False(ms[i].Movement!.IsMoving);
            Assert.Equal("idle", ms[i].View!.CurrentAnimKey);
        }
    }

    /// <summary>
    /// The limit is exclusive: a roll of 4 doubles 7 to 14, while a roll of 5 leaves it at 7.
    /// </summary>
    [Theory]
    [InlineData(4, "14", DmgTxtType.Crit)]
    [InlineData(5, "7", DmgTxtType.NormalAtk)]
    public void Hits_roll_critical_below_5_and_fill_the_meter(int roll, string text, DmgTxtType type)
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1 }, startInterval: 100, kind: BattleFixture.Monster("blob", 1, hp: 100)), weapons: false);
        f.StartBattle(host);
        host.Step(2);
        var m = f.Alive()[0];
        // The override is static, so it is cleared in the finally block even when the hit throws;
        // otherwise later tests would inherit the fixed roll.
        CombatManager.RollOverride = () => roll;
        try { CombatManager.Instance!.OnHit(m, WeaponBase.Type.Laser, 7); }
        finally { CombatManager.RollOverride = null; }
        Assert.Equal((text, type), RecordingDmgText.Printed.Last());
        Assert.Equal(int.Parse(text), CombatManager.Instance!.WeaponDealMeter.GetDmg(WeaponBase.Type.Laser));
        Assert.Equal(0, CombatManager.Instance.WeaponDealMeter.GetDmg(WeaponBase.Type.Grenade));

        // A hit on a dead monster must print nothing and must not count as a second kill.
        f.Kill(m);
        int printed = RecordingDmgText.Printed.Count;
        CombatManager.Instance.OnHit(m, WeaponBase.Type.Laser, 7);
        Assert.Equal(printed, RecordingDmgText.Printed.Count);
        Assert.Equal(1, f.Manager.KillCount);
    }

    [Fact]
    public void A_monster_at_the_wall_strikes_at_once_then_every_two_seconds()
    {
        using var host = new HeadlessHost(1);
        var kind = BattleFixture.Monster("blob", 1, hp: 100, atk: 3, spd: 20);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1 }, startInterval: 100, kind: kind), weapons: false);
        f.StartBattle(host);
        Assert.True(host.StepUntil(() => f.Wall.Hp < 100f, 120));
        float firstAt = Time.GameTime;
        Assert.Equal(97f, f.Wall.Hp);
        Assert.True(host.StepUntil(() => f.Wall.Hp < 97f, 200));
        // Compared to one decimal, because a strike lands on a step boundary. The 200-step limit
        // above leaves room beyond the 120 steps that two seconds take.
        Assert.Equal(2f, Time.GameTime - firstAt, 1);
        Assert.Contains(RecordingDmgText.Printed, p => p.type == DmgTxtType.WallHit && p.text == "3");
    }
}
