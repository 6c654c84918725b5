namespace OrvaneApp;

/// <summary>Command line: --headless, --frames N, --screenshot PATH, --seed N.</summary>
public sealed class AppOptions
{
    public bool Headless;
    public int? Frames;
    public string? ScreenshotPath;
    public int? Seed;
    public string? Error;

    public const string Usage = "usage: OrvaneDefense [--headless] [--frames N] [--screenshot PATH] [--seed N]";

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
                default: o.Error = $"unknown option '{a}'"; break;
            }
        }
        return o;
    }
}
