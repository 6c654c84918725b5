using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>The monster kinds and stages shipped with the game, loaded through the asset catalog by label.</summary>
public static class StageCatalog
{
    public const string MONSTER_LABEL = "MonsterData";
    public const string STAGE_LABEL = "StageData";

    static Dictionary<string, MonsterData> _monsters = new();
    static List<StageData> _stages = new();

    public static bool IsLoaded { get; private set; }

    public static IReadOnlyDictionary<string, MonsterData> Monsters => _monsters;

    /// <summary>Stages ordered by id.</summary>
    public static IReadOnlyList<StageData> Stages => _stages;

    public static StageData? GetStage(int id)
    {
        foreach (var s in _stages) if (s.Id == id) return s;
        return null;
    }

    /// <summary>Forgets what was loaded, so the next battle started on its own loads again (tests).</summary>
    internal static void Forget()
    {
        _monsters = new();
        _stages = new();
        IsLoaded = false;
    }

    /// <summary>Loads monsters and stages through the same loader as the cards; a file that cannot be used is logged there and left out.</summary>
    public static async Task LoadAsync()
    {
        var monsters = await AddressableManager.LoadAssetsAsyncByLabel<MonsterData>(MONSTER_LABEL);
        if (monsters.Count == 0) EngineLog.Error("[StageCatalog] no monster could be loaded");
        var stages = await AddressableManager.LoadAssetsAsyncByLabel<StageData>(STAGE_LABEL);
        if (stages.Count == 0) EngineLog.Error("[StageCatalog] no stage could be loaded");
        Set(monsters, stages);
    }

    /// <summary>Takes loaded monsters and stages and links each stage's monster names to the monsters.</summary>
    public static void Set(IEnumerable<MonsterData> monsters, IEnumerable<StageData> stages)
    {
        var byName = new Dictionary<string, MonsterData>();
        foreach (var m in monsters)
        {
            if (byName.ContainsKey(m.Name)) EngineLog.Error($"[StageCatalog] two monster assets are named '{m.Name}'; the first is kept");
            else byName[m.Name] = m;
        }
        // a stage that names a monster nobody shipped cannot be played: it is not offered
        var list = stages.Where(s => Link(s, byName)).ToList();
        list.Sort((a, b) => a.Id.CompareTo(b.Id));
        _monsters = byName;
        _stages = list;
        IsLoaded = true;
    }

    static bool Link(StageData stage, Dictionary<string, MonsterData> byName)
    {
        bool whole = true;
        foreach (var w in stage.WaveInfos)
        {
            if (w == null) continue;
            w.BossData = Resolve(stage, w.BossData, byName, ref whole, required: false);
            foreach (var e in w.EnemyInfos)
                if (e != null) e.MonsterBase = Resolve(stage, e.MonsterBase, byName, ref whole, required: true);
        }
        if (!whole) EngineLog.Error($"[StageCatalog] stage {stage.Id} is left out: one of its waves names a monster that was not loaded");
        return whole;
    }

    static MonsterData? Resolve(StageData stage, MonsterData? m, Dictionary<string, MonsterData> byName, ref bool whole, bool required)
    {
        if (m == null || !m.IsReference) return m;
        if (byName.TryGetValue(m.Name, out var found)) return found;
        EngineLog.Error($"[StageCatalog] stage {stage.Id}: no monster named '{m.Name}'");
        if (required) whole = false;
        return null;
    }
}
