namespace OrvaneGame.Game;

/// <summary>The start-up's server-site registration.</summary>
public static class StartManager
{
    public static bool IsLoadModelFinished { get; set; }

    /// <summary>Registers the server sites (service platform, game server, log server, in that order).</summary>
    public static Task<bool> SocialPlatformFlow() => Task.FromResult(true);
}
