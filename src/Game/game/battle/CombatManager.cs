using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>The one path of weapon hits and damage ticks: critical roll, damage, damage text, damage meter.</summary>
public class CombatManager : Component
{
    public const string DMG_TEXT_KEY = "dmg_text";
    public const int CRITICAL_ROLL = 5;

    public static CombatManager? Instance;

    public DealMeter WeaponDealMeter { get; private set; } = new();

    protected override void Awake()
    {
        Instance = this;
        WeaponDealMeter = new DealMeter();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init() => WeaponDealMeter.Init();

    /// <summary>Test hook: the next roll of 0..99 (the engine's random source when unset).</summary>
    internal static Func<int>? RollOverride;

    public void OnHit(UnitObject? unitObject, WeaponBase.Type type, int damage)
    {
        if (unitObject == null || !unitObject.IsAlive) return;
        int r = RollOverride?.Invoke() ?? Rng.Range(0, 100);
        if (r < CRITICAL_ROLL) damage *= 2;
        // read where it stood before the hit: a kill may send it back to its pool at once
        var p = unitObject.Transform.Position;
        unitObject.OnHit(damage);
        var text = PoolObjectManager.Get(DMG_TEXT_KEY, DefenseMain.FxLayer) as IDmgFont;
        float dx = Rng.Range(-0.5f, 0.5f);
        float dy = Rng.Range(-0.5f, 0.5f);
        text?.PrintDmgFont(new Vector3(p.X + dx, p.Y + dy, p.Z), DamageText(damage),
            r < CRITICAL_ROLL ? DmgTxtType.Crit : DmgTxtType.NormalAtk);
        WeaponDealMeter.AddDmg(type, damage);
    }

    static readonly string?[] SmallNumbers = new string?[10000];

    /// <summary>The decimal text of a damage; the common small ones are made once.</summary>
    public static string DamageText(int damage)
    {
        if ((uint)damage >= (uint)SmallNumbers.Length) return damage.ToString(CultureInfo.InvariantCulture);
        return SmallNumbers[damage] ??= damage.ToString(CultureInfo.InvariantCulture);
    }

    public static bool CheckCriticalTemp() => Rng.Range(0, 100) < CRITICAL_ROLL;
}
