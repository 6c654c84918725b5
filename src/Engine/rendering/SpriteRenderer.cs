using System.Numerics;

namespace Orvane.Engine;

/// <summary>Draws a <see cref="Sprite"/> at its object's position, turned, scaled, mirrored and tinted.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    /// <summary>Mirror the image about its pivot, horizontally / vertically.</summary>
    public bool FlipX, FlipY;
    /// <summary>Drawn size in world units at scale 1; zero keeps the sprite's own size.</summary>
    public Vector2 Size;

    /// <summary>Drawn size in world units at scale 1.</summary>
    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.Zero;

    public override void Draw(DrawContext ctx)
    {
        var s = Sprite;
        if (s == null) return;
        var t = Transform;
        var scale = t.LossyScale;
        var size = DrawSize;
        float w = size.X * scale.X * (FlipX ? -1 : 1), h = size.Y * scale.Y * (FlipY ? -1 : 1);
        if (w == 0 || h == 0) return;
        float angle = t.Angle;
        // the image turns and mirrors about the pivot, which sits on the object's position
        var offset = new Vector2((0.5f - s.Pivot.X) * w, (0.5f - s.Pivot.Y) * h);
        if (angle != 0) offset = Transform.Rotate(offset, angle);
        var p = t.Position;
        var center = ctx.WorldToScreen(new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z));
        var src = s.Rect;
        if (w < 0) src.Width = -src.Width;
        if (h < 0) src.Height = -src.Height;
        ctx.Backend.Texture(s.Texture, src, center, new Vector2(ctx.Scale(MathF.Abs(w)), ctx.Scale(MathF.Abs(h))), -angle, Color);
    }
}
