namespace OrvaneGame.Game;

/// <summary>The start-up's server-site registration.</summary>
public static class StartManager
{
    public static bool IsLoadModelFinished { get; set; }

    /// <summary>
    /// Registers the server sites: service platform, game server, log server, in that order. The first
    /// registration of a site wins, so these addresses hold for the whole run.
    /// </summary>
    public static Task<bool> SocialPlatformFlow()
    {
        var setting = Setting.Instance ?? throw new InvalidOperationException("[StartManager] no Setting in the boot scene");
        HttpManager.SetSite(HttpManager.Type.Service, setting.NimbraServiceUrl);
        HttpManager.SetSite(HttpManager.Type.Main, setting.GameUrl);
        HttpManager.SetSite(HttpManager.Type.Log, setting.LogUrl);
        return Task.FromResult(true);
    }
}
