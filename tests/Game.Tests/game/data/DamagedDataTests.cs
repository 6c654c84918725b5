/*
 * Loads a small set of good and damaged JSON records through the real loader and compares what
 * survives with what was logged. The constructor writes the records into a temporary directory and
 * only then points Assets at it; the test runs DataLoad.StagesAndCards and reads StageCatalog,
 * CardDataSet and the captured log. Those catalogues and the asset directory are static, so
 * Dispose resets them before deleting the files.
 */
using Game.Tests.foundation;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.data;

/// <summary>
/// Stages, monsters and cards as a damaged install can hold them: a record that cannot be played is refused with one
/// line naming its file and field and is not offered; a number out of its range is clamped with a warning.
/// </summary>
public sealed class DamagedDataTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own directory, so parallel runs or leftovers
    /// cannot mix.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-damaged-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A valid wave, put beside a damaged one so that a refusal can only come from the damaged
    /// part.
    /// </summary>
    const string GoodWave = """{ "WaveStartInterval": 0, "SpawnInterval": 0.5, "EnemyInfos": [ { "MonsterBase": "slime", "count": 2 } ] }""";

    public DamagedDataTests()
    {
        // Links each data folder to the label its records carry.
        Write("catalog.json", """
            { "folders": [
              { "folder": "data/monsters", "address": "data/monsters/", "labels": [ "MonsterData" ] },
              { "folder": "data/stages", "address": "data/stages/", "labels": [ "StageData" ] },
              { "folder": "data/cards", "address": "data/cards/", "labels": [ "CardModel" ] } ] }
            """);
        Write("data/monsters/slime.json", """{ "Name": "slime", "Id": 1, "PrefabKey": "monster_slime", "BaseHp": 10, "BaseAtk": 2, "BaseSpd": 1 }""");
        // Each number is bad in its own way: too large, negative, and not a number. All are
        // clamped, so this monster stays usable.
        Write("data/monsters/wild.json", """{ "Name": "wild", "Id": 2, "PrefabKey": "monster_slime", "BaseHp": 1e30, "BaseAtk": -4, "BaseSpd": "NaN" }""");
        // Refused for its missing name, which in turn leaves stage 7 pointing at a monster that
        // does not exist.
        Write("data/monsters/nameless.json", """{ "Name": null, "Id": 3, "PrefabKey": "monster_slime", "BaseHp": 10 }""");
        Write("data/stages/s1.json", $$"""{ "Id": 1, "WaveInfos": [ {{GoodWave}} ] }""");
        // Numbers out of range on the stage, the wave and the enemy entry together; the stage must
        // still load.
        Write("data/stages/s2_huge.json", """
            { "Id": 2, "RewardGold": -50, "WaveInfos": [ { "WaveStartInterval": -1, "SpawnInterval": "NaN",
              "EnemyInfos": [ { "MonsterBase": "wild", "count": 1000000 } ] } ] }
            """);
        Write("data/stages/s3_nowaves.json", """{ "Id": 3, "WaveInfos": null }""");
        // The good first wave makes the reported index matter: the message has to say
        // WaveInfos[1].
        Write("data/stages/s4_nullwave.json", $$"""{ "Id": 4, "WaveInfos": [ {{GoodWave}}, null ] }""");
        Write("data/stages/s5_noenemies.json", """{ "Id": 5, "WaveInfos": [ { "EnemyInfos": null } ] }""");
        Write("data/stages/s6_nullmonster.json", """{ "Id": 6, "WaveInfos": [ { "EnemyInfos": [ { "MonsterBase": null, "count": 1 } ] } ] }""");
        // A negative count is not merely clamped here: it leaves the second wave without a
        // monster, so the whole stage is refused.
        Write("data/stages/s8_empty_wave.json", $$"""{ "Id": 8, "WaveInfos": [ {{GoodWave}}, { "EnemyInfos": [ { "MonsterBase": "slime", "count": -3 } ] } ] }""");
        // The record itself is well formed; it fails only because its monster was refused.
        Write("data/stages/s7_unknown.json", """{ "Id": 7, "WaveInfos": [ { "EnemyInfos": [ { "MonsterBase": "nameless", "count": 1 } ] } ] }""");
        Write("data/cards/c1.json", """{ "Id": 1, "WeaponType": "Missile", "StatList": [ { "Type": "MissileActive", "Value": 1 } ], "ConditionList": [] }""");
        Write("data/cards/c2_nostats.json", """{ "Id": 2, "StatList": null, "ConditionList": [] }""");
        Write("data/cards/c3_nullstat.json", """{ "Id": 3, "StatList": [ null ], "ConditionList": [] }""");
        Write("data/cards/c4_noconditions.json", """{ "Id": 4, "StatList": [], "ConditionList": null }""");
        Write("data/cards/c5_nullcondition.json", """{ "Id": 5, "StatList": [], "ConditionList": [ null ] }""");
        Write("data/cards/c6_many.json", """{ "Id": 6, "StatList": [ { "Type": "MissileIncDmg", "Value": 0.1 } ], "ConditionList": [], "MaxCount": 2000000000 }""");
        Assets.UseDirectory(_dir);
    }

    /// <summary>
    /// Creates missing folders on the way, so the records can be written in any order.
    /// </summary>
    void Write(string rel, string text)
    {
        string path = Path.Combine(_dir, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        Assets.UseDirectory(null);
        StageCatalog.Forget();
        CardDataSet.SetModels(new List<CardModel>());
        // A file still held open makes the delete fail with an IOException; that is ignored, so
        // cleanup does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Records_that_cannot_be_played_are_refused_by_file_and_field_and_numbers_are_clamped()
    {
        using var host = new HeadlessHost(1);
        // Must exist before the load, since it is the source of each message checked below.
        using var log = new LogCapture();
        DataLoad.StagesAndCards(host);

        // Sorted because the key order of the catalogue is not part of the check.
        Assert.Equal(new[] { "slime", "wild" }, StageCatalog.Monsters.Keys.Order());
        Assert.Equal(new[] { 1, 2 }, StageCatalog.Stages.Select(s => s.Id));
        // Cards 2 to 5 each miss a list or an entry in one; card 6 only has an excessive number
        // and stays.
        Assert.Equal(new[] { 1, 6 }, CardDataSet.GetModelList().Select(c => c.Id).Order());
        // An exact count of one means each damaged record is reported once, not again for every
        // place that meets it.
        foreach (var (file, field) in new[]
                 {
                     ("data/monsters/nameless.json", "Name"),
                     ("data/stages/s3_nowaves.json", "WaveInfos"),
                     ("data/stages/s4_nullwave.json", "WaveInfos[1]"),
                     ("data/stages/s5_noenemies.json", "WaveInfos[0].EnemyInfos"),
                     ("data/stages/s6_nullmonster.json", "WaveInfos[0].EnemyInfos[0].MonsterBase"),
                     ("data/cards/c2_nostats.json", "StatList"),
                     ("data/cards/c3_nullstat.json", "StatList[0]"),
                     ("data/cards/c4_noconditions.json", "ConditionList"),
                     ("data/cards/c5_nullcondition.json", "ConditionList[0]"),
                 })
            Assert.Equal(1, log.Count($"{file} cannot be used: field '{field}' is missing"));
        Assert.True(log.Has("stage 7 is left out"));
        Assert.True(log.Has("data/stages/s8_empty_wave.json cannot be used: field 'WaveInfos[1].EnemyInfos' holds no monster"));

        var wild = StageCatalog.Monsters["wild"];
        // 1e30 comes down to the maximum, while the attack of -4 and the NaN speed both become 0.
        Assert.Equal(MonsterData.MAX_HP, wild.BaseHp);
        Assert.Equal(0f, wild.BaseAtk);
        Assert.Equal(0f, wild.BaseSpd);
        var huge = StageCatalog.GetStage(2)!;
        Assert.Equal(0, huge.RewardGold);
        var wave = huge.WaveInfos[0];
        // The wave has a single enemy entry, so its experience shows the count after clamping:
        // 1000000 comes down to the maximum.
        Assert.Equal(StageData.MAX_WAVE_COUNT, wave.GetWaveExp());
        Assert.Equal(0f, wave.SpawnInterval);
        Assert.Equal(0f, wave.WaveStartInterval);
        // The stage must refer to the catalogue's own monster object, not to a second copy with
        // unclamped numbers.
        Assert.Same(wild, wave.EnemyInfos[0].MonsterBase);
        // Two billion allowed picks are cut to the limit rather than costing the player the card.
        Assert.Equal(CardModel.MAX_PICKS, CardDataSet.GetModel(6)!.MaxCount);
        Assert.True(log.Has("data/monsters/wild.json: field 'BaseSpd' is not a number; taken as 0"));
        Assert.True(log.Has("data/stages/s2_huge.json: field 'WaveInfos[0].EnemyInfos[0].count' is above 5000; taken as 5000"));
        // The undamaged stage must not appear in an error, so a refusal never spills over onto its
        // neighbours.
        Assert.DoesNotContain(log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("s1.json"));
    }
}
