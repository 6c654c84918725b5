using Orvane.Engine;

namespace OrvaneGame.Plugin;

/// <summary>The plug-in data asset: the trackers to start, in order, and the advertising identifiers (which nothing reads).</summary>
public class PluginData
{
    /// <summary>Address of the asset in the catalog.</summary>
    public const string Address = "plugin/PluginData";

    public string IronSourceAndroidAppKey = "";
    public string IronSourceiOSAppKey = "";
    public string AdMobAndroidAdUnitId = "";
    public string AdMobiOSAdUnitId = "";
    public List<TrackingManagerType> TrackingTypeList = new();

    /// <summary>
    /// The shipped asset, read at once: the plug-in manager starts the trackers as it wakes, before any
    /// frame could finish an asynchronous load. Null when it cannot be read (the catalog logs why).
    /// </summary>
    public static PluginData? LoadShipped()
    {
        var data = Assets.LoadNow<PluginData>(Address).Result;
        if (data != null) data.TrackingTypeList ??= new List<TrackingManagerType>();
        return data;
    }
}
