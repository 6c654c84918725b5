using System.Numerics;

namespace Orvane.Engine;

/// <summary>What a renderer draws with: the backend and the camera that maps world to screen.</summary>
public sealed class DrawContext
{
    public IDrawBackend Backend { get; internal set; } = NullDrawBackend.Instance;
    public Camera2D Camera { get; internal set; } = new();

    public Vector2 WorldToScreen(Vector3 world) => Camera.WorldToScreen(world);
    /// <summary>World length to screen length.</summary>
    public float Scale(float worldLength) => worldLength * Camera.PixelsPerUnit;
}
