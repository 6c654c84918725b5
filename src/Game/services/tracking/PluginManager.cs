using Orvane.Engine;
using OrvaneGame.Util;

namespace OrvaneGame.Plugin;

/// <summary>The boot scene's plug-in object: starts the analytics trackers as it wakes, without making start-up wait.</summary>
public class PluginManager : Singleton<PluginManager>
{
    public PluginData? PluginData;

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
        TrackingManager.Init().Forget();
    }
}
