using System.Runtime.CompilerServices;

namespace Orvane.Engine;

/// <summary>
/// A load whose result is a <typeparamref name="T"/>. <c>await op</c> gives the result and raises the recorded
/// error of a failed load; <c>await op.Task</c> (or <see cref="WaitForCompletion"/>) never raises and gives the
/// default value on failure, leaving <see cref="AssetOperation.Status"/> to tell.
/// </summary>
public sealed class AssetOperation<T> : AssetOperation
{
    readonly TaskCompletionSource<T?> _completion = new();
    TaskCompletionSource<T>? _raising;
    Action<AssetOperation<T>>? _completed;

    internal AssetOperation(string key) : base(key) { }

    /// <summary>The loaded asset; default until the load succeeds, and after a failure.</summary>
    public T? Result { get; private set; }

    /// <summary>Completes with <see cref="Result"/> when the load ends, successful or not; never faults.</summary>
    public Task<T?> Task => _completion.Task;

    /// <summary>Waits for the end of the load without raising its error (same as <see cref="Task"/>).</summary>
    public Task<T?> WaitForCompletion() => _completion.Task;

    /// <summary>Called once with this operation when it ends (at once when it already has).</summary>
    public event Action<AssetOperation<T>> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Awaits the result; a failed load raises its recorded error.</summary>
    public TaskAwaiter<T> GetAwaiter()
    {
        // made only when someone awaits, so an ignored failure never surfaces as an unobserved task fault
        if (Status == OperationStatus.Succeeded) return System.Threading.Tasks.Task.FromResult(Result!).GetAwaiter();
        if (Status == OperationStatus.Failed) return System.Threading.Tasks.Task.FromException<T>(OperationException!).GetAwaiter();
        _raising ??= new TaskCompletionSource<T>();
        return _raising.Task.GetAwaiter();
    }

    internal void Succeed(T result)
    {
        if (IsDone) return;
        Result = result;
        Status = OperationStatus.Succeeded;
        Finish();
    }

    internal void Fail(Exception error)
    {
        if (IsDone) return;
        OperationException = error;
        Status = OperationStatus.Failed;
        Finish();
    }

    void Finish()
    {
        var handlers = _completed;
        _completed = null;
        if (handlers != null)
            foreach (var h in handlers.GetInvocationList()) Invoke((Action<AssetOperation<T>>)h);
        if (Status == OperationStatus.Succeeded) _raising?.TrySetResult(Result!);
        else _raising?.TrySetException(OperationException!);
        _completion.TrySetResult(Result);
    }

    void Invoke(Action<AssetOperation<T>> handler)
    {
        try { handler(this); }
        catch (Exception e) { EngineLog.Exception(e, $"asset load \"{Key}\" completion callback"); }
    }
}
