using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Fits the logical screen into a window of any shape: as large as fits, centred, bars on the two
/// remaining sides; and maps window points (the mouse) back into logical units.
/// </summary>
public readonly struct Letterbox
{
    /// <summary>Where the logical screen lands in the window, window pixels.</summary>
    public RectF Dest { get; }
    public Vector2 LogicalSize { get; }
    /// <summary>Window pixels per logical unit.</summary>
    public float Scale { get; }

    public Letterbox(Vector2 windowSize, Vector2 logicalSize)
    {
        LogicalSize = logicalSize;
        float s = MathF.Min(windowSize.X / logicalSize.X, windowSize.Y / logicalSize.Y);
        if (!(s > 0)) s = 1e-6f;
        Scale = s;
        float w = logicalSize.X * s, h = logicalSize.Y * s;
        Dest = new RectF((windowSize.X - w) / 2, (windowSize.Y - h) / 2, w, h);
    }

    /// <summary>Window pixels to logical units (outside 0..size in the bars).</summary>
    public Vector2 WindowToLogical(Vector2 window) => new((window.X - Dest.X) / Scale, (window.Y - Dest.Y) / Scale);
    /// <summary>Logical units to window pixels.</summary>
    public Vector2 LogicalToWindow(Vector2 logical) => new(Dest.X + logical.X * Scale, Dest.Y + logical.Y * Scale);
}
