using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine;

namespace Engine.Tests;

/// <summary>The facts a game would give the engine at start: the tests' own screen, folder and physics layer.</summary>
static class TestSetup
{
    public static readonly HostOptions Options = new()
    {
        Title = "Engine tests",
        LogicalSize = new Vector2(720, 1280),
        DataFolderName = "EngineTests",
        DataDirectoryVariable = "ENGINE_TESTS_DATA_DIR",
    };

    /// <summary>The physics layer the query and trigger tests put their targets on.</summary>
    public const string TargetLayer = "Target";

    [ModuleInitializer]
    internal static void Configure()
    {
        HostOptions.Use(Options);
        PhysicsLayers.Register(TargetLayer);
    }
}
