namespace Orvane.Engine;

/// <summary>
/// The recorded error of a failed asset load: which key (address, label or resource path) failed, the file
/// behind it when there is one, and where in that file a JSON error was found (line and position from 1).
/// </summary>
public sealed class AssetLoadException : Exception
{
    /// <summary>The address, label or resource path that was asked for.</summary>
    public string Key { get; }
    /// <summary>The file under the assets folder that failed to load, relative to that folder; null when none.</summary>
    public string? File { get; }
    /// <summary>Line of a JSON error (1-based); 0 when unknown.</summary>
    public int Line { get; }
    /// <summary>Position on that line of a JSON error (1-based); 0 when unknown.</summary>
    public int Position { get; }
    /// <summary>True when the file was read but its record refused itself (<see cref="ICheckedAsset"/>).</summary>
    public bool Refused { get; init; }

    public AssetLoadException(string key, string message, string? file = null, int line = 0, int position = 0, Exception? inner = null)
        : base(message, inner)
    {
        Key = key;
        File = file;
        Line = line;
        Position = position;
    }
}
