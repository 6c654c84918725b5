namespace Orvane.Engine;

/// <summary>
/// How a text looks, whether it sits in the world (<see cref="WorldText"/>) or on a canvas (<see cref="Text"/>):
/// size, face, outline, alignment and line spacing. Sizes are in the owner's units (world or layout).
/// A value type, so a copied template gets its own.
/// </summary>
public struct TextStyle
{
    /// <summary>Line height.</summary>
    public float FontSize;
    public FontStyle Style;
    public Color OutlineColor;
    /// <summary>Outline thickness; 0 draws none.</summary>
    public float OutlineWidth;
    public TextAlignment Alignment;
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing;

    /// <summary>Regular face, centred, a black outline of no width.</summary>
    public TextStyle(float fontSize, float lineSpacing)
    {
        FontSize = fontSize;
        Style = FontStyle.Regular;
        OutlineColor = Color.Black;
        OutlineWidth = 0;
        Alignment = TextAlignment.Center;
        LineSpacing = lineSpacing;
    }
}
