/*
 * Gives TrackingManager one shape to drive: it awaits Init before listing a tracker, and compares
 * Type with the kinds a caller names to choose who receives an event.
 */
namespace OrvaneGame.Plugin;

/// <summary>One analytics service as the game sees it.</summary>
public abstract class ITracking
{
    public TrackingManagerType Type;

    protected ITracking(TrackingManagerType type) => Type = type;

    public abstract Task Init();

    public abstract void LogEvent(string name);

    public abstract void LogEvent(string name, Dictionary<string, object?> param);

    public abstract void LogAds(Dictionary<string, object?> param);

    public abstract void LogInApp(string currency, double amount, string sku, string name, string category, int quantity, double price);
}
