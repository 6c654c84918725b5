using Newtonsoft.Json;
using Orvane.Engine;

/// <summary>
/// Reads the battle's data assets (JSON, one asset per file) from a folder of the shipped assets.
/// A file that cannot be read is logged by name and skipped, so one bad asset never stops the game.
/// </summary>
public static class DataAssetReader
{
    /// <summary>Root of the data assets; tests point it elsewhere.</summary>
    public static string Root { get; set; } = Path.Combine(DataPaths.AssetsDirectory, "data");

    static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>
    /// Every asset of <paramref name="folder"/>, in file-name order, each with its asset name (the file name).
    /// Read lazily, one file per step, so a caller can attribute what it finds to the file just read.
    /// </summary>
    public static IEnumerable<(string name, T asset)> ReadFolder<T>(string folder) where T : class
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir))
        {
            EngineLog.Error($"[DataAssetReader] no data folder '{dir}'");
            yield break;
        }
        foreach (var file in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (IOException e) { EngineLog.Error($"[DataAssetReader] {Path.GetFileName(file)}: {e.Message}"); continue; }
            var asset = ReadText<T>(text, Path.GetFileName(file));
            if (asset != null) yield return (Path.GetFileNameWithoutExtension(file), asset);
        }
    }

    /// <summary>One asset from its JSON text; null (with a log line naming <paramref name="what"/>) when it is not of that shape.</summary>
    public static T? ReadText<T>(string json, string what) where T : class
    {
        try
        {
            var asset = JsonConvert.DeserializeObject<T>(json, Settings);
            if (asset == null) EngineLog.Error($"[DataAssetReader] {what}: empty asset");
            return asset;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"[DataAssetReader] {what}: {e.Message}");
            return null;
        }
    }
}
