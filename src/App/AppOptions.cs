namespace OrvaneApp;

/// <summary>Command line: --headless, --frames N, --screenshot PATH, --seed N, --scene NAME.</summary>
public sealed class AppOptions
{
    public bool Headless;
    public int? Frames;
    public string? ScreenshotPath;
    public int? Seed;
    /// <summary>The scene to boot in place of "Start" (the developer scene "Test" is reached only so).</summary>
    public string? Scene;
    public string? Error;

    public const string Usage = "usage: OrvaneDefense [--headless] [--frames N] [--screenshot PATH] [--seed N] [--scene NAME]";

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    if (i + 1 < args.Length && int.TryParse(args[++i], out int f) && f >= 0) o.Frames = f;
                    else o.Error = "--frames needs a whole number of frames";
                    break;
                case "--screenshot":
                    if (i + 1 < args.Length) o.ScreenshotPath = args[++i];
                    else o.Error = "--screenshot needs a file path";
                    break;
                case "--seed":
                    if (i + 1 < args.Length && int.TryParse(args[++i], out int s)) o.Seed = s;
                    else o.Error = "--seed needs a whole number";
                    break;
                case "--scene":
                    if (i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1])) o.Scene = args[++i].Trim();
                    else o.Error = "--scene needs a scene name";
                    break;
                default: o.Error = $"unknown option '{a}'"; break;
            }
        }
        return o;
    }
}
