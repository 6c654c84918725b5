namespace Orvane.Engine;

/// <summary>
/// A UI label: string, colour, outline, size, alignment inside the element's rectangle, optional wrapping.
/// The lines are encoded and measured once and redrawn from the cache while nothing changes.
/// Not hit by the pointer unless <see cref="Graphic.RaycastTarget"/> is set, so labels never swallow clicks.
/// </summary>
public class Text : Graphic
{
    [SerializeField] string _value = "";
    /// <summary>Size, face, outline, alignment and line spacing, in layout units.</summary>
    public TextStyle TextStyle = new(40f, 1.15f);
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>Line height in layout units.</summary>
    public float FontSize { get => TextStyle.FontSize; set => TextStyle.FontSize = value; }
    public Color OutlineColor { get => TextStyle.OutlineColor; set => TextStyle.OutlineColor = value; }
    /// <summary>Outline thickness in layout units; 0 draws none.</summary>
    public float OutlineWidth { get => TextStyle.OutlineWidth; set => TextStyle.OutlineWidth = value; }
    public TextAlignment Alignment { get => TextStyle.Alignment; set => TextStyle.Alignment = value; }
    public FontStyle Style { get => TextStyle.Style; set => TextStyle.Style = value; }
    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get => TextStyle.LineSpacing; set => TextStyle.LineSpacing = value; }

    [NonSerialized] readonly TextLayout _layout = new();

    public Text() { RaycastTarget = false; }

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    /// <summary>The cached lines (their builds count re-layouts).</summary>
    public TextLayout Layout => _layout;

    /// <summary>Width of the widest line at <see cref="FontSize"/>, layout units.</summary>
    public float PreferredWidth
    {
        get
        {
            _layout.Update(RenderSystem.Backend, _value, Style, FontSize, Wrap ? UiSystem.ResolveFrame(Transform).Rect.Width : 0);
            return _layout.Width(FontSize);
        }
    }

    protected internal override void OnDraw(UiDrawContext ctx)
    {
        float sx = MathF.Abs(ctx.Scale.X), sy = MathF.Abs(ctx.Scale.Y);
        float size = FontSize * sy;
        if (size <= 0.5f || _value.Length == 0) return;
        var color = ctx.Apply(Color);
        if (color.A <= 0) return;
        float wrap = Wrap && sx > 0 ? ctx.Rect.Width / sx : 0;
        _layout.Update(ctx.Backend, _value, Style, FontSize, wrap);
        var oc = OutlineColor;
        oc.A *= ctx.Alpha;
        _layout.Draw(ctx.Backend, ctx.Rect, Alignment, size, LineSpacing, color, oc, OutlineWidth * sy, Style);
    }
}
