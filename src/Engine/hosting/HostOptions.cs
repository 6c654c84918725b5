using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// What the engine needs to know about the game it runs: the window title, the logical screen size that
/// UI, camera and pointer work in, and where the player's files live. The game hands its options over
/// with <see cref="Use"/> before it opens a host; an engine that was given none runs on neutral values.
/// </summary>
public sealed record HostOptions
{
    /// <summary>Title of the desktop window.</summary>
    public string Title { get; init; } = "Game";

    /// <summary>The logical screen in UI units: canvases, the camera's screen and the pointer use it.</summary>
    public Vector2 LogicalSize { get; init; } = new(1280, 720);

    /// <summary>Window size at start in pixels; zero means half the logical size.</summary>
    public Vector2 WindowSize { get; init; }

    /// <summary>Name of the player's folder under $XDG_DATA_HOME (else ~/.local/share).</summary>
    public string DataFolderName { get; init; } = "Game";

    /// <summary>Environment variable that, when set, names the player's folder outright (tests, CI).</summary>
    public string DataDirectoryVariable { get; init; } = "GAME_DATA_DIR";

    /// <summary>The window size at start, with the default filled in.</summary>
    public Vector2 StartWindowSize => WindowSize.X > 0 && WindowSize.Y > 0 ? WindowSize : LogicalSize / 2;

    /// <summary>The options in use.</summary>
    public static HostOptions Current { get; private set; } = new();

    /// <summary>Makes <paramref name="options"/> the ones in use; they outlive host resets.</summary>
    public static void Use(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!(options.LogicalSize.X > 0 && options.LogicalSize.Y > 0))
            throw new ArgumentException($"the logical size must be positive, not {options.LogicalSize}", nameof(options));
        if (string.IsNullOrWhiteSpace(options.DataFolderName))
            throw new ArgumentException("the data folder needs a name", nameof(options));
        if (string.IsNullOrWhiteSpace(options.DataDirectoryVariable))
            throw new ArgumentException("the data folder's environment variable needs a name", nameof(options));
        Current = options;
    }
}
