using System.Runtime.CompilerServices;
using Orvane.Engine;

namespace Engine.Tests.prefs;

static class TestProfileFolder
{
    /// <summary>Whatever a test saves lands in a throw-away folder, never in the player's real profile.</summary>
    [ModuleInitializer]
    internal static void Init()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), $"orvane-engine-tests-{Environment.ProcessId}"));
    }
}
