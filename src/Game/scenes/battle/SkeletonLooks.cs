using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>The skeleton looks under assets/skeletons, read once by name and shared by every skeleton that shows them.</summary>
public static class SkeletonLooks
{
    public const string Folder = "skeletons";

    static readonly Dictionary<string, SkeletonData?> Cache = new(StringComparer.Ordinal);

    /// <summary>The look named <paramref name="name"/>; null (logged by the reader) when its file is missing or malformed.</summary>
    public static SkeletonData? Get(string name)
    {
        if (Cache.TryGetValue(name, out var data)) return data;
        data = SkeletonJson.Load(Path.Combine(Assets.Directory, Folder, name + ".json"));
        Cache[name] = data;
        return data;
    }
}
