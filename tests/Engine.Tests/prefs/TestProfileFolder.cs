using System.Runtime.CompilerServices;
using Orvane.Engine;

namespace Engine.Tests.prefs;

static class TestProfileFolder
{
    /// <summary>Whatever a test saves lands in a throw-away folder, never in the player's real profile.</summary>
    [ModuleInitializer]
    internal static void Init()
    {
        TestSetup.Configure(); // the tests' folder variable, whichever initialiser runs first
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), $"engine-tests-{Environment.ProcessId}"));
    }
}
