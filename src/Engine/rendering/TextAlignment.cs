namespace Orvane.Engine;

/// <summary>Where a text sits in its box (UI) or around its position (world text).</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>Horizontal and vertical parts of a <see cref="TextAlignment"/> as fractions 0, 0.5, 1.</summary>
public static class TextAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlignment a) => (int)a % 3 * 0.5f;
    /// <summary>0 top, 0.5 middle, 1 bottom (screen order).</summary>
    public static float Vertical(this TextAlignment a) => (int)a / 3 * 0.5f;
}
