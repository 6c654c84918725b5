namespace OrvaneGame.Scenes;

/// <summary>The boot scene "Start" and the lobby scene.</summary>
public static class BootScenes
{
    public static void Register()
    {
    }
}
