using Orvane.Engine;

/// <summary>The monster kinds and stages shipped with the game, loaded once from the data assets.</summary>
public static class StageCatalog
{
    public const string MONSTER_FOLDER = "monsters";
    public const string STAGE_FOLDER = "stages";

    static Dictionary<string, MonsterData>? _monsters;
    static List<StageData>? _stages;

    public static IReadOnlyDictionary<string, MonsterData> Monsters { get { EnsureLoaded(); return _monsters!; } }

    /// <summary>Stages ordered by id.</summary>
    public static IReadOnlyList<StageData> Stages { get { EnsureLoaded(); return _stages!; } }

    public static StageData? GetStage(int id)
    {
        foreach (var s in Stages) if (s.Id == id) return s;
        return null;
    }

    public static void Reload()
    {
        _monsters = null;
        _stages = null;
        EnsureLoaded();
    }

    static void EnsureLoaded()
    {
        if (_monsters != null && _stages != null) return;
        var monsters = new Dictionary<string, MonsterData>();
        foreach (var (name, m) in DataAssetReader.ReadFolder<MonsterData>(MONSTER_FOLDER))
        {
            if (string.IsNullOrEmpty(m.Name)) m.Name = name;
            monsters[m.Name] = m;
        }
        var stages = new List<StageData>();
        var missing = new List<string>();
        using (MonsterRefConverter.Scope(monsters, missing))
        {
            foreach (var (name, s) in DataAssetReader.ReadFolder<StageData>(STAGE_FOLDER))
            {
                foreach (var m in missing) EngineLog.Error($"[StageCatalog] stage asset {name}: unknown monster '{m}'");
                missing.Clear();
                stages.Add(s);
            }
        }
        stages.Sort((a, b) => a.Id.CompareTo(b.Id));
        _monsters = monsters;
        _stages = stages;
    }
}
