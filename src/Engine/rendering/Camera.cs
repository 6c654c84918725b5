using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The scene's orthographic camera: its object's position is the world point at the centre of the screen,
/// <see cref="HalfHeight"/> the world distance from the centre to the top edge. The first enabled camera
/// is the main one; it draws the world and maps the pointer.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>World distance from the screen centre to its top edge (the orthographic size).</summary>
    public float HalfHeight = 9.6f;
    /// <summary>Colour the frame is cleared to before the world is drawn.</summary>
    public Color BackgroundColor = Color.FromBytes(30, 34, 48);

    [NonSerialized] readonly Camera2D _view = new();

    /// <summary>The main camera, or null when no camera is enabled.</summary>
    public static Camera? Main => RenderSystem.MainCameraComponent;

    /// <summary>The projection this camera drives (kept in step with the transform before each use).</summary>
    public Camera2D View { get { Sync(); return _view; } }

    /// <summary>World point to logical screen units (origin top left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);
    /// <summary>Logical screen point to world (z = 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => View.ScreenToWorld(screen);

    internal void Sync()
    {
        _view.Position = Transform.Position;
        _view.HalfHeight = HalfHeight > 0 ? HalfHeight : 0.01f;
    }

    protected internal override void OnEnable() => RenderSystem.AddCamera(this);
    protected internal override void OnDisable() => RenderSystem.RemoveCamera(this);
}
