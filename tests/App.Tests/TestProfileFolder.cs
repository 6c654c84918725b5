using System.Runtime.CompilerServices;
using Orvane.Engine;
using OrvaneGame.Scenes;

namespace App.Tests;

static class TestProfileFolder
{
    /// <summary>The log these tests make lands in a throw-away folder of this run, never in the player's real profile.</summary>
    [ModuleInitializer]
    internal static void Init()
    {
        GameSetup.ConfigureEngine(); // the game's folder variable, before it is read
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.OverrideVariable)))
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, Path.Combine(Path.GetTempPath(), $"orvane-app-tests-{Environment.ProcessId}"));
    }
}
