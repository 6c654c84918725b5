using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>
/// The pooling data asset: one entry per pool key with its template name, maximum and flags.
/// Templates are resolved by name when the registry builds its pools.
/// </summary>
public class PoolingData : ICheckedAsset
{
    public List<PoolObjectManager.PoolInfo> _poolInfoList = new();

    /// <summary>Address of the battle's pooling data in the asset catalog.</summary>
    public const string Address = "pooling/PoolingData";

    /// <summary>The shipped pooling data once <see cref="Preload"/> has loaded it; registries without data of their own use it.</summary>
    public static PoolingData? Shared { get; private set; }

    /// <summary>Starts loading the shipped pooling data into <see cref="Shared"/> (the boot scene does, well before any battle).</summary>
    public static void Preload()
    {
        if (Shared != null) return;
        var op = Assets.LoadAsync<PoolingData>(Address);
        op.Completed += o =>
        {
            if (o.Result != null) Shared = o.Result; // otherwise the catalog has logged why
        };
    }

    /// <summary>An entry without a key cannot be registered and is left out; a maximum below 1 is taken as 1.</summary>
    public void Check(AssetCheck check)
    {
        if (!check.Require(_poolInfoList, nameof(_poolInfoList))) return;
        var kept = new List<PoolObjectManager.PoolInfo>(_poolInfoList.Count);
        for (int i = 0; i < _poolInfoList.Count; i++)
        {
            var e = _poolInfoList[i];
            string at = $"{nameof(_poolInfoList)}[{i}]";
            if (e == null) { check.LeaveOut(at); continue; }
            if (string.IsNullOrWhiteSpace(e.Key)) { check.LeaveOut(at + "." + nameof(e.Key)); continue; }
            e.Template ??= "";
            e.MaxPoolSize = check.Clamp(e.MaxPoolSize, 1, 100_000, at + "." + nameof(e.MaxPoolSize));
            kept.Add(e);
        }
        _poolInfoList = kept;
    }
}
