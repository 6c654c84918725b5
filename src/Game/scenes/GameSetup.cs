using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>Gives the engine the game's facts and registers the game's scenes and templates. The App calls it once at start.</summary>
public static class GameSetup
{
    /// <summary>The window, logical screen and player's folder of the game, as the engine gets them.</summary>
    public static readonly HostOptions Options = new()
    {
        Title = "Orvane Defense",
        // a portrait phone screen; the window opens at half that size
        LogicalSize = new Vector2(1080, 1920),
        WindowSize = new Vector2(540, 960),
        DataFolderName = "OrvaneDefense",
        DataDirectoryVariable = "ORVANE_DATA_DIR",
    };

    /// <summary>Hands the engine the game's host options and physics layers; harmless to repeat.</summary>
    public static void ConfigureEngine()
    {
        HostOptions.Use(Options);
        // the first line of each run's log names the game and the version the player runs
        EngineLog.RunName = $"{Options.Title} {DeviceInfo.AppVersion}";
        PhysicsLayers.Register(BattlePhysics.MONSTER_LAYER_NAME);
    }

    public static void RegisterAll()
    {
        ConfigureEngine();
        BootScenes.Register();
        LobbyScenes.Register();
        BattleScenes.Register();
        TestSceneBuilder.Register();
    }
}
