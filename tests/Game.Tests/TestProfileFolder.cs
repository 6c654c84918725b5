using System.Runtime.CompilerServices;
using Orvane.Engine;

namespace Game.Tests;

static class TestProfileFolder
{
    /// <summary>Whatever a test saves lands in a throw-away folder of this run, never in the player's real profile.</summary>
    [ModuleInitializer]
    internal static void Init()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), $"orvane-game-tests-{Environment.ProcessId}"));
    }
}
