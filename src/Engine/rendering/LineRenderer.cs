using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A straight line between two world positions, drawn in <see cref="Renderer.Color"/>; switched on and off
/// with <see cref="Component.Enabled"/>. Unlike a line of a <see cref="ShapeRenderer"/>, its points do not move
/// with the object: a beam set from where it was fired stays there.
/// </summary>
public class LineRenderer : Renderer
{
    readonly Vector3[] _positions = new Vector3[2];

    /// <summary>Thickness, world units.</summary>
    public float Width = 0.1f;

    /// <summary>Number of points: always 2.</summary>
    public int PositionCount => _positions.Length;

    /// <summary>Sets point <paramref name="index"/> (0 or 1) to a world position.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "a line has points 0 and 1");
        _positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/> (0 or 1), world position.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positions.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "a line has points 0 and 1");
        return _positions[index];
    }

    public override void Draw(DrawContext ctx)
    {
        float w = ctx.Scale(Width);
        if (!(w > 0)) return;
        ctx.Backend.Line(ctx.WorldToScreen(_positions[0]), ctx.WorldToScreen(_positions[1]), w, Color);
    }
}
