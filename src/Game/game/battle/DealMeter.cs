/// <summary>Damage dealt per weapon kind in one battle.</summary>
public class DealMeter
{
    Dictionary<WeaponBase.Type, int> _meterDic = new();

    public void Init() => _meterDic = new Dictionary<WeaponBase.Type, int>();

    public void AddDmg(WeaponBase.Type type, int damage)
    {
        // A kind not met yet leaves v at 0, so a first hit of 30 stores 30 and a second of 12
        // makes 42.
        _meterDic.TryGetValue(type, out var v);
        _meterDic[type] = v + damage;
    }

    public int GetDmg(WeaponBase.Type type) => _meterDic.TryGetValue(type, out var v) ? v : 0;
}
