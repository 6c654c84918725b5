using Orvane.Engine;

namespace OrvaneApp;

/// <summary>A small scene that shows the engine working, booted when the game registers no "Start".</summary>
public static class DemoScene
{
    public static void Register() => SceneManager.Register("Start", _ => new GameObject("Demo"));
}
