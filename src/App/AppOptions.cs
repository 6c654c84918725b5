using System.Text;

namespace OrvaneApp;

/// <summary>
/// The command line. Every option is one entry of <see cref="Options"/>: the parser reads it from there and
/// <see cref="Usage"/> lists it from there, so a new option is one more entry.
/// </summary>
public sealed class AppOptions
{
    public bool Headless;
    public int? Frames;
    public string? ScreenshotPath;
    public int? Seed;
    /// <summary>The scene to boot in place of "Start" (the developer scene "Test" is reached only so).</summary>
    public string? Scene;
    /// <summary>--help was given: the options are printed and nothing runs.</summary>
    public bool Help;
    public string? Error;

    /// <summary>
    /// One option: its name, the name of its value (none for a switch), what it does, and how it is taken: the
    /// value (null when the command line ends before it) in, an error text or null out.
    /// </summary>
    public sealed record Option(string Name, string? Value, string Help, Func<AppOptions, string?, string?> Take);

    public static readonly IReadOnlyList<Option> Options = new Option[]
    {
        new("--headless", null, "run without a window", (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "run N frames, then exit",
            (o, v) => int.TryParse(v, out int f) && f >= 0 ? Ok(() => o.Frames = f) : "--frames needs a whole number of frames"),
        new("--screenshot", "PATH", "save the last frame as a PNG (needs a window)",
            (o, v) => v != null ? Ok(() => o.ScreenshotPath = v) : "--screenshot needs a file path"),
        new("--seed", "N", "fixed random seed",
            (o, v) => int.TryParse(v, out int s) ? Ok(() => o.Seed = s) : "--seed needs a whole number"),
        new("--scene", "NAME", "boot this scene in place of \"Start\" (the developer scene \"Test\")",
            (o, v) => !string.IsNullOrWhiteSpace(v) ? Ok(() => o.Scene = v.Trim()) : "--scene needs a scene name"),
        new("--help", null, "print these options and exit", (o, _) => { o.Help = true; return null; }),
    };

    static string? Ok(Action set)
    {
        set();
        return null;
    }

    /// <summary>The usage line and one line per option.</summary>
    public static string Usage { get; } = BuildUsage();

    static string BuildUsage()
    {
        var sb = new StringBuilder("usage: OrvaneDefense [options]\noptions:");
        var heads = Options.Select(o => o.Value == null ? o.Name : o.Name + " " + o.Value).ToList();
        int width = heads.Max(h => h.Length) + 2;
        for (int i = 0; i < Options.Count; i++) sb.Append("\n  ").Append(heads[i].PadRight(width)).Append(Options[i].Help);
        return sb.ToString();
    }

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length && o.Error == null; i++)
        {
            string a = args[i];
            var option = Options.FirstOrDefault(x => x.Name == a);
            if (option == null)
            {
                o.Error = $"unknown option '{a}'";
                break;
            }
            string? value = option.Value == null ? "" : i + 1 < args.Length ? args[++i] : null;
            o.Error = option.Take(o, value);
        }
        return o;
    }
}
