using Orvane.Engine;
using OrvaneGame.Scenes;

namespace OrvaneApp;

public static class Program
{
    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int BadOptionsExitCode = 2;
    /// <summary>Exit code when a window was asked for and no display can be opened.</summary>
    public const int NoDisplayExitCode = 1;

    public static int Main(string[] args) => Run(args, DisplayProbe.WhyNoDisplay);

    /// <summary>The program, with the display test given (tests ask it without a display of their own).</summary>
    public static int Run(string[] args, Func<string?> whyNoDisplay)
    {
        var options = AppOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(AppOptions.Usage);
            return BadOptionsExitCode;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(AppOptions.Usage);
            return 0;
        }
        // the game names its folder variable here, so it is set only after this
        GameSetup.RegisterAll();
        // a screenshot run is a check of the game, not a session of the player: its save and log go to a folder of its own
        if (options.ScreenshotPath != null && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Directory.CreateTempSubdirectory("orvane-screenshot-").FullName);
        string boot = options.Scene ?? "Start";
        if (!SceneManager.IsRegistered(boot))
        {
            Console.Error.WriteLine($"unknown scene '{boot}'");
            Console.Error.WriteLine(AppOptions.Usage);
            return BadOptionsExitCode;
        }
        if (!options.Headless && whyNoDisplay() is { } why)
        {
            SayNoDisplay(why);
            return NoDisplayExitCode;
        }

        if (!options.Headless)
            return new RaylibHost { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, Seed = options.Seed }.Run(boot);

        EngineLog.OpenFile(DataPaths.LogFile);
        if (options.ScreenshotPath != null) EngineLog.Warning("[App] --screenshot needs a window; none is taken with --headless");
        using (var host = new HeadlessHost(options.Seed))
        {
            host.Boot(boot);
            host.Step(options.Frames ?? 600);
            // server calls in flight finish within their time-out before the process ends
            host.StepWhileHeld();
        }
        EngineLog.CloseFile();
        return 0;
    }

    /// <summary>The one line, on standard error and in the log, that says why no window opens and how to play anyway.</summary>
    static void SayNoDisplay(string why)
    {
        string line = $"[App] no display could be opened ({why}): run the game under a virtual display with \"xvfb-run -a\", or without a window with --headless";
        Console.Error.WriteLine(line);
        bool echo = EngineLog.ToConsole;
        EngineLog.ToConsole = false; // standard error has it already
        try
        {
            EngineLog.OpenFile(DataPaths.LogFile);
            EngineLog.Error(line);
        }
        finally
        {
            EngineLog.ToConsole = echo;
            EngineLog.CloseFile();
        }
    }
}
