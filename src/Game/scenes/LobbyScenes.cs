/*
 * Links the lobby's scene name to the method that builds it.
 */
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>The lobby scene "LobbyMain".</summary>
public static class LobbyScenes
{
    public static void Register() => SceneManager.Register(LobbyMain.SCENE_NAME, LobbySceneBuilder.Build);
}
