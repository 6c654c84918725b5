/*
 * Gives a test its own temporary assets folder, points the static asset catalog at it and collects
 * log messages until it is disposed. Because that state is shared, a using must end it before the
 * next test sets up its own.
 */
using Orvane.Engine;

namespace Engine.Tests.assets;

/// <summary>A throw-away assets folder that the catalog reads for one test.</summary>
public sealed class AssetFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("engine-assets-").FullName;
    public readonly List<(LogSeverity severity, string text)> Log = new();
    readonly Action<LogSeverity, string> _capture;

    public AssetFolder(params (string file, string text)[] files)
    {
        foreach (var (file, text) in files) Write(file, text);
        Assets.Reset();
        Assets.UseDirectory(Path);
        // Kept in a field so that Dispose removes the same delegate. Capture starts last, so Log
        // leaves out what the setup itself writes.
        _capture = (s, t) => Log.Add((s, t));
        EngineLog.Written += _capture;
    }

    public void Write(string file, string text)
    {
        string full = System.IO.Path.Combine(Path, file);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public IEnumerable<string> Errors => Log.Where(l => l.severity == LogSeverity.Error).Select(l => l.text);

    public void Dispose()
    {
        EngineLog.Written -= _capture;
        Assets.Reset();
        Directory.Delete(Path, recursive: true);
    }
}

public class CardRecord
{
    public string Name = "";
    public int Damage;
    public List<int> Stats = new();
}
