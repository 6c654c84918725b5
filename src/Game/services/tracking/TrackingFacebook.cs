/*
 * Forwards events and purchases to an IFacebookSdk, holding back those sent before its start has
 * been handled. Init either activates an SDK that is already running or starts it and waits for
 * InitCallback. Both ways set _isInit, the flag the send methods wait on, and then add one to
 * TrackingManager.InitCount, which the manager compares with its number of trackers.
 */
using Orvane.Engine;

namespace OrvaneGame.Plugin;

/// <summary>The tracker over the social network's analytics SDK.</summary>
public class TrackingFacebook : ITracking
{
    readonly IFacebookSdk _sdk;
    bool _isInit;

    public TrackingFacebook() : this(FacebookSdk.Current) { }

    public TrackingFacebook(IFacebookSdk sdk) : base(TrackingManagerType.Facebook) => _sdk = sdk;

    /// <summary>True once the SDK's initialisation has been handled.</summary>
    public bool IsInit => _isInit;

    public override async Task Init()
    {
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            _isInit = true;
        }
        else _sdk.Init(InitCallback, OnHideUnity);
        // The desktop SDK calls back inside its own Init, so the flag is already set here; an SDK
        // that calls back later is waited for.
        if (!_isInit) await GameTask.WaitUntil(() => _isInit);
        TrackingManager.InitCount++;
    }

    void InitCallback()
    {
        // The flag is set even if the SDK did not become ready, since Init and held events would
        // otherwise wait forever; SendEvent then drops its event.
        if (_sdk.IsInitialized) _sdk.ActivateApp();
        _isInit = true;
    }

    /// <summary>The SDK's hide-game step: a view of the SDK over the game pauses it, its end resumes at normal speed.</summary>
    public void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    public override void LogEvent(string name) => SendEvent(name, null).Forget();

    public override void LogEvent(string name, Dictionary<string, object?> param) => SendEvent(name, param).Forget();

    public override void LogAds(Dictionary<string, object?> param) => LogEvent("fb_ad", param);

    public override void LogInApp(string currency, double amount, string sku, string name, string category, int quantity, double price) =>
        SendPurchase(currency, amount, sku, name, category, quantity, price).Forget();

    async Task SendEvent(string name, Dictionary<string, object?>? param)
    {
        if (!_isInit) await GameTask.WaitUntil(() => _isInit);
        if (_sdk.IsInitialized) _sdk.LogAppEvent(name, null, param);
    }

    async Task SendPurchase(string currency, double amount, string sku, string name, string category, int quantity, double price)
    {
        if (!_isInit) await GameTask.WaitUntil(() => _isInit);
        var param = new Dictionary<string, object?>
        {
            ["amount"] = amount,
            ["sku"] = sku,
            ["name"] = name,
            ["category"] = category,
            ["quantity"] = quantity,
        };
        // The price is the sum logged; the amount travels only as a parameter.
        _sdk.LogPurchase(price, currency, param);
    }
}
