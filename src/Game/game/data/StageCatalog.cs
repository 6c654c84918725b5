using Orvane.Engine;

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

    public static async Task LoadAsync()
    {
        var monsterOp = Assets.LoadAllByLabelAsync<MonsterData>(MONSTER_LABEL);
        await monsterOp.WaitForCompletion();
        var stageOp = Assets.LoadAllByLabelAsync<StageData>(STAGE_LABEL);
        await stageOp.WaitForCompletion();
        var monsters = new List<MonsterData>();
        if (monsterOp.Status == OperationStatus.Succeeded && monsterOp.Result != null) monsters.AddRange(monsterOp.Result);
        else EngineLog.Error($"[StageCatalog] monsters could not be loaded: {monsterOp.OperationException?.Message}");
        var stages = new List<StageData>();
        if (stageOp.Status == OperationStatus.Succeeded && stageOp.Result != null) stages.AddRange(stageOp.Result);
        else EngineLog.Error($"[StageCatalog] stages could not be loaded: {stageOp.OperationException?.Message}");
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
        var list = stages.ToList();
        foreach (var s in list) Link(s, byName);
        list.Sort((a, b) => a.Id.CompareTo(b.Id));
        _monsters = byName;
        _stages = list;
        IsLoaded = true;
    }

    static void Link(StageData stage, Dictionary<string, MonsterData> byName)
    {
        foreach (var w in stage.WaveInfos)
        {
            if (w == null) continue;
            w.BossData = Resolve(stage, w.BossData, byName);
            foreach (var e in w.EnemyInfos)
                if (e != null) e.MonsterBase = Resolve(stage, e.MonsterBase, byName);
        }
    }

    static MonsterData? Resolve(StageData stage, MonsterData? m, Dictionary<string, MonsterData> byName)
    {
        if (m == null || !m.IsReference) return m;
        if (byName.TryGetValue(m.Name, out var found)) return found;
        EngineLog.Error($"[StageCatalog] stage {stage.Id}: no monster named '{m.Name}'");
        return null;
    }
}
