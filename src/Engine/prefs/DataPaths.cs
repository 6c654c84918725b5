namespace Orvane.Engine;

/// <summary>
/// Where the player's files live: $ORVANE_DATA_DIR when set (tests, CI), else $XDG_DATA_HOME/OrvaneDefense,
/// else ~/.local/share/OrvaneDefense.
/// </summary>
public static class DataPaths
{
    public const string GameFolderName = "OrvaneDefense";
    public const string OverrideVariable = "ORVANE_DATA_DIR";

    public static string DataDirectory
    {
        get
        {
            var over = Environment.GetEnvironmentVariable(OverrideVariable);
            if (!string.IsNullOrWhiteSpace(over)) return over;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, GameFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", GameFolderName);
        }
    }

    public static string PrefsFile => Path.Combine(DataDirectory, "prefs.json");
    public static string LogFile => Path.Combine(DataDirectory, "game.log");

    /// <summary>The assets folder shipped beside the program.</summary>
    public static string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");
}
