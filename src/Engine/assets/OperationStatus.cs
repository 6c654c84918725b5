namespace Orvane.Engine;

/// <summary>State of an asset load: still running, done with a result, or done with a recorded error.</summary>
public enum OperationStatus
{
    None,
    Succeeded,
    Failed,
}
