/*
 * Pins down the arithmetic of stage rewards, the copying of waves and the random spawn queue, on
 * stages and waves built in memory. Only the spawn queue test draws random numbers, so only it
 * seeds the generator.
 */
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.data;

public class StageDataTests
{
    /// <summary>
    /// The waves are left empty because the rewards depend on how many there are, not on what they
    /// hold.
    /// </summary>
    static StageData Stage(int waves, int gold, int ap) => new()
    {
        RewardGold = gold,
        RewardAp = ap,
        WaveInfos = Enumerable.Range(0, waves).Select(_ => new WaveInfo()).ToArray(),
    };

    /// <summary>
    /// The share per wave is rounded down before it is multiplied by the waves passed, level - 1.
    /// With 10 gold over 4 waves, level 3 pays 10 / 4 = 2, times 2 = 4. A level past the last wave
    /// pays the full sum, so 100 over 3 waves ends at 100 and not 99, and a stage without waves
    /// pays in full.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 3, 1, 0, 0)]
    [InlineData(4, 10, 3, 3, 4, 0)]
    [InlineData(4, 10, 3, 5, 10, 3)]
    [InlineData(3, 100, 0, 3, 66, 0)]
    [InlineData(3, 100, 0, 4, 100, 0)]
    [InlineData(5, 50, 5, 3, 20, 2)]
    [InlineData(5, 50, 5, 6, 50, 5)]
    [InlineData(0, 7, 2, 1, 7, 2)]
    public void Rewards_by_level(int waves, int gold, int ap, int level, int expGold, int expAp)
    {
        var s = Stage(waves, gold, ap);
        Assert.Equal(expGold, s.GetRewardGold(level));
        Assert.Equal(expAp, s.GetRewardAp(level));
    }

    [Fact]
    public void Wave_copies_carry_the_stage_weights_and_share_the_entries()
    {
        var entries = new[] { new EnemyInfo { count = 2 } };
        var wave = new WaveInfo { WaveStartInterval = 3, SpawnInterval = 0.5f, EnemyInfos = entries, Idx = 7 };
        // The source gets weights and an Idx that differ from what is expected, so the copy can
        // only pass by taking the stage's weights, and the source must still hold 9 afterwards.
        wave.SetWeight(9, 9);
        var stage = new StageData { HpWeight = 1.5f, AtkWeight = 2f, WaveInfos = new[] { wave } };
        var copy = Assert.Single(stage.GetWaveInfos());
        Assert.NotSame(wave, copy);
        Assert.Same(entries, copy.EnemyInfos);
        Assert.Equal((1.5f, 2f, 0f, 3f, 0.5f), (copy.HpWeight, copy.AtkWeight, copy.Idx, copy.WaveStartInterval, copy.SpawnInterval));
        Assert.Equal(9f, wave.HpWeight);
    }

    [Fact]
    public void Spawn_queue_repeats_each_entry_by_count_in_random_order()
    {
        Rng.Seed(3);
        var a = new EnemyInfo { count = 3 };
        var b = new EnemyInfo { count = 2 };
        var none = new EnemyInfo { count = 0 };
        var wave = new WaveInfo { EnemyInfos = new[] { a, none, b } };
        Assert.Equal(5, wave.GetWaveExp());
        var orders = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            var q = wave.MakeRandomEnemyInfos().ToList();
            Assert.Equal(3, q.Count(e => ReferenceEquals(e, a)));
            Assert.Equal(2, q.Count(e => ReferenceEquals(e, b)));
            Assert.Equal(5, q.Count);
            orders.Add(string.Concat(q.Select(e => ReferenceEquals(e, a) ? "a" : "b")));
        }
        // Three of one entry and two of the other allow ten orders, so twenty draws that all came
        // out alike would mean no shuffling.
        Assert.True(orders.Count > 1);
        Assert.Empty(new WaveInfo().MakeRandomEnemyInfos());
        Assert.Equal(0, new WaveInfo().GetWaveExp());
    }
}
