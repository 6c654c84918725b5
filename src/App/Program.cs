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

        using var host = new HeadlessHost(options.Seed);
        host.Boot("Start");
        int frames = options.Frames ?? 600;
        host.Step(frames);
        return 0;
    }
}
