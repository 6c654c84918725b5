/*
 * Checks the balance and consistency of the stage, monster and card data, not the battle code that
 * uses it. Each test starts a headless host, loads the data through the shared helper, then reads
 * the static catalogues StageCatalog and CardDataSet, so the load has to come before the reads.
 * The limits asserted here are rules that an edit of the data must keep.
 */
using Orvane.Engine;
using OrvaneGame.Combat;
using Xunit;

namespace Game.Tests.game.data;

/// <summary>The stages, monsters and cards shipped in assets/data, as the battle loads them.</summary>
public class ShippedDataTests
{
    static void Load(HeadlessHost host)
    {
        Assets.UseDirectory(null);
        DataLoad.StagesAndCards(host);
    }

    [Fact]
    public void Ten_stages_grow_in_waves_and_monsters_and_end_in_crowds_with_costs_the_profile_can_pay()
    {
        using var host = new HeadlessHost(1);
        Load(host);
        var stages = StageCatalog.Stages;
        Assert.Equal(Enumerable.Range(1, 10), stages.Select(s => s.Id));
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            Assert.All(s.WaveInfos, w => Assert.All(w.EnemyInfos, e => Assert.NotNull(e.MonsterBase)));
            // The ceiling is a tenth of the maximum, so a full bar pays for at least ten starts of
            // any stage.
            Assert.InRange(s.ApCost, 1, PlayerData.MAX_AP / 10);
            Assert.InRange(s.RewardAp, 1, s.ApCost); // a stage never pays back more AP than it costs
            // The first stage has no predecessor, so only the absolute limits above apply to it.
            if (i == 0) continue;
            var prev = stages[i - 1];
            Assert.True(s.TotalWaveCount >= prev.TotalWaveCount);
            // Two neighbouring stages may have the same number of waves, but the summed wave
            // experience and the gold must rise strictly.
            Assert.True(s.WaveInfos.Sum(w => w.GetWaveExp()) > prev.WaveInfos.Sum(w => w.GetWaveExp()));
            Assert.True(s.RewardGold > prev.RewardGold);
            // the late stages trade tougher monsters for more of them: a last wave the weapons have to mow down
            if (s.Id >= 6) Assert.True(s.WaveInfos[^1].GetWaveExp() >= 60);
        }
        Assert.True(stages[^1].WaveInfos[^1].GetWaveExp() >= 300);
        var kinds = StageCatalog.Monsters.Values.ToList();
        Assert.True(kinds.Count >= 4);
        // A distinct count equal to the full count means no two kinds share a value. Attack is
        // looser: kinds may share it as long as four different values exist.
        Assert.Equal(kinds.Count, kinds.Select(m => m.Id).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(m => m.BaseHp).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(m => m.BaseSpd).Distinct().Count());
        Assert.True(kinds.Select(m => m.BaseAtk).Distinct().Count() >= 4);
    }

    [Fact]
    public void The_card_catalogue_covers_every_stat_a_weapon_reads_and_its_chains_point_at_real_cards()
    {
        using var host = new HeadlessHost(1);
        Load(host);
        var cards = CardDataSet.GetModelList().ToList();
        Assert.Equal(CardDataSet.ModelList.Count, cards.Count);
        Assert.Equal(1, CardDataSet.GetModel(CardManager.START_CARD_ID)!.MaxCount);
        var used = cards.SelectMany(c => c.StatList).Select(s => s.Type).ToHashSet();
        // These two types are exempt from the coverage check. Any other StatType value, including
        // one added later, fails the test until some card carries it.
        var unread = new[] { StatType.None, StatType.GrenadeIncDmgWhenBossTarget };
        Assert.Empty(Enum.GetValues<StatType>().Except(unread).Except(used));
        Assert.All(cards, c =>
        {
            Assert.False(string.IsNullOrWhiteSpace(c.Title));
            Assert.False(string.IsNullOrWhiteSpace(c.Desc));
            Assert.InRange(c.MaxCount, 1, 5);
            // Only conditions of type Card are resolved by id; an id without a card yields null
            // and fails here.
            Assert.All(c.ConditionList.Where(k => k.ConditionType == CardModel.Condition.Type.Card),
                k => Assert.NotNull(CardDataSet.GetModel(k.CardModelId)));
        });
        Assert.Contains(cards, c => c.StatList.Any(s => s.Type == StatType.WallHealDirectPer)
            && c.ConditionList.Any(k => k.ConditionType == CardModel.Condition.Type.WallHpLessPer));
        foreach (var (active, type) in new[] { (StatType.LaserActive, WeaponBase.Type.Laser), (StatType.GrenadeActive, WeaponBase.Type.Grenade) })
        {
            // Exactly one card may switch each weapon on; a second one with the same stat fails
            // here.
            var activation = Assert.Single(cards, c => c.StatList.Any(s => s.Type == active));
            var upgrades = cards.Where(c => c.WeaponType == type && c != activation).ToList();
            Assert.NotEmpty(upgrades);
            Assert.All(upgrades, u => Assert.Contains(u.ConditionList, k => k.ConditionType == CardModel.Condition.Type.Card));
        }
    }
}
