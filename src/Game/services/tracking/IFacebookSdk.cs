namespace OrvaneGame.Plugin;

/// <summary>The operations of the social network's analytics SDK that its tracker uses.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs when it is ready, <paramref name="onHideUnity"/> when it shows or hides the game (true: shown).</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    /// <summary>An app event: a name, an optional value to sum and parameters (or none).</summary>
    void LogAppEvent(string logEvent, float? valueToSum, Dictionary<string, object?>? parameters);

    void LogPurchase(double logPurchase, string currency, Dictionary<string, object?>? parameters);
}

/// <summary>Which SDK the trackers drive: the desktop one unless a test sets another.</summary>
public static class FacebookSdk
{
    public static IFacebookSdk Current { get; set; } = DesktopAnalyticsSdk.Shared;
}
