/*
 * Subscribes to the static EngineLog.Written event on construction and stores the lines in the
 * order they arrive, so it has to be disposed, or the event would go on holding it and filling its
 * list.
 */
using Orvane.Engine;

namespace Game.Tests.foundation;

/// <summary>Collects engine-log lines while alive.</summary>
sealed class LogCapture : IDisposable
{
    public readonly List<(LogSeverity Severity, string Text)> Lines = new();

    public LogCapture() => EngineLog.Written += OnWritten;

    void OnWritten(LogSeverity s, string t) => Lines.Add((s, t));

    public bool Has(string fragment) => Lines.Any(l => l.Text.Contains(fragment));

    public int Count(string fragment) => Lines.Count(l => l.Text.Contains(fragment));

    public void Dispose() => EngineLog.Written -= OnWritten;
}
