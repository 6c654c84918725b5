using System.Runtime.CompilerServices;
using Orvane.Engine;

namespace Game.Tests.game;

static class TestDataFolder
{
    /// <summary>Profiles saved by battle tests land in a throw-away folder, never in the player's real one.</summary>
    [ModuleInitializer]
    internal static void Init()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), "orvane-game-tests"));
    }
}
