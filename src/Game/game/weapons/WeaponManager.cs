/*
 * Gathers the child weapons in Init and passes stat updates and stops on to them. Until Init has
 * run the list is empty, so UpdateWeapon and StopWeapon do nothing and GetWeapon returns null. The
 * list keeps the order for looping and the dictionary finds a weapon by kind; both hold the same
 * weapons.
 */
using OrvaneGame.Combat;

/// <summary>The player's weapons: the children of this object, one per kind, in hierarchy order.</summary>
public class WeaponManager : Orvane.Engine.Component
{
    /// <summary>Icons by weapon kind; the first is the empty slot.</summary>
    public List<Orvane.Engine.Sprite?> WeaponIconList = new();
    List<WeaponBase> weaponList = new();
    Dictionary<WeaponBase.Type, WeaponBase> weaponDict = new();

    public IReadOnlyList<WeaponBase> WeaponList => weaponList;

    public void Init()
    {
        // Fresh collections let Init run again without reporting the earlier weapons as
        // duplicates.
        weaponList = new List<WeaponBase>();
        weaponDict = new Dictionary<WeaponBase.Type, WeaponBase>();
        foreach (var w in GameObject.GetComponentsInChildren<WeaponBase>(false))
        {
            if (weaponDict.ContainsKey(w.WeaponType))
            {
                Orvane.Engine.EngineLog.Error($"[WeaponManager] a second {w.WeaponType} weapon on '{w.Name}' is left out");
                continue;
            }
            weaponList.Add(w);
            weaponDict[w.WeaponType] = w;
        }
    }

    public void UpdateWeapon(StatCollector statCollector)
    {
        foreach (var w in weaponList) w.Init(statCollector);
    }

    public void StopWeapon()
    {
        foreach (var w in weaponList) w.StopFire();
    }

    public WeaponBase? GetWeapon(WeaponBase.Type weaponType) => weaponDict.TryGetValue(weaponType, out var w) ? w : null;

    /// <summary>
    /// Kinds outside the list are clamped: with 3 icons, kind 5 gets the last one and a negative
    /// kind gets the empty slot.
    /// </summary>
    public Orvane.Engine.Sprite? GetWeaponIcon(WeaponBase.Type weaponType)
    {
        if (WeaponIconList.Count == 0) return null;
        int i = (int)weaponType;
        if (i < 0) return WeaponIconList[0];
        return WeaponIconList[Math.Min(i, WeaponIconList.Count - 1)];
    }
}
