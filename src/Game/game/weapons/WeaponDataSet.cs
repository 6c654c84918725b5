using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>The weapons' balance values, loaded by the asset label "WeaponData" through the same loader as the cards and stages.</summary>
public static class WeaponDataSet
{
    public const string LABEL = "WeaponData";

    static Dictionary<string, WeaponData> _byWeapon = new();

    public static bool IsLoaded { get; private set; }

    public static IReadOnlyDictionary<string, WeaponData> ByWeapon => _byWeapon;

    public static async Task LoadAsync() => Set(await AddressableManager.LoadAssetsAsyncByLabel<WeaponData>(LABEL));

    /// <summary>Takes loaded records; a second record for the same weapon is left out.</summary>
    public static void Set(IEnumerable<WeaponData> list)
    {
        var byWeapon = new Dictionary<string, WeaponData>();
        foreach (var d in list)
            if (!byWeapon.TryAdd(d.Weapon, d)) EngineLog.Error($"[WeaponDataSet] two balance records name the weapon '{d.Weapon}'; the first is kept");
        _byWeapon = byWeapon;
        IsLoaded = true;
    }

    public static WeaponData? Get(string weapon) => _byWeapon.GetValueOrDefault(weapon);

    /// <summary>
    /// Gives every weapon under <paramref name="manager"/> that takes its values from data (<see cref="WeaponBase.DataName"/>)
    /// its record. False, with one error line per weapon, when a weapon's record is missing: such a battle is not started.
    /// </summary>
    public static bool Apply(WeaponManager manager)
    {
        bool whole = true;
        foreach (var w in manager.GameObject.GetComponentsInChildren<WeaponBase>(true))
        {
            if (string.IsNullOrEmpty(w.DataName)) continue;
            if (Get(w.DataName) is { } data) data.ApplyTo(w);
            else
            {
                EngineLog.Error($"[WeaponDataSet] no balance data for the weapon '{w.DataName}' (label \"{LABEL}\")");
                whole = false;
            }
        }
        return whole;
    }

    /// <summary>Forgets the loaded records (tests).</summary>
    internal static void Forget()
    {
        _byWeapon = new();
        IsLoaded = false;
    }
}
