namespace OrvaneGame.Scenes;

/// <summary>Registers the game's scenes and templates with the engine. The App calls it once at start.</summary>
public static class GameSetup
{
    public static void RegisterAll()
    {
        BootScenes.Register();
        LobbyScenes.Register();
        BattleScenes.Register();
    }
}
