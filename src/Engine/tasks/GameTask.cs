using System.Runtime.CompilerServices;
namespace Orvane.Engine;

/// <summary>
/// Awaitable waits that resume on the main thread inside the frame loop. Update-phase waits (delays,
/// next frame, wait-until / wait-while) are tested once per frame, in registration order, after Update;
/// end-of-frame waits resume after drawing. A cancelled wait ends its task with
/// <see cref="OperationCanceledException"/>, which <see cref="Forget"/> swallows quietly.
/// </summary>
public static class GameTask
{
    internal enum Kind { DelayScaled, DelayUnscaled, NextFrame, WaitUntil, WaitWhile, EndOfFrame }

    internal sealed class Waiter
    {
        // a wait awaited through FrameWait resumes its continuation itself, without a task
        public Action? Continuation;
        public SynchronizationContext? Context;
        public int Version;
        public Exception? Fault;
        public bool WasCancelled;
        public bool Held;
        public bool Forgotten;
        public Kind Kind;
        public double Due;
        public int Frame;
        public Func<bool>? Predicate;
        // or a test of a state object, so that a static test needs no delegate per wait
        public Func<object?, bool>? StatePredicate;
        public object? State;
        public TaskCompletionSource? Tcs;
        // or a call of a state object when due, for steps that need neither a task nor a state machine
        public Action<object?>? Callback;
        public object? CallbackState;
        public CancellationToken Token;
        public CancellationTokenRegistration Registration;
        public volatile bool Cancelled;
        public bool Done;
    }

    static readonly List<Waiter> UpdateWaiters = new(2048); // a crowd's buffs wait here, each its own
    static readonly List<Waiter> EndWaiters = new(64);
    static readonly Stack<Waiter> Pool = new();
    static int _walkingUpdate, _walkingEnd;

    /// <summary>Receives failures of tasks that nobody awaits (default: an engine-log error).</summary>
    public static Action<Exception> UnobservedHandler { get; set; } = DefaultHandler;

    static void DefaultHandler(Exception e) => EngineLog.Error($"[GameTask] unobserved task failure: {e}");

    static GameTask()
    {
        TaskScheduler.UnobservedTaskException += (_, args) =>
        {
            args.SetObserved();
            foreach (var e in args.Exception.InnerExceptions)
                if (e is not OperationCanceledException) FrameSynchronizationContext.Instance.Post(static s => ReportUnobserved((Exception)s!), e);
        };
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> waits pending at once, made now rather than while they are wanted:
    /// a battle calls it under its loading cover for the waits of its crowd.
    /// </summary>
    public static void Reserve(int count)
    {
        UpdateWaiters.EnsureCapacity(count);
        Pool.EnsureCapacity(count);
        for (int have = Pool.Count + UpdateWaiters.Count + EndWaiters.Count; have < count; have++) Pool.Push(new Waiter());
    }

    /// <summary>Waits made so far and idle, ready for the next one (diagnostics and tests).</summary>
    public static int IdleCount => Pool.Count;

    /// <summary>Number of waits not yet resumed (diagnostics and tests).</summary>
    public static int PendingCount => UpdateWaiters.Count + EndWaiters.Count;

    /// <summary>Waits <paramref name="milliseconds"/> of game time (or of real time with <paramref name="ignoreTimeScale"/>).</summary>
    public static Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Register(ignoreTimeScale ? Kind.DelayUnscaled : Kind.DelayScaled, milliseconds / 1000.0, null, cancellationToken);

    public static Task Delay(int milliseconds, CancellationToken cancellationToken) => Delay(milliseconds, false, cancellationToken);

    public static Task Delay(TimeSpan span, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Register(ignoreTimeScale ? Kind.DelayUnscaled : Kind.DelayScaled, span.TotalSeconds, null, cancellationToken);

    /// <summary>Waits <paramref name="seconds"/> of game time (or of real time with <paramref name="ignoreTimeScale"/>).</summary>
    public static Task WaitForSeconds(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Register(ignoreTimeScale ? Kind.DelayUnscaled : Kind.DelayScaled, seconds, null, cancellationToken);

    public static Task WaitForSeconds(float seconds, CancellationToken cancellationToken) => WaitForSeconds(seconds, false, cancellationToken);

    /// <summary>Resumes in the task phase of the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default) => Register(Kind.NextFrame, 0, null, cancellationToken);

    /// <summary>Same as <see cref="NextFrame"/>.</summary>
    public static Task Yield(CancellationToken cancellationToken = default) => NextFrame(cancellationToken);

    /// <summary>Resumes after drawing, at the end of this frame (or of the next, when called at the end of a frame).</summary>
    public static Task WaitForEndOfFrame(CancellationToken cancellationToken = default) => Register(Kind.EndOfFrame, 0, null, cancellationToken);

    /// <summary>Resumes on the first frame whose test of <paramref name="predicate"/> is true (tested once per frame).</summary>
    public static Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default) =>
        Register(Kind.WaitUntil, 0, predicate, cancellationToken);

    /// <summary>Resumes on the first frame whose test of <paramref name="predicate"/> is false.</summary>
    public static Task WaitWhile(Func<bool> predicate, CancellationToken cancellationToken = default) =>
        Register(Kind.WaitWhile, 0, predicate, cancellationToken);

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> once <paramref name="seconds"/> of game time have
    /// passed, where a task awaiting <see cref="WaitForSeconds(float, bool, CancellationToken)"/> would resume, with no
    /// task or state machine made for it: for the steps of something that acts over and over in a crowd. A static
    /// callback costs nothing per call; a failure goes to <see cref="UnobservedHandler"/>.
    /// </summary>
    public static void CallAfter(float seconds, Action<object?> callback, object? state)
    {
        var w = Enlist(Kind.DelayScaled, seconds, null, default);
        w.Callback = callback;
        w.CallbackState = state;
    }

    /// <summary>Starts and forgets: a failure goes to <see cref="UnobservedHandler"/>, a cancellation ends quietly.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted) { Observe(task); return; }
        task.ContinueWith(static t => Observe(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Observe(Task t)
    {
        if (!t.IsFaulted) return;
        foreach (var e in t.Exception!.InnerExceptions)
            if (e is not OperationCanceledException) ReportUnobserved(e);
    }

    internal static void ReportUnobserved(Exception e)
    {
        try { UnobservedHandler(e); }
        catch (Exception inner) { EngineLog.Error($"[GameTask] failure handler threw: {inner}"); }
    }

    static Task Register(Kind kind, double seconds, Func<bool>? predicate, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        var w = Enlist(kind, seconds, predicate, ct);
        var tcs = new TaskCompletionSource();
        w.Tcs = tcs;
        return tcs.Task;
    }

    /// <summary>Queues a wait in the same lists, in the same order, as the task-returning forms.</summary>
    internal static Waiter Enlist(Kind kind, double seconds, Func<bool>? predicate, CancellationToken ct)
    {
        var w = Pool.Count > 0 ? Pool.Pop() : new Waiter();
        w.Version++;
        w.Fault = null;
        w.WasCancelled = false;
        w.Held = false;
        w.Forgotten = false;
        w.Kind = kind;
        w.Frame = Time.FrameCount;
        w.Predicate = predicate;
        w.Token = ct;
        w.Cancelled = false;
        w.Done = false;
        w.Due = kind switch
        {
            Kind.DelayScaled => Time._gameTime + Math.Max(0, seconds),
            Kind.DelayUnscaled => Time._realTime + Math.Max(0, seconds),
            _ => 0,
        };
        if (ct.CanBeCanceled) w.Registration = ct.Register(static s => ((Waiter)s!).Cancelled = true, w);
        (kind == Kind.EndOfFrame ? EndWaiters : UpdateWaiters).Add(w);
        return w;
    }

    /// <summary>Task phase: resumes every due update-phase wait, in registration order.</summary>
    internal static void RunUpdatePhase()
    {
        FrameSynchronizationContext.Instance.Drain();
        Run(UpdateWaiters, ref _walkingUpdate);
        FrameSynchronizationContext.Instance.Drain();
    }

    internal static void RunEndOfFramePhase()
    {
        Run(EndWaiters, ref _walkingEnd);
        FrameSynchronizationContext.Instance.Drain();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Run(List<Waiter> list, ref int walking)
    {
        walking++;
        int frame = Time.FrameCount;
        int count = list.Count; // waits registered during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var w = list[i];
            if (w.Done) continue;
            if (w.Cancelled) { Finish(w, cancelled: true); continue; }
            bool ready;
            try { ready = IsReady(w, frame); }
            catch (Exception e)
            {
                w.Done = true;
                var tcs = w.Tcs;
                var cont = w.Continuation;
                var ctx = w.Context;
                w.Fault = e;
                Release(w);
                if (cont != null) Resume(w, cont, ctx);
                else if (tcs != null) tcs.TrySetException(e);
                else if (w.Forgotten) ReportUnobserved(e);
                continue;
            }
            if (ready) Finish(w, cancelled: false);
        }
        walking--;
        if (walking == 0)
        {
            int wr = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var w = list[r];
                if (w.Done) { if (!w.Held) Pool.Push(w); continue; }
                list[wr++] = w;
            }
            list.RemoveRange(wr, list.Count - wr);
        }
    }

    static bool IsReady(Waiter w, int frame)
    {
        switch (w.Kind)
        {
            case Kind.DelayScaled: return w.Frame < frame && Time._gameTime >= w.Due - 1e-9;
            case Kind.DelayUnscaled: return w.Frame < frame && Time._realTime >= w.Due - 1e-9;
            case Kind.NextFrame: return w.Frame < frame;
            case Kind.WaitUntil: return w.StatePredicate != null ? w.StatePredicate(w.State) : w.Predicate!();
            case Kind.WaitWhile: return !w.Predicate!();
            case Kind.EndOfFrame: return true;
        }
        return false;
    }

    static void Finish(Waiter w, bool cancelled)
    {
        w.Done = true;
        var tcs = w.Tcs;
        var cont = w.Continuation;
        var ctx = w.Context;
        var token = w.Token;
        var call = w.Callback;
        var callState = w.CallbackState;
        w.WasCancelled = cancelled;
        Release(w);
        if (cont != null) Resume(w, cont, ctx);
        else if (call != null)
        {
            try { call(callState); }
            catch (Exception e) { ReportUnobserved(e); }
        }
        else if (cancelled) tcs?.TrySetCanceled(token);
        else tcs?.TrySetResult();
    }

    /// <summary>
    /// Resumes an awaiter where an awaited task's continuation would run: inline when it was awaited on the
    /// current context, else posted to the context it was awaited on (or to the thread pool without one).
    /// </summary>
    static void Resume(Waiter w, Action cont, SynchronizationContext? ctx)
    {
        var current = SynchronizationContext.Current;
        bool inlineHere = ctx == null
            ? current == null || current.GetType() == typeof(SynchronizationContext)
            : ctx == current;
        if (inlineHere)
        {
            try { cont(); }
            catch (Exception e) { ReportUnobserved(e); }
            return;
        }
        w.Held = true; // read later by the awaiter: never handed to another wait
        if (ctx != null) ctx.Post(static s => ((Action)s!)(), cont);
        else ThreadPool.UnsafeQueueUserWorkItem(static a => a(), cont, preferLocal: false);
    }

    static void Release(Waiter w)
    {
        w.Registration.Dispose();
        w.Registration = default;
        w.Predicate = null;
        w.StatePredicate = null;
        w.State = null;
        w.Tcs = null;
        w.Callback = null;
        w.CallbackState = null;
        w.Continuation = null;
        w.Context = null;
        w.Token = default;
    }

    internal static void Reset()
    {
        foreach (var w in UpdateWaiters) Release(w);
        foreach (var w in EndWaiters) Release(w);
        UpdateWaiters.Clear();
        EndWaiters.Clear();
        if (FrameSynchronizationContext.Instance.Pending > 0)
        {
            // the continuations posted to the loop are dropped with it, and a failed task that one of them
            // would have observed is reported when the collector finalizes it: in the middle of whatever runs
            // next. Let that happen now, while the loop is torn down, and drop those reports with the rest.
            FrameSynchronizationContext.Instance.Clear();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        FrameSynchronizationContext.Instance.Clear();
        UnobservedHandler = DefaultHandler;
    }
}
