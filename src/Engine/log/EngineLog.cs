using System.Reflection;

namespace Orvane.Engine;

public enum LogSeverity { Info, Warning, Error }

/// <summary>
/// The engine log: one line per message, to standard output and to a log file when one is set. The log never
/// takes the game down: a write to the file that fails (a full disk, a broken stream) drops the file, says so once
/// on standard error, and the game goes on logging to standard output.
/// </summary>
public static class EngineLog
{
    /// <summary>How many runs' log files are kept: the current one and the runs before it.</summary>
    public const int KeptRuns = 5;

    static TextWriter? _file;
    static readonly object Gate = new();

    /// <summary>Raised for every line (tests capture lines here).</summary>
    public static event Action<LogSeverity, string>? Written;

    /// <summary>Echo to standard output (on by default).</summary>
    public static bool ToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    /// <summary>What the first line of each run names: the program and its version (the entry assembly's by default).</summary>
    public static string RunName { get; set; } = DefaultRunName();

    public static void Info(string message) => Write(LogSeverity.Info, message);
    public static void Warning(string message) => Write(LogSeverity.Warning, message);
    public static void Error(string message) => Write(LogSeverity.Error, message);

    public static void Exception(Exception e, object? context = null) =>
        Write(LogSeverity.Error, context == null ? $"Exception: {e}" : $"Exception in {context}: {e}");

    public static void Write(LogSeverity severity, string message)
    {
        string tag = severity switch { LogSeverity.Warning => "WARN", LogSeverity.Error => "ERROR", _ => "INFO" };
        // one message, one line: keep multi-line texts on their line
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{tag}] {message.Replace("\r", "").Replace("\n", "\\n")}";
        lock (Gate)
        {
            if (ToConsole)
            {
                try { Console.Out.WriteLine(line); }
                catch (Exception) { } // a closed standard output is no reason to stop the game
            }
            if (_file != null)
            {
                try { _file.WriteLine(line); }
                catch (Exception e) { DropFile(e); }
            }
        }
        Written?.Invoke(severity, message);
    }

    /// <summary>
    /// Sends lines to a log file too. The log files of the last <see cref="KeptRuns"/> runs are kept ("game.log" is
    /// this run, "game.1.log" the run before, …), older ones are dropped; the folder is created. The run's first line
    /// names <see cref="RunName"/> and the date and time.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // a FIFO would wait on open for a reader that never comes
                if (RegularFile.IsSpecial(path)) throw new IOException("it is not a regular file");
                Rotate(path);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e)
            {
                _file = null;
                SayOnce($"cannot open log file {path}: {e.Message}");
                return;
            }
        }
        WriteRunStart();
    }

    /// <summary>Sends lines to <paramref name="stream"/> as the log file (tests give it one that fails).</summary>
    internal static void OpenStream(Stream stream, string name)
    {
        lock (Gate)
        {
            CloseFile();
            FilePath = name;
            try { _file = new StreamWriter(stream) { AutoFlush = true }; }
            catch (Exception e)
            {
                DropFile(e);
                return;
            }
        }
        WriteRunStart();
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            var file = _file;
            _file = null;
            FilePath = null;
            // disposing flushes, which throws on a full disk
            try { file?.Dispose(); }
            catch (Exception) { }
        }
    }

    static void WriteRunStart() =>
        Info($"{RunName} run started {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}");

    static void DropFile(Exception e)
    {
        string? path = FilePath;
        CloseFile();
        SayOnce($"writing the log file {path} failed, it is no longer written: {e.Message}");
    }

    static void SayOnce(string message)
    {
        try { Console.Error.WriteLine("[EngineLog] " + message); }
        catch (Exception) { }
    }

    // game.log -> game.1.log -> … -> game.{KeptRuns-1}.log; the oldest goes
    static void Rotate(string path)
    {
        if (!File.Exists(path)) return;
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string stem = Path.GetFileNameWithoutExtension(path), ext = Path.GetExtension(path);
        string Old(int n) => Path.Combine(dir, $"{stem}.{n}{ext}");
        try
        {
            File.Delete(Old(KeptRuns - 1));
            for (int n = KeptRuns - 2; n >= 1; n--)
                if (File.Exists(Old(n))) File.Move(Old(n), Old(n + 1), overwrite: true);
            File.Move(path, Old(1), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SayOnce($"older log files could not be moved on ({e.Message}); this run appends to {path}");
        }
    }

    static string DefaultRunName()
    {
        var name = (Assembly.GetEntryAssembly() ?? typeof(EngineLog).Assembly).GetName();
        return $"{name.Name} {name.Version?.ToString(3) ?? "0.0.0"}";
    }
}
