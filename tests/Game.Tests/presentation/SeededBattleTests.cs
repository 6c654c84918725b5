using Orvane.Engine;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>
/// A seeded battle in the real battle scene with every weapon active plays to the same end and the same damage
/// meter, whatever the place the weapons' balance values are read from. The figures were taken from the game
/// while those values were still written in the scene builder.
/// </summary>
public class SeededBattleTests
{
    sealed class FirstCard : ISkillSelectPopup
    {
        public void Show(List<CardModel> cardList, Action<CardModel?> cb) => cb(cardList[0]);
    }

    /// <summary>
    /// Stage 10 as it stood when the figures were taken, so retuning the shipped stages leaves this test alone:
    /// (start interval, spawn interval, slime, goblin, wolf, imp, orc) per wave.
    /// </summary>
    static readonly (float start, float spawn, int slime, int goblin, int wolf, int imp, int orc)[] RecordedWaves =
    {
        (0, 0.89f, 3, 3, 3, 2, 0), (15, 0.87f, 2, 2, 4, 4, 0), (15, 0.85f, 2, 1, 5, 5, 0), (15, 0.83f, 2, 2, 5, 5, 0),
        (15, 0.81f, 2, 1, 6, 6, 0), (15, 0.79f, 2, 1, 6, 6, 1), (15, 0.77f, 1, 1, 7, 7, 1), (15, 0.75f, 1, 1, 8, 7, 2),
    };

    static StageData RecordedStage()
    {
        EnemyInfo[] Entries(params (string kind, int count)[] counts) => counts.Where(c => c.count > 0)
            .Select(c => new EnemyInfo { MonsterBase = StageCatalog.Monsters[c.kind], count = c.count }).ToArray();
        return new StageData
        {
            Id = 10, ApCost = 9, HpWeight = 1.81f, AtkWeight = 1.5625f, RewardGold = 1050, RewardAp = 6,
            WaveInfos = RecordedWaves.Select(w => new WaveInfo
            {
                WaveStartInterval = w.start,
                SpawnInterval = w.spawn,
                EnemyInfos = Entries(("slime", w.slime), ("goblin", w.goblin), ("wolf", w.wolf), ("imp", w.imp), ("orc", w.orc)),
            }).ToArray(),
        };
    }

    [Fact]
    public void Stage10_WithEveryWeapon_EndsAndDealsAsBefore()
    {
        using var host = new HeadlessHost(3);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        PlayerData.IsInitialized = true;
        PlayerData.player = new PlayerData();
        bool loaded = false;
        async Task Load()
        {
            await StageCatalog.LoadAsync();
            // the weapons' values load beside the cards, in the same frame, so the battle starts on the frame it always
            // did and its own start never waits for them (either extra frame would shift every later roll)
            var weapons = WeaponDataSet.LoadAsync();
            await CardDataSet.LoadCardModelAsync();
            await weapons;
            loaded = true;
        }
        Load().Forget();
        Assert.True(host.StepUntil(() => loaded, 600));
        var stage = RecordedStage();
        LobbyMain.SelectedStage = stage;
        try
        {
            host.Boot(DefenseMain.SCENE_NAME);
            var main = DefenseMain.Instance!;
            main.SkillSelectPopup = new FirstCard();
            // laser and grenade from the start, so all three weapons' values take part
            main.TestCardData = new PlayerCardData { CardList = new() { CardDataSet.GetModel(20)!, CardDataSet.GetModel(40)! } };
            Assert.True(host.StepUntil(() => main.EndedAsWin != null, 60 * 60 * 10), "the battle did not end");
            var dm = main.defenseManager!;
            var meter = CombatManager.Instance!.WeaponDealMeter;
            Assert.True(main.EndedAsWin);
            Assert.Equal(8, dm.CurWaveNum);
            Assert.Equal(100f, dm.wallUnit!.Hp);
            Assert.Equal(1574, meter.GetDmg(WeaponBase.Type.Missile));
            Assert.Equal(702, meter.GetDmg(WeaponBase.Type.Laser));
            Assert.Equal(486, meter.GetDmg(WeaponBase.Type.Grenade));
            Assert.Equal(127.57, Time.GameTimeDouble, 2);
        }
        finally { LobbyMain.ResetForTests(); }
    }
}
