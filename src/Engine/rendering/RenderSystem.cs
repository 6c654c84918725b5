namespace Orvane.Engine;

/// <summary>Collects what is visible and draws the world by depth, then the UI canvases.</summary>
public static class RenderSystem
{
    internal static void Draw() { }

    internal static void Reset() { }
}
