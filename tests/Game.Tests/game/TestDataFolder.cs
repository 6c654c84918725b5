using System.Runtime.CompilerServices;
using Orvane.Engine;
using OrvaneGame.Scenes;

namespace Game.Tests.game;

static class TestDataFolder
{
    /// <summary>Profiles saved by battle tests land in a throw-away folder, never in the player's real one.</summary>
    [ModuleInitializer]
    internal static void Init()
    {
        GameSetup.ConfigureEngine(); // the game's screen, folder and layers, before anything reads them
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), "orvane-game-tests"));
    }
}
