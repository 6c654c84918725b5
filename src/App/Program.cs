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
        GameSetup.RegisterAll();
        if (!SceneManager.IsRegistered("Start")) DemoScene.Register();

        if (!options.Headless)
            return new RaylibHost { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, Seed = options.Seed }.Run("Start");

        EngineLog.OpenFile(DataPaths.LogFile);
        if (options.ScreenshotPath != null) EngineLog.Warning("[App] --screenshot needs a window; none is taken with --headless");
        using (var host = new HeadlessHost(options.Seed))
        {
            host.Boot("Start");
            host.Step(options.Frames ?? 600);
            // server calls in flight finish within their time-out before the process ends
            host.StepWhileHeld();
        }
        EngineLog.CloseFile();
        return 0;
    }
}
