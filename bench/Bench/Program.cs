using Orvane.Engine;
using OrvaneGame.Scenes;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        // the game's screen, folder and layers, before anything reads them
        GameSetup.ConfigureEngine();
        // battles book rewards into a profile and the screenshot mode opens a log: never the player's own
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Directory.CreateTempSubdirectory("orvane-bench-").FullName);
        switch (which)
        {
            case "engine": return EngineBench.Run(args[1..]);
            case "physics": return PhysicsBench.Run(args[1..]);
            case "battle": return BattleBench.Run(args[1..]);
            case "shots": return BattleShots.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Bench <engine|physics|battle|shots>");
                return 2;
        }
    }
}
