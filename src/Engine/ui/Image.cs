using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A sprite stretched over the element's rectangle, or a plain (optionally rounded) colour panel. A
/// filled image shows only <see cref="FillAmount"/> of itself, growing from its fill origin.
/// </summary>
public class Image : Graphic
{
    public enum ImageType { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical }

    /// <summary>Sprite to draw; null draws a plain colour panel.</summary>
    public Sprite? Sprite;
    /// <summary>Corner radius of a plain panel, layout units.</summary>
    public float CornerRadius;
    /// <summary>Filled shows only <see cref="FillAmount"/> of the image.</summary>
    public ImageType Type = ImageType.Simple;
    /// <summary>Direction a filled image grows in.</summary>
    public FillMethod Fill = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 grows from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int FillOrigin;
    [SerializeField] float _fillAmount = 1f;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of <paramref name="rect"/> (screen, y down) that a fill of <paramref name="amount"/> shows.</summary>
    public static RectF FilledPart(RectF rect, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return new RectF(origin == 1 ? rect.X + rect.Width - w : rect.X, rect.Y, w, rect.Height);
        }
        float h = rect.Height * amount;
        return new RectF(rect.X, origin == 1 ? rect.Y : rect.Y + rect.Height - h, rect.Width, h);
    }

    protected internal override void OnDraw(UiDrawContext ctx)
    {
        var color = ctx.Apply(Color);
        if (color.A <= 0) return;
        var rect = ctx.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        bool filled = Type == ImageType.Filled && _fillAmount < 1f;
        if (filled && _fillAmount <= 0f) return;
        var b = ctx.Backend;
        if (Sprite is { } s)
        {
            var src = s.Rect;
            if (filled)
            {
                rect = FilledPart(rect, Fill, FillOrigin, _fillAmount);
                // the texture's rows run top-down like the screen's, so the same cut applies
                src = FilledPart(src, Fill, FillOrigin, _fillAmount);
            }
            b.Texture(s.Texture, src, rect.Center, rect.Size, 0, color);
            return;
        }
        float r = CornerRadius * MathF.Min(MathF.Abs(ctx.Scale.X), MathF.Abs(ctx.Scale.Y));
        if (r <= 0)
        {
            if (filled) rect = FilledPart(rect, Fill, FillOrigin, _fillAmount);
            b.FillRect(rect.Center, rect.Size, 0, color);
            return;
        }
        if (filled) b.BeginClip(FilledPart(rect, Fill, FillOrigin, _fillAmount));
        b.FillRoundedRect(new Vector2(rect.X, rect.Y), rect.Size, r, color);
        if (filled) b.EndClip();
    }
}
