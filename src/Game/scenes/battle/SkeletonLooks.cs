using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>The skeleton looks under assets/skeletons, read once by name and shared by every skeleton that shows them.</summary>
public static class SkeletonLooks
{
    public const string Folder = "skeletons";

    // by file, not by name: a look read while the assets came from another folder (a damaged install under
    // test) is not the shipped look, and neither is its absence
    static readonly Dictionary<string, SkeletonData?> Cache = new(StringComparer.Ordinal);

    /// <summary>The look named <paramref name="name"/>; null (logged by the reader, once) when its file is missing or malformed.</summary>
    public static SkeletonData? Get(string name)
    {
        string path = Path.Combine(Assets.Directory, Folder, name + ".json");
        if (Cache.TryGetValue(path, out var data)) return data;
        data = SkeletonJson.Load(path);
        Cache[path] = data;
        return data;
    }
}
