namespace Orvane.Engine;

/// <summary>
/// Work that should finish before the process ends, such as server calls in flight. When the window
/// closes or the frame count is reached, the hosts keep stepping the frame loop while any hold says it
/// is busy, up to <see cref="MaxWait"/>.
/// </summary>
public static class ExitHold
{
    static readonly List<Func<bool>> Holds = new();

    /// <summary>The longest the hosts wait on exit, whatever the holds say.</summary>
    public static TimeSpan MaxWait { get; set; } = TimeSpan.FromSeconds(120);

    /// <summary>Adds a test of "still busy"; the same delegate is added once.</summary>
    public static void Add(Func<bool> isBusy)
    {
        lock (Holds) { if (!Holds.Contains(isBusy)) Holds.Add(isBusy); }
    }

    public static void Remove(Func<bool> isBusy)
    {
        lock (Holds) Holds.Remove(isBusy);
    }

    /// <summary>Forgets every hold (the engine's reset between runs).</summary>
    internal static void Reset()
    {
        lock (Holds) Holds.Clear();
    }

    /// <summary>True while any hold is busy; a hold that throws is logged and counts as done.</summary>
    public static bool IsHeld
    {
        get
        {
            Func<bool>[] holds;
            lock (Holds) holds = Holds.ToArray();
            foreach (var hold in holds)
            {
                try { if (hold()) return true; }
                catch (Exception e) { EngineLog.Exception(e, "exit hold"); }
            }
            return false;
        }
    }
}
