using System.Text;
using Newtonsoft.Json;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Util;

namespace OrvaneGame.Plugin;

/// <summary>
/// The analytics SDK on the desktop, one for the whole process: it is ready as soon as it is started, and
/// posts every event as one JSON body to the analytics address of the build settings ("event" under it),
/// fire-and-forget, on a client of its own. Its trackers start before the settings are read, so events
/// wait until they are; with no address an event goes to the log instead. A failed post costs one log line
/// and nothing else.
/// </summary>
public sealed class DesktopAnalyticsSdk : IFacebookSdk
{
    public const string EVENT_ACTION = "event";

    public static DesktopAnalyticsSdk Shared { get; } = new();

    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Whether the settings have been read and, if so, the analytics address (test hook; by default the
    /// boot scene's settings).
    /// </summary>
    internal static Func<(bool read, string url)> AddressSource = FromSettings;

    readonly Queue<string> _held = new();
    bool _waitingForSettings;
    int _activations;

    public bool IsInitialized { get; private set; }

    /// <summary>How often the app was activated (once per tracker that found the SDK or started it).</summary>
    public int Activations => _activations;

    static (bool, string) FromSettings()
    {
        var setting = Setting.Instance;
        return setting != null && setting.IsInitialized ? (true, setting.AnalyticsUrl) : (false, "");
    }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        // no view of its own is ever shown over the game, so the hide-game step is never called
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => _activations++;

    public void LogAppEvent(string logEvent, float? valueToSum, Dictionary<string, object?>? parameters) =>
        Send(JsonConvert.SerializeObject(new { kind = "app_event", name = logEvent, valueToSum, @params = parameters }));

    public void LogPurchase(double logPurchase, string currency, Dictionary<string, object?>? parameters) =>
        Send(JsonConvert.SerializeObject(new { kind = "purchase", amount = logPurchase, currency, @params = parameters }));

    void Send(string body)
    {
        var (read, _) = AddressSource();
        if (read && _held.Count == 0)
        {
            Dispatch(body);
            return;
        }
        _held.Enqueue(body);
        if (_waitingForSettings) return;
        _waitingForSettings = true;
        SendHeld().Forget();
    }

    async Task SendHeld()
    {
        await GameTask.WaitUntil(() => AddressSource().read);
        _waitingForSettings = false;
        while (_held.Count > 0) Dispatch(_held.Dequeue());
    }

    void Dispatch(string body)
    {
        string url = AddressSource().url;
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Debug("[Analytics]", body);
            return;
        }
        Post(url.Trim() + EVENT_ACTION, body).Forget();
    }

    static async Task Post(string url, string body)
    {
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var answer = await Client.PostAsync(url, content);
            if (!answer.IsSuccessStatusCode)
                Log.Warning("[Analytics] " + url + " refused an event: " + (int)answer.StatusCode + " " + answer.ReasonPhrase);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            Log.Warning("[Analytics] an event could not be sent to " + url + ": " + e.Message);
        }
    }

    /// <summary>Back to a fresh, not started SDK reading the boot scene's settings (tests).</summary>
    internal void ResetForTests()
    {
        IsInitialized = false;
        _activations = 0;
        _held.Clear();
        _waitingForSettings = false;
        AddressSource = FromSettings;
    }
}
