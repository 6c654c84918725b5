using Orvane.Engine;

namespace Game.Tests;

/// <summary>
/// Starts game code from a test as a component would from the frame loop: its awaits then resume in
/// later frames on the test thread, not on the test framework's own context.
/// </summary>
static class OnFrameLoop
{
    public static void Run(Action action) => Run(() => { action(); return 0; });

    public static T Run<T>(Func<T> func)
    {
        var prev = SynchronizationContext.Current;
        FrameSynchronizationContext.Instance.Install();
        try { return func(); }
        finally { SynchronizationContext.SetSynchronizationContext(prev); }
    }
}
