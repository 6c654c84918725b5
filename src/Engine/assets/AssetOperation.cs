namespace Orvane.Engine;

/// <summary>
/// One asset load in progress or done. It completes in the task phase of a later frame, on the main thread;
/// it never throws into the frame loop: a failure is recorded in <see cref="OperationException"/> and logged.
/// </summary>
public abstract class AssetOperation
{
    internal readonly List<(string address, Type type)> Held = new();
    bool _released;

    private protected AssetOperation(string key) { Key = key; }

    /// <summary>The address, label or keys the load was asked for.</summary>
    public string Key { get; }

    public OperationStatus Status { get; private protected set; } = OperationStatus.None;

    /// <summary>True once the load has succeeded or failed.</summary>
    public bool IsDone => Status != OperationStatus.None;

    /// <summary>The recorded error of a failed load (an <see cref="AssetLoadException"/>); null otherwise.</summary>
    public Exception? OperationException { get; private protected set; }

    /// <summary>False once the handle was released.</summary>
    public bool IsValid => !_released;

    /// <summary>Gives back what this load holds; an asset nobody holds any more is read again on its next load.</summary>
    public void Release() => Assets.Release(this);

    internal bool MarkReleased()
    {
        if (_released) return false;
        _released = true;
        return true;
    }
}
