using Orvane.Engine;
using OrvaneGame.Scenes;

namespace OrvaneApp;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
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
            return 2;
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
}
