/*
 * Checks that the preference store keeps values across reloads, holds one kind per key, and loses
 * no data to an interrupted save or an unreadable file. TempDataFolder redirects the static store
 * to a new temporary folder and collects log messages, so it must be created before a test touches
 * Prefs and disposed afterwards. Prefs.Reload plays the part of a restart: it drops what is in
 * memory and reads the file again. The damage tests plant a bad prefs.json first, reload, then
 * check that it was set aside and that saving works again.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.prefs;

/// <summary>Points the store at a fresh folder for one test, so no test touches a real profile.</summary>
public sealed class TempDataFolder : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the variable before it is
    /// overridden.
    /// </summary>
    readonly string? _previous = Environment.GetEnvironmentVariable(DataPaths.OverrideVariable);
    public string Path { get; } = Directory.CreateTempSubdirectory("engine-prefs-").FullName;
    public readonly List<(LogSeverity severity, string text)> Log = new();
    readonly Action<LogSeverity, string> _capture;

    public TempDataFolder()
    {
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path);
        _capture = (s, t) => Log.Add((s, t));
        EngineLog.Written += _capture;
        // Reloading comes last: the variable already points to the new folder, and load errors
        // reach Log.
        Prefs.Reload();
    }

    public void Dispose()
    {
        EngineLog.Written -= _capture;
        Prefs.BeforeRename = null;
        Prefs.Reload(); // leaves the store clean, so nothing is written here again on quit
        // A null previous value removes the variable again, which is the state it was found in.
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _previous);
        Directory.Delete(Path, recursive: true);
    }
}

public class PrefsTests
{
    [Fact]
    public void Values_survive_a_restart_and_kinds_do_not_mix()
    {
        using var folder = new TempDataFolder();
        Assert.Equal(System.IO.Path.Combine(folder.Path, "prefs.json"), Prefs.FilePath);
        Prefs.SetString("player_data", "{\"Name\":\"한글 \\\"q\\\"\"}");
        Prefs.SetInt("gold", -2_000_000_000);
        Prefs.SetFloat("volume", 0.1f);
        Prefs.SetFloat("nan", float.NaN);
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.Save();
        // Set after Save and never saved, so the reload must forget it.
        Prefs.SetInt("unsaved", 5);

        Prefs.Reload();

        Assert.Equal("{\"Name\":\"한글 \\\"q\\\"\"}", Prefs.GetString("player_data", "x"));
        Assert.Equal(-2_000_000_000, Prefs.GetInt("gold", 0));
        Assert.Equal(0.1f, Prefs.GetFloat("volume", 0));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan", 0)));
        Assert.False(Prefs.HasKey("gone"));
        Assert.False(Prefs.HasKey("unsaved"));
        // a key holds one kind: other kinds read the caller's default
        Assert.Equal("dflt", Prefs.GetString("gold", "dflt"));
        Assert.Equal(7, Prefs.GetInt("volume", 7));
        // Even a stored int is not converted to float; the caller's default comes back.
        Assert.Equal(2.5f, Prefs.GetFloat("gold", 2.5f));
        Assert.Equal(3, Prefs.GetInt("missing", 3));
        // Writing another kind under the same key replaces the old value, so GetInt falls back to
        // 0.
        Prefs.SetString("gold", "now text");
        Assert.Equal(0, Prefs.GetInt("gold"));

        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.Reload();
        Assert.False(Prefs.HasKey("player_data"));
        Assert.DoesNotContain(folder.Log, l => l.severity == LogSeverity.Error);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_keeps_the_previous_contents()
    {
        using var folder = new TempDataFolder();
        Prefs.SetString("player_data", "old");
        Prefs.Save();

        Prefs.SetString("player_data", "new");
        string? tmpSeen = null;
        // The hook gets the temporary file's path and throws before it replaces prefs.json, like a
        // crash at that moment.
        Prefs.BeforeRename = tmp => { tmpSeen = tmp; throw new IOException("power lost"); };
        Prefs.Save(); // must not throw into the caller

        Assert.NotNull(tmpSeen);
        // The temporary file sits beside prefs.json, so the rename stays within one folder.
        Assert.Equal(folder.Path, System.IO.Path.GetDirectoryName(tmpSeen));
        Assert.Contains(folder.Log, l => l.severity == LogSeverity.Error && l.text.Contains("power lost"));
        Prefs.BeforeRename = null;
        // Reading from disk again shows that the old file was untouched; without it, GetString
        // could answer from memory.
        Prefs.Reload();
        Assert.Equal("old", Prefs.GetString("player_data"));
    }

    /// <summary>
    /// The cases are cut-off JSON, an empty file, a root that is no object, text under an int, a
    /// number above int's maximum of 2147483647, a bare value without its type, a second document,
    /// and trailing text.
    /// </summary>
    [Theory]
    [InlineData("{ \"player_data\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"gold\": { \"type\": \"int\", \"value\": \"ten\" } }")]
    [InlineData("{ \"gold\": { \"type\": \"int\", \"value\": 99999999999 } }")]
    [InlineData("{ \"gold\": 5 }")]
    [InlineData("{ \"gold\": { \"type\": \"int\", \"value\": 1 } } { \"gold\": { \"type\": \"int\", \"value\": 2 } }")]
    [InlineData("{ \"gold\": { \"type\": \"int\", \"value\": 1 } } trailing")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        using var folder = new TempDataFolder();
        string file = System.IO.Path.Combine(folder.Path, "prefs.json");
        File.WriteAllText(file, contents);

        Prefs.Reload();

        // This holds even where the first object is valid: text after it rejects the whole file,
        // not just the excess.
        Assert.False(Prefs.HasKey("gold"));
        var aside = Directory.GetFiles(folder.Path, "prefs.json_*_corrupt");
        Assert.Single(aside);
        Assert.Matches(@"prefs\.json_\d{10,}_corrupt$", aside[0]);
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        Assert.Contains(folder.Log, l => l.severity == LogSeverity.Error && l.text.Contains(aside[0]));

        // the fresh store saves normally and leaves the kept file alone
        Prefs.SetInt("gold", 1);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("gold"));
        // A later save must not overwrite the set-aside copy, which still holds the user's only
        // data.
        Assert.Equal(contents, File.ReadAllText(aside[0]));
    }

    [Fact]
    public async Task A_save_that_is_a_fifo_is_never_opened_and_is_kept_aside_like_an_unreadable_one()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempDataFolder();
        string file = System.IO.Path.Combine(folder.Path, "prefs.json");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", file)) mk.WaitForExit();
        // File.Exists is true for a FIFO, so an existence check alone would not keep the load from
        // opening it.
        Assert.True(File.Exists(file));

        // opening the FIFO would wait for a writer: the load must return at once
        var load = Task.Run(Prefs.Reload);
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(5000)));

        Assert.False(Prefs.HasKey("gold"));
        // The pipe is only looked up by name, because reading its contents here would block.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json_*_corrupt"));
        Assert.Contains(folder.Log, l => l.severity == LogSeverity.Error && l.text.Contains("not a regular file"));
        Prefs.SetInt("gold", 3);
        Prefs.Save();
        Prefs.Reload();
        // With the pipe moved away, the name is free for a regular file, and the value survives a
        // reload.
        Assert.Equal(3, Prefs.GetInt("gold"));
    }
}
