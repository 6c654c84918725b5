using System.Text;
using Orvane.Engine;

namespace OrvaneGame.Util;

/// <summary>
/// The framework's levelled log. Lines go to the engine log at information severity; warnings and
/// errors are told apart by their colour tags only, so the same line reads the same on every sink.
/// </summary>
public static class Log
{
    public enum Level
    {
        Trace = 1,
        Info = 2,
        Warn = 3,
        Error = 4,
    }

    /// <summary>Minimum level; 0 until the build settings are read, which lets every line through.</summary>
    public static int LogLevel;

    public static void Debug(params object?[]? p)
    {
        if (LogLevel <= (int)Level.Trace) Play(p, null);
    }

    public static void Info(params object?[]? p)
    {
        if (LogLevel <= (int)Level.Info) Play(p, null);
    }

    public static void Warning(params object?[]? p)
    {
        if (LogLevel <= (int)Level.Warn) Play(p, "yellow");
    }

    public static void Error(params object?[]? p)
    {
        if (LogLevel <= (int)Level.Error) Play(p, "red");
    }

    /// <summary>Joins the items with tabs ("NULL" for a missing one), wrapped in a colour tag when one is given.</summary>
    public static void Play(IEnumerable<object?>? p, string? color)
    {
        var sb = new StringBuilder();
        if (p != null)
        {
            foreach (var item in p)
            {
                // the tab goes by what is already written, so an empty first item gets no tab after it
                if (sb.Length > 0) sb.Append('\t');
                else if (color != null) sb.Append("<color=").Append(color).Append('>');
                sb.Append(item == null ? "NULL" : item.ToString());
            }
        }
        if (color != null) sb.Append("</color>");
        EngineLog.Info(sb.ToString());
    }
}
