using System.Runtime.CompilerServices;
using Orvane.Engine;
using OrvaneGame.Scenes;

namespace Game.Tests;

static class TestProfileFolder
{
    /// <summary>Whatever a test saves lands in a throw-away folder of this run, never in the player's real profile.</summary>
    [ModuleInitializer]
    internal static void Init()
    {
        GameSetup.ConfigureEngine(); // the game's screen, folder and layers, before anything reads them
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), $"orvane-game-tests-{Environment.ProcessId}"));
    }
}
