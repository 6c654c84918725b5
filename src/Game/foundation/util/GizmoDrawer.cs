using Orvane.Engine;

namespace OrvaneGame.Util;

/// <summary>
/// A marker shape for placing objects while building scenes. There is no editor view in this game,
/// so the settings are kept with the object and nothing is drawn in play.
/// </summary>
public class GizmoDrawer : Component
{
    public enum Shape
    {
        Sphere = 0,
        Cube = 1,
        WireSphere = 2,
        WireCube = 3,
    }

    public bool drawGizmo = true;
    public Shape shape = Shape.WireSphere;
    public Color color = new(1f, 0f, 0f, 1f);
    public float radius = 1f;
}
