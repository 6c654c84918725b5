using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Orthographic camera: <see cref="Position"/> is the world point at the centre of the logical screen,
/// <see cref="HalfHeight"/> the world distance from centre to top edge. World y is up, screen y is down.
/// </summary>
public sealed class Camera2D
{
    public Vector3 Position = new(0, 0, -10);
    public float HalfHeight = 9.6f;
    Vector2? _screenSize;

    /// <summary>Logical screen size in UI units: the host options' logical size unless set here.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize ?? HostOptions.Current.LogicalSize;
        set => _screenSize = value;
    }

    public float PixelsPerUnit => ScreenSize.Y / (2f * HalfHeight);

    public Vector2 WorldToScreen(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(ScreenSize.X / 2 + (world.X - Position.X) * ppu, ScreenSize.Y / 2 - (world.Y - Position.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return new Vector3(Position.X + (screen.X - ScreenSize.X / 2) / ppu, Position.Y - (screen.Y - ScreenSize.Y / 2) / ppu, 0);
    }

    /// <summary>Visible world rectangle (min corner and size).</summary>
    public RectF WorldBounds
    {
        get
        {
            float hh = HalfHeight, hw = HalfHeight * ScreenSize.X / ScreenSize.Y;
            return new RectF(Position.X - hw, Position.Y - hh, 2 * hw, 2 * hh);
        }
    }
}
