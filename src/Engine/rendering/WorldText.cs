namespace Orvane.Engine;

/// <summary>Text placed in the world (damage numbers, labels), aligned around its object's position.</summary>
public class WorldText : Renderer
{
    [SerializeField] string _text = "";
    /// <summary>Size, face, outline, alignment and line spacing, in world units.</summary>
    public TextStyle TextStyle = new(0.5f, 1.1f);
    /// <summary>Shades each line from <see cref="Renderer.Color"/> at its top to <see cref="GradientBottomColor"/> at its foot.</summary>
    public bool UseGradient;
    public Color GradientBottomColor = Color.White;

    /// <summary>Line height in world units.</summary>
    public float FontSize { get => TextStyle.FontSize; set => TextStyle.FontSize = value; }
    public Color OutlineColor { get => TextStyle.OutlineColor; set => TextStyle.OutlineColor = value; }
    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth { get => TextStyle.OutlineWidth; set => TextStyle.OutlineWidth = value; }
    public TextAlignment Alignment { get => TextStyle.Alignment; set => TextStyle.Alignment = value; }
    public FontStyle Style { get => TextStyle.Style; set => TextStyle.Style = value; }
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get => TextStyle.LineSpacing; set => TextStyle.LineSpacing = value; }

    [NonSerialized] readonly TextLayout _layout = new();

    /// <summary>The text shown; null reads as empty.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>The cached lines (their builds count re-layouts).</summary>
    public TextLayout Layout => _layout;

    public override void Draw(DrawContext ctx)
    {
        var t = Transform;
        float size = ctx.Scale(FontSize * MathF.Abs(t.LossyScale.Y));
        if (size <= 0.5f) return;
        _layout.Update(ctx.Backend, _text, Style, size, 0);
        var p = ctx.WorldToScreen(t.Position);
        _layout.Draw(ctx.Backend, new RectF(p.X, p.Y, 0, 0), Alignment, size, LineSpacing, Color,
            UseGradient ? GradientBottomColor : Color, OutlineColor, ctx.Scale(OutlineWidth), Style);
    }
}
