namespace Orvane.Engine;

public enum LogSeverity { Info, Warning, Error }

/// <summary>The engine log: one line per message, to standard output and to a log file when one is set.</summary>
public static class EngineLog
{
    static StreamWriter? _file;
    static readonly object Gate = new();

    /// <summary>Raised for every line (tests capture lines here).</summary>
    public static event Action<LogSeverity, string>? Written;

    /// <summary>Echo to standard output (on by default).</summary>
    public static bool ToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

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
            if (ToConsole) Console.Out.WriteLine(line);
            if (_file != null)
            {
                try { _file.WriteLine(line); } catch (IOException) { }
            }
        }
        Written?.Invoke(severity, message);
    }

    /// <summary>Sends lines to a log file too (appending; the folder is created).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[EngineLog] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }
}
