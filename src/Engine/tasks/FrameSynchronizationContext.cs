using System.Collections.Concurrent;

namespace Orvane.Engine;

/// <summary>
/// Keeps every continuation on the frame loop: work posted from any thread (an HTTP answer, a timer)
/// runs on the main thread in the task phase of the next frame.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    internal int MainThreadId { get; set; } = Environment.CurrentManagedThreadId;

    public static FrameSynchronizationContext Instance { get; } = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(_ => { try { d(state); } finally { done.Set(); } }, null);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes this the current context of the calling thread (the main thread).</summary>
    public void Install()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    internal int Pending => _queue.Count;

    /// <summary>Runs what was posted, including what those callbacks post in turn.</summary>
    internal void Drain()
    {
        int guard = 100_000;
        while (guard-- > 0 && _queue.TryDequeue(out var item))
        {
            try { item.cb(item.state); }
            catch (Exception e) { GameTask.ReportUnobserved(e); }
        }
    }

    internal void Clear() { while (_queue.TryDequeue(out _)) { } }
}
