using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Orvane.Engine;

/// <summary>
/// The waits of <see cref="GameTask"/> as an awaitable without a task: the same frame, order and cancellation
/// (a cancelled wait throws <see cref="TaskCanceledException"/> from the await), but nothing allocated per
/// await. For loops that wait every frame or on every hit. Await it once, at once; it cannot be kept or
/// combined like a <see cref="Task"/>.
/// </summary>
public readonly struct FrameWait : ICriticalNotifyCompletion
{
    readonly GameTask.Waiter? _waiter;
    readonly int _version;
    readonly CancellationToken _token;
    readonly bool _quietCancel;

    FrameWait(GameTask.Waiter? waiter, CancellationToken token)
    {
        _waiter = waiter;
        _version = waiter?.Version ?? 0;
        _token = token;
        _quietCancel = false;
    }

    FrameWait(in FrameWait wait, bool quietCancel)
    {
        _waiter = wait._waiter;
        _version = wait._version;
        _token = wait._token;
        _quietCancel = quietCancel;
    }

    /// <summary>
    /// The same wait, whose cancellation ends the await normally instead of throwing (a failure of its test still
    /// throws): for a loop that checks its token itself, so that ending it costs no exception.
    /// </summary>
    public FrameWait QuietCancel() => new(this, true);

    static FrameWait Make(GameTask.Kind kind, double seconds, Func<bool>? predicate, CancellationToken ct) =>
        ct.IsCancellationRequested ? new FrameWait(null, ct) : new FrameWait(GameTask.Enlist(kind, seconds, predicate, ct), ct);

    /// <summary>Same as <see cref="GameTask.NextFrame"/>.</summary>
    public static FrameWait NextFrame(CancellationToken cancellationToken = default) =>
        Make(GameTask.Kind.NextFrame, 0, null, cancellationToken);

    /// <summary>Same as <see cref="GameTask.WaitForSeconds(float, bool, CancellationToken)"/>.</summary>
    public static FrameWait Seconds(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Make(ignoreTimeScale ? GameTask.Kind.DelayUnscaled : GameTask.Kind.DelayScaled, seconds, null, cancellationToken);

    /// <summary>Same as <see cref="GameTask.WaitForEndOfFrame"/>.</summary>
    public static FrameWait EndOfFrame(CancellationToken cancellationToken = default) =>
        Make(GameTask.Kind.EndOfFrame, 0, null, cancellationToken);

    /// <summary>Same as <see cref="GameTask.WaitUntil"/>.</summary>
    public static FrameWait Until(Func<bool> predicate, CancellationToken cancellationToken = default) =>
        Make(GameTask.Kind.WaitUntil, 0, predicate, cancellationToken);

    /// <summary>
    /// Same as <see cref="Until(Func{bool}, CancellationToken)"/> with a test of <paramref name="state"/>: a static
    /// test costs no delegate per wait.
    /// </summary>
    public static FrameWait Until(Func<object?, bool> predicate, object? state, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var wait = Make(GameTask.Kind.WaitUntil, 0, null, cancellationToken);
        if (wait._waiter != null)
        {
            wait._waiter.StatePredicate = predicate;
            wait._waiter.State = state;
        }
        return wait;
    }

    /// <summary>Awaiter pattern: the wait is its own awaiter.</summary>
    public FrameWait GetAwaiter() => this;

    /// <summary>True only for a wait whose token was cancelled before it started.</summary>
    public bool IsCompleted => _waiter == null;

    /// <summary>Ends the await: throws when the wait was cancelled or its test threw.</summary>
    public void GetResult()
    {
        var w = _waiter;
        if (w == null)
        {
            if (_quietCancel) return;
            throw new TaskCanceledException("A task was canceled.", null, _token);
        }
        if (w.Version != _version) return;
        if (w.Fault is { } e)
        {
            w.Fault = null;
            ExceptionDispatchInfo.Throw(e);
        }
        if (w.WasCancelled && !_quietCancel) throw new TaskCanceledException("A task was canceled.", null, _token);
    }

    /// <summary>
    /// Lets the wait run with nobody awaiting it, as <see cref="GameTask.Forget"/> does for a task: a failure of its
    /// test goes to <see cref="GameTask.UnobservedHandler"/> when it happens, a cancellation ends it quietly.
    /// </summary>
    public void Forget()
    {
        var w = _waiter;
        if (w != null && w.Version == _version && !w.Done) w.Forgotten = true;
    }

    /// <summary>Resumes <paramref name="continuation"/> with the caller's execution context.</summary>
    public void OnCompleted(Action continuation)
    {
        var ec = ExecutionContext.Capture();
        UnsafeOnCompleted(ec == null ? continuation : () => ExecutionContext.Run(ec, static s => ((Action)s!)(), continuation));
    }

    /// <summary>Resumes <paramref name="continuation"/> when the wait ends (what async methods use).</summary>
    public void UnsafeOnCompleted(Action continuation)
    {
        var w = _waiter;
        if (w == null || w.Version != _version || w.Done) { continuation(); return; }
        var ctx = SynchronizationContext.Current;
        w.Context = ctx != null && ctx.GetType() != typeof(SynchronizationContext) ? ctx : null;
        w.Continuation = continuation;
    }
}
