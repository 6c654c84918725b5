/*
 * Tests DefenseManager through whole battles: levels and victory, warm-up of the monster pools,
 * the wave timetable, the pause during a card pick, area queries and refused stages. Most tests
 * boot a BattleFixture without weapons, wait for the start and then step frames, at 60 per second
 * of game time, up to the moment to be checked. Kills go through the fixture, and a level-up
 * happens within the kill call, so its effects can be checked without another step.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using Xunit;

namespace Game.Tests.game.battle;

public class DefenseManagerTests
{
    [Fact]
    public void Levels_up_at_the_5th_8th_and_12th_kill_and_the_last_kill_wins()
    {
        using var host = new HeadlessHost(1);
        // The level limits are running totals of the wave sizes: 5, then 5 + 3 = 8, then 8 + 4 =
        // 12.
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 5, 3, 4 }, startInterval: 0.1f), weapons: false);
        f.StartBattle(host);
        // Waits until all 12 are out, so that the loop below cannot run dry between waves.
        Assert.True(host.StepUntil(() => f.Manager.MonsterList.Count == 12, 300));

        var levels = new List<(int kill, int level)>();
        int kills = 0;
        while (f.Alive().Count > 0)
        {
            int before = f.Manager.currentLevel;
            f.Kill(f.Alive()[0]);
            kills++;
            if (f.Manager.currentLevel != before) levels.Add((kills, f.Manager.currentLevel));
            Assert.Equal(1f, Time.TimeScale); // the fake pop-up picks at once, which restores the game speed
        }
        Assert.Equal(new[] { (5, 2), (8, 3), (12, 4) }, levels);
        // Three level-ups but two offers: the last kill wins the battle and shows no cards.
        Assert.Equal(2, f.Popup.Offers.Count);

        // the win waits one second of game time, then books the rewards once
        host.Step(30);
        // 30 frames are half a second, so the win is still waiting; the next 40 bring the total to
        // about 1.17 s.
        Assert.True(f.Manager.IsPlaying);
        host.Step(40);
        Assert.False(f.Manager.IsPlaying);
        var shown = Assert.Single(f.Result.Shown);
        Assert.Equal((true, 3, 50, 5), shown);
        Assert.Equal(50, PlayerData.player!.Gold);
        Assert.Equal(1, PlayerData.player.BestStageId);
    }

    [Fact]
    public void The_loading_cover_makes_the_stages_copies_and_the_battle_plays_them_without_making_more()
    {
        using var host = new HeadlessHost(1);
        var other = BattleFixture.Monster("other", 2);
        var stage = BattleFixture.Stage(new[] { 4, 3 }, spawnInterval: 0.02f);
        // The second wave becomes three blobs and two of the other kind, so the stage holds 4 + 3
        // + 2 = 9 monsters: seven with id 1 and two with id 2.
        stage.WaveInfos[1].EnemyInfos = new[] { stage.WaveInfos[1].EnemyInfos[0], new EnemyInfo { MonsterBase = other, count = 2 } };
        Assert.Equal(9, DefenseManager.CrowdOf(stage));
        var f = BattleFixture.Boot(host, stage, weapons: false);
        Assert.True(host.StepUntil(() => f.Main.IsWarm, 60), "the warm-up never finished");
        Assert.False(f.Manager.IsPlaying); // under the cover, before the battle begins
        var pools = f.Manager.MonsterPool;
        Assert.Equal(new[] { 7, 2 }, new[] { pools[1].MadeCount, pools[2].MadeCount });
        Assert.True(OrvaneGame.Util.ObjectPool.PoolObjectManager.MadeCount() > 0);
        // Enough stun buffs for all nine monsters to be stunned at once.
        Assert.True(BuffManager.PooledCount(Buff.BuffType.Stun) >= 9);
        // A copy of the dictionary, so the later comparison notices a pool that was replaced under
        // the same id.
        var warmed = pools.ToDictionary(p => p.Key, p => p.Value);

        f.StartBattle(host);
        Assert.True(host.StepUntil(() => f.Manager.MonsterList.Count == 9, 600));
        Assert.Equal(warmed, f.Manager.MonsterPool); // Init took the pools the cover filled
        // Unchanged counts after all nine have appeared mean that the battle used only the copies
        // made under the cover.
        Assert.Equal(new[] { 7, 2 }, new[] { pools[1].MadeCount, pools[2].MadeCount });
    }

    [Fact]
    public void Waves_start_on_their_timetable_and_the_countdown_reaches_minus_one()
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1, 1 }, startInterval: 10f), weapons: false);
        f.StartBattle(host);
        float t0 = Time.GameTime;
        host.Step(); // first frame after Init: wave 1
        Assert.Equal(1, f.Manager.CurWaveNum);
        float wave1At = Time.GameTime;
        host.Step();
        // One frame after wave 1 the countdown to wave 2 has fallen from 10 to about 9.98.
        Assert.InRange(f.Manager.LastCountdown, 9.9f, 10f);

        Assert.True(host.StepUntil(() => f.Manager.CurWaveNum == 2, 1000));
        float wave2At = Time.GameTime;
        // the first frame whose game time is strictly past the start plus the interval
        Assert.True(wave2At > wave1At + 10f);
        // Taking one frame off lands at or before the limit, which proves that no earlier frame
        // would have qualified.
        Assert.True(wave2At - 1f / 60f <= wave1At + 10f);

        Assert.True(host.StepUntil(() => f.Manager.CurWaveNum == 3, 1000));
        host.Step();
        // With the last wave started there is nothing left to count down to, and -1 stands for
        // that.
        Assert.Equal(-1f, f.Manager.LastCountdown);
        Assert.True(t0 > 0);
    }

    [Fact]
    public void Time_scale_zero_during_a_pick_freezes_the_timetable_spawners_and_monsters()
    {
        using var host = new HeadlessHost(1);
        var cards = BattleFixture.DefaultCards();
        // The first wave has a single monster, so one kill is enough for a level-up, and it falls
        // while the six of wave 2 are still appearing.
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 6, 1 }, startInterval: 0.5f, spawnInterval: 0.5f), cards, weapons: false);
        // Must be set before the kill, so that the offer stays open and the game stays paused.
        f.Popup.AutoPick = false;
        f.StartBattle(host);
        Assert.True(host.StepUntil(() => f.Manager.MonsterList.Count == 1, 100));
        host.Step(50); // wave 2 is spawning one monster per 0.5 s
        Assert.InRange(f.Manager.MonsterList.Count, 2, 4);
        var first = f.Alive()[0];
        f.Kill(first);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(f.Popup.Pending);

        float playTime = f.Manager.PlayTime;
        int wave = f.Manager.CurWaveNum;
        int spawned = f.Manager.MonsterList.Count;
        // Positions are value copies, so the list keeps the old places even if the monsters move.
        var positions = f.Alive().Select(m => m.Transform.Position).ToList();
        // Ten seconds' worth of frames, enough for the remaining spawns and the third wave to show
        // up if any timer ignored the pause.
        host.Step(600);
        Assert.Equal(playTime, f.Manager.PlayTime);
        Assert.Equal(wave, f.Manager.CurWaveNum);
        Assert.Equal(spawned, f.Manager.MonsterList.Count);
        Assert.Equal(positions, f.Alive().Select(m => m.Transform.Position).ToList());

        // Answers with the missile damage card, whose 0.1 must reach the stat collector at once.
        f.Popup.Pending!(cards[1]);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.1f, f.Manager.StatCollector.GetStatValue(StatType.MissileIncDmg));
        host.Step(120);
        Assert.True(f.Manager.PlayTime > playTime);
        Assert.True(f.Manager.MonsterList.Count > spawned);
        // Compares only as many monsters as were recorded, since newcomers alone would make the
        // lists differ.
        Assert.NotEqual(positions, f.Alive().Take(positions.Count).Select(m => m.Transform.Position).ToList());
    }

    [Fact]
    public void No_card_on_offer_logs_and_goes_on_at_game_speed()
    {
        using var host = new HeadlessHost(1);
        // Card 1 has to exist for the battle to start, but as the only card, with a maximum of
        // one, it leaves nothing to offer at the first level-up.
        var cards = new List<CardModel> { BattleFixture.Card(1, WeaponBase.Type.Missile, 1) };
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1 }, startInterval: 50f), cards, weapons: false);
        var errors = new List<string>();
        EngineLog.Written += (s, m) => { if (s == LogSeverity.Error) errors.Add(m); };
        f.StartBattle(host);
        host.Step(2);
        f.Kill(f.Alive()[0]);
        Assert.Contains(DefenseManager.NO_CARD_ERROR, errors);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(f.Popup.Offers);
        // The level still rises, so a lack of cards does not block progress.
        Assert.Equal(2, f.Manager.currentLevel);
    }

    [Fact]
    public void Area_queries_find_at_most_50_monsters_and_only_live_untriggered_tagged_ones_on_the_monster_layer()
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1 }, startInterval: 0), weapons: false);
        f.StartBattle(host);
        // Builds a bare monster at y 100, far from the battle, and each optional argument breaks
        // one condition of the query.
        MonsterUnit Make(float x, string tag = "Monster", string layer = "Monster", bool trigger = false, bool dead = false)
        {
            var go = new GameObject("m") { Tag = tag, Layer = PhysicsLayers.NameToLayer(layer) };
            go.Transform.Position = new Vector3(x, 100, 0);
            var col = go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.3f; c.IsTrigger = trigger; });
            var m = go.AddComponent<MonsterUnit>(u => u._collider = col);
            // Dead means a disabled collider here; the unit's own life is not touched.
            if (dead) col.Enabled = false;
            return m;
        }
        // Sixty monsters between x 100 and 100.59 all lie inside both query shapes, so a result of
        // 50 comes from the cap.
        for (int i = 0; i < 60; i++) Make(100 + i * 0.01f);
        // Five monsters share this spot, and the four that follow each fail one condition, so only
        // this one may be returned.
        var live = Make(-100);
        Make(-100, trigger: true);
        Make(-100, dead: true);
        Make(-100, tag: "Wall");
        Make(-100, layer: "Default");
        // No frame runs between placing the objects and the queries, so the new positions have to
        // be pushed to the physics here.
        BattlePhysics.SyncTransforms();

        Assert.Equal(50, DefenseManager.GetMonsterOverlapCircle(new Vector2(100, 100), 3).Count);
        Assert.Equal(50, DefenseManager.GetMonsterOverlapBox(new Vector2(100, 100), new Vector2(6, 6)).Count);
        Assert.Equal(new[] { live }, DefenseManager.GetMonsterOverlapCircle(new Vector2(-100, 100), 1));
        Assert.Equal(new[] { live }, DefenseManager.GetMonsterOverlapBox(new Vector2(-100, 100), new Vector2(2, 2)));
    }

    /// <summary>
    /// Each row holds a stage, a card list, where null means the default cards, and a part of the
    /// expected error.
    /// </summary>
    public static IEnumerable<object[]> BadStages()
    {
        var a = BattleFixture.Monster("a", 7);
        var b = BattleFixture.Monster("b", 7);
        yield return new object[] { new StageData { Id = 4 }, null!, "stage 4 has no waves" };
        var twins = BattleFixture.Stage(new[] { 1, 1 }, kind: a);
        twins.Id = 5;
        // Two different kinds with the id 7 in one stage: pools are kept by id, so the kinds could
        // not be told apart.
        twins.WaveInfos[1].EnemyInfos = new[] { new EnemyInfo { MonsterBase = b } };
        yield return new object[] { twins, null!, "stage 5: monsters 'a' and 'b' share the id 7" };
        var plain = BattleFixture.Stage(new[] { 1 });
        plain.Id = 6;
        // The stage itself is sound; the fault lies in a catalogue that has only card 2.
        yield return new object[] { plain, new List<CardModel> { BattleFixture.Card(2, WeaponBase.Type.None, 1) }, "card 1 is missing" };
    }

    [Theory]
    [MemberData(nameof(BadStages))]
    public void A_stage_that_cannot_be_played_is_logged_by_name_and_does_not_start(StageData stage, List<CardModel>? cards, string message)
    {
        using var host = new HeadlessHost(1);
        var errors = new List<string>();
        EngineLog.Written += (s, m) => { if (s == LogSeverity.Error) errors.Add(m); };
        var f = BattleFixture.Boot(host, stage, cards, weapons: false);
        host.Step(200);
        Assert.False(f.Manager.IsPlaying);
        // Looks for the text within any logged error, so other errors and added wording around it
        // do not matter.
        Assert.Contains(errors, e => e.Contains(message));
    }
}
