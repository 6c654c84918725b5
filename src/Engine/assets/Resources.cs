namespace Orvane.Engine;

/// <summary>
/// Built-in resources by path, loaded at once: templates registered with <see cref="Templates"/> under that
/// path, and files under the "resources" folder of the assets folder ("locale/English" finds
/// "resources/locale/English.txt" or any other extension; with several, the first in ordinal order).
/// </summary>
public static class Resources
{
    public const string FolderName = "resources";

    /// <summary>
    /// The resource at <paramref name="path"/>: a template when <typeparamref name="T"/> is <see cref="GameObject"/>,
    /// the file's text for <see cref="TextAsset"/>, otherwise the file bound from JSON. Null, without a message, when
    /// nothing is there; null with an error line when the file cannot be read or bound.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (typeof(T) == typeof(GameObject))
        {
            try { return Templates.Get(path) as T; }
            catch (Exception e)
            {
                EngineLog.Error($"[Resources] template \"{path}\" cannot be built: {e.Message}");
                return null;
            }
        }
        string? file = Find(path);
        if (file == null) return null;
        string rel = Path.GetRelativePath(Assets.Directory, file).Replace('\\', '/');
        try
        {
            return (T)AssetReader.Read(Assets.Directory, path, rel, typeof(T), Assets.SerializerSettings);
        }
        catch (AssetLoadException e)
        {
            EngineLog.Error($"[Resources] {e.Message}");
            return null;
        }
    }

    static string? Find(string path)
    {
        string root = Path.Combine(Assets.Directory, FolderName);
        string full = Path.Combine(root, path.Replace('\\', '/'));
        string? dir = Path.GetDirectoryName(full);
        string name = Path.GetFileName(full);
        if (dir == null || name.Length == 0 || !Directory.Exists(dir)) return null;
        return Directory.GetFiles(dir, name + ".*")
            .Where(f => Path.GetFileNameWithoutExtension(f) == name)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }
}
