using Orvane.Engine;

namespace OrvaneGame.Plugin;

/// <summary>
/// Starts one tracker per entry of the plug-in data and sends events to all of them, or to those of the
/// given kinds. Named and advertising events wait for the start, so one sent early still reaches every tracker.
/// </summary>
public static class TrackingManager
{
    public const string INIT_END_EVENT = "start_plugin_init_end";

    /// <summary>How many trackers have finished their initialisation; it only grows.</summary>
    public static int InitCount;

    static List<ITracking> _trackingList = new();
    static Task? _initTask;

    /// <summary>The started trackers, in start order.</summary>
    public static IReadOnlyList<ITracking> TrackingList => _trackingList;

    public static Task Init() => _initTask = RunInit();

    static async Task RunInit()
    {
        _trackingList = new List<ITracking>();
        var types = PluginManager.Instance?.PluginData?.TrackingTypeList;
        if (types != null)
            foreach (var type in types.ToList())
            {
                ITracking? tracking = type switch
                {
                    TrackingManagerType.Facebook => new TrackingFacebook(),
                    _ => null,
                };
                if (tracking == null) continue;
                await tracking.Init();
                _trackingList.Add(tracking);
            }
        await WaitForInit();
        LogEvent(INIT_END_EVENT, null, null);
    }

    static Task WaitForInit() =>
        InitCount < _trackingList.Count ? GameTask.WaitWhile(() => InitCount < _trackingList.Count) : Task.CompletedTask;

    /// <summary>
    /// Waits for the trackers' start: while it runs the list holds only the trackers started so far, so
    /// an event sent then would miss the rest.
    /// </summary>
    static async Task WaitForStart()
    {
        var start = _initTask;
        if (start != null && !start.IsCompleted)
        {
            try { await start; }
            catch (Exception) { /* a start that failed has been reported; send to what did start */ }
        }
        await WaitForInit();
    }

    public static void LogEvent(string name, Dictionary<string, object?>? param = null, List<TrackingManagerType>? typeList = null) =>
        SendEvent(name, param, typeList).Forget();

    static async Task SendEvent(string name, Dictionary<string, object?>? param, List<TrackingManagerType>? typeList)
    {
        await WaitForStart();
        foreach (var t in GetTrackingList(typeList))
        {
            if (param != null) t.LogEvent(name, param);
            else t.LogEvent(name);
        }
    }

    public static void LogAds(Dictionary<string, object?> param, List<TrackingManagerType>? typeList = null) =>
        SendAds(param, typeList).Forget();

    static async Task SendAds(Dictionary<string, object?> param, List<TrackingManagerType>? typeList)
    {
        await WaitForStart();
        foreach (var t in GetTrackingList(typeList)) t.LogAds(param);
    }

    public static void LogInApp(string currency, double amount, string sku, string name, string category, int quantity, double price,
        List<TrackingManagerType>? typeList = null)
    {
        foreach (var t in GetTrackingList(typeList)) t.LogInApp(currency, amount, sku, name, category, quantity, price);
    }

    static List<ITracking> GetTrackingList(List<TrackingManagerType>? typeList)
    {
        if (typeList == null) return _trackingList.ToList();
        return _trackingList.Where(t => typeList.Contains(t.Type)).ToList();
    }

    /// <summary>Forgets the trackers and the count (tests start each process-wide analytics state afresh).</summary>
    internal static void ResetForTests()
    {
        InitCount = 0;
        _trackingList = new List<ITracking>();
        _initTask = null;
    }
}
