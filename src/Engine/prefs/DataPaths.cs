namespace Orvane.Engine;

/// <summary>
/// Where the player's files live: the folder named by the environment variable of <see cref="HostOptions"/>
/// when it is set (tests, CI), else $XDG_DATA_HOME/&lt;data folder name&gt;, else ~/.local/share/&lt;data folder name&gt;.
/// </summary>
public static class DataPaths
{
    /// <summary>The folder's name under the data home, from the game's host options.</summary>
    public static string GameFolderName => HostOptions.Current.DataFolderName;

    /// <summary>The environment variable that names the folder outright, from the game's host options.</summary>
    public static string OverrideVariable => HostOptions.Current.DataDirectoryVariable;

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
