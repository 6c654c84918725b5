using Newtonsoft.Json;
using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>
/// The pooling data asset: one entry per pool key with its template name, maximum and flags.
/// Templates are resolved by name when the registry builds its pools.
/// </summary>
public class PoolingData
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
            if (o.Result == null) return; // the catalog has logged why
            o.Result._poolInfoList ??= new List<PoolObjectManager.PoolInfo>();
            o.Result._poolInfoList.RemoveAll(e => e == null);
            Shared = o.Result;
        };
    }

    /// <summary>Reads the asset's JSON; null, with an error naming <paramref name="source"/>, when it is malformed.</summary>
    public static PoolingData? FromJson(string json, string source)
    {
        try
        {
            var data = JsonConvert.DeserializeObject<PoolingData>(json);
            if (data == null)
            {
                EngineLog.Error("[PoolingData] " + source + " is empty");
                return null;
            }
            data._poolInfoList ??= new List<PoolObjectManager.PoolInfo>();
            data._poolInfoList.RemoveAll(e => e == null);
            return data;
        }
        catch (JsonException e)
        {
            EngineLog.Error("[PoolingData] " + source + " is malformed: " + e.Message);
            return null;
        }
    }
}
