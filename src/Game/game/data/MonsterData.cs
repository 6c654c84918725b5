using Newtonsoft.Json;
using Orvane.Engine;

/// <summary>One monster kind. The battle keeps one pool per <see cref="Id"/>, so kinds met in one stage need distinct ids.</summary>
public class MonsterData : ICheckedAsset
{
    /// <summary>The most hit points, attack and speed a monster asset may carry; past them the battle's integer damage and its field make no sense.</summary>
    public const float MAX_HP = 1e9f, MAX_ATK = 1e9f, MAX_SPD = 100f;

    /// <summary>The asset's own name; stages refer to the kind by it.</summary>
    public string Name = "";
    public int Id;
    /// <summary>Template key of the pooled monster object (its root carries a MonsterUnit).</summary>
    public string PrefabKey = "";
    /// <summary>Look of the skeleton, used by the lobby's diorama.</summary>
    public string Skeleton = "";
    public float BaseHp;
    public float BaseAtk;
    public float BaseSpd;
    /// <summary>Kept with the asset; the strike interval is fixed, so the battle never reads it.</summary>
    public float BaseAtkSpd;

    GameObject? _prefab;

    public void Check(AssetCheck check)
    {
        if (!check.RequireText(Name, nameof(Name)) || !check.RequireText(PrefabKey, nameof(PrefabKey))) return;
        BaseHp = check.Clamp(BaseHp, 1f, MAX_HP, nameof(BaseHp));
        BaseAtk = check.Clamp(BaseAtk, 0f, MAX_ATK, nameof(BaseAtk));
        BaseSpd = check.Clamp(BaseSpd, 0f, MAX_SPD, nameof(BaseSpd));
        BaseAtkSpd = check.Clamp(BaseAtkSpd, 0f, MAX_SPD, nameof(BaseAtkSpd));
    }

    /// <summary>True for a name read from stage data that has not been swapped for the loaded monster yet.</summary>
    [JsonIgnore] public bool IsReference;

    /// <summary>The pooled monster template: the one registered under <see cref="PrefabKey"/>, else one set by code.</summary>
    [JsonIgnore]
    public GameObject? Prefab
    {
        // looked up each time: the registry (not this read-only asset) owns templates, which a restart rebuilds
        get => string.IsNullOrEmpty(PrefabKey) ? _prefab : Templates.Get(PrefabKey);
        set => _prefab = value;
    }
}
