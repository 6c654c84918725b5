using System.Runtime.CompilerServices;
using Orvane.Engine;
using OrvaneGame.Scenes;

namespace Game.Tests;

static class TestProfileFolder
{
    /// <summary>This run's folder (what a test that points the store elsewhere goes back to).</summary>
    public static string Folder { get; private set; } = "";

    /// <summary>
    /// Whatever a test saves lands in a throw-away folder of this run, never in the player's real profile. The
    /// folder is new for every run: a folder shared by name would let two test runs on one machine write one
    /// store at once, and would hand a run the profile the last one left.
    /// </summary>
    [ModuleInitializer]
    internal static void Init()
    {
        GameSetup.ConfigureEngine(); // the game's screen, folder and layers, before anything reads them
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Directory.CreateTempSubdirectory("orvane-game-tests-").FullName);
        Folder = Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)!;
    }
}
