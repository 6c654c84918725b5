using System.Numerics;

namespace Orvane.Engine;

/// <summary>Turns a posed skeleton's slots into backend shapes: skeleton space to world to screen, one affine map per bone.</summary>
internal static class SkeletonDrawer
{
    [ThreadStatic] static Vector2[]? _scratch;
    [ThreadStatic] static Affine[]? _boneScreen;

    internal struct Affine
    {
        public float A, B, C, D, X, Y; // x' = A x + B y + X ; y' = C x + D y + Y

        public readonly Vector2 Apply(float x, float y) => new(A * x + B * y + X, C * x + D * y + Y);
        public readonly Vector2 Apply(Vector2 p) => Apply(p.X, p.Y);
        public readonly float Det => A * D - B * C;
    }

    public static void Draw(Skeleton sk, DrawContext ctx, Vector3 pos, float angleDeg, Vector3 scale, Color rendererTint)
    {
        var m = ScreenMap(sk, ctx.Camera, pos, angleDeg, scale);
        var backend = ctx.Backend;
        DrawSlots(sk, backend, backend as IShapeCache, m, sk.Color * rendererTint, ctx.Camera.PixelsPerUnit);
    }

    /// <summary>
    /// Draws the skeleton as one picture of the pose it is in, where the backend keeps pictures and the pose is one
    /// clip's (see <see cref="PosePictures"/>); false when it cannot, and then nothing was drawn. The skeleton is
    /// not posed for it.
    /// </summary>
    public static bool DrawPose(Skeleton sk, DrawContext ctx, Vector3 pos, float angleDeg, Vector3 scale, Color rendererTint)
    {
        if (ctx.Backend is not IShapeCache cache || sk._driver is not { } driver) return false;
        // a see-through skeleton shows its parts through each other: only an opaque one is the same as its picture
        var tint = sk.Color * rendererTint;
        if (tint.A < 1f) return false;
        if (!driver.SingleClip(out var clip, out float time)) return false;
        var m = ScreenMap(sk, ctx.Camera, pos, angleDeg, scale);
        float lin = MathF.Sqrt(MathF.Abs(m.Det));
        var set = PosePictures.For(sk.Data, cache);
        if (!set.TryGet(clip, time, lin, out int id, out var rect)) return false;
        float x0 = rect.X, y1 = rect.Y, x1 = x0 + rect.Width, y0 = y1 - rect.Height;
        cache.DrawBaked(id, m.Apply(x0, y1), m.Apply(x1, y1), m.Apply(x0, y0), tint);
        return true;
    }

    // skeleton space -> world (object rotation and scale) -> screen (y down)
    static Affine ScreenMap(Skeleton sk, Camera2D cam, Vector3 pos, float angleDeg, Vector3 scale)
    {
        float ppu = cam.PixelsPerUnit;
        float r = angleDeg * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float sx = sk.FlipX ? -scale.X : scale.X, sy = scale.Y;
        return new Affine
        {
            A = cos * sx * ppu, B = -sin * sy * ppu,
            C = -sin * sx * ppu, D = -cos * sy * ppu,
            X = cam.ScreenSize.X / 2 + (pos.X - cam.Position.X) * ppu,
            Y = cam.ScreenSize.Y / 2 - (pos.Y - cam.Position.Y) * ppu,
        };
    }

    /// <summary>
    /// Draws the posed skeleton's slots through <paramref name="m"/> (skeleton space to the target's pixels); with a
    /// <paramref name="cache"/>, opaque parts as their pictures.
    /// </summary>
    internal static void DrawSlots(Skeleton sk, IDrawBackend backend, IShapeCache? cache, in Affine m, Color tint, float ppu)
    {
        // bone space -> screen, once a bone: several slots usually ride on one bone
        var world = sk._world;
        var screen = _boneScreen;
        if (screen == null || screen.Length < world.Length) _boneScreen = screen = new Affine[Math.Max(32, world.Length)];
        for (int b = 0; b < world.Length; b++)
        {
            ref readonly var w = ref world[b];
            ref var bm = ref screen[b];
            bm.A = m.A * w.A + m.B * w.C; bm.B = m.A * w.B + m.B * w.D;
            bm.C = m.C * w.A + m.D * w.C; bm.D = m.C * w.B + m.D * w.D;
            bm.X = m.A * w.Wx + m.B * w.Wy + m.X; bm.Y = m.C * w.Wx + m.D * w.Wy + m.Y;
        }
        var slots = sk.Slots;
        var attachments = sk.Data._slotAttachment;
        var slotBone = sk.Data._slotBone;
        for (int i = 0; i < attachments.Length; i++)
        {
            var at = attachments[i];
            if (at == null) continue;
            var slotTint = tint * slots[i].Color;
            if (slotTint.A <= 0f) continue;
            var t = AttachmentMap(screen[slotBone[i]], at);
            // an opaque slot shows its shape exactly as the picture of it shows, tinted: one quad instead of its outline
            if (cache != null && slotTint.A >= 1f && DrawBaked(cache, at, t, slotTint, ppu)) continue;
            DrawAttachment(backend, at, t, slotTint * at.Color, slotTint * at.OutlineColor);
        }
    }

    // attachment space -> bone space -> wherever the bone's map leads
    internal static Affine AttachmentMap(in Affine bm, SkeletonAttachment at) => new()
    {
        A = bm.A * at._cos + bm.B * at._sin, B = -bm.A * at._sin + bm.B * at._cos,
        C = bm.C * at._cos + bm.D * at._sin, D = -bm.C * at._sin + bm.D * at._cos,
        X = bm.A * at.X + bm.B * at.Y + bm.X, Y = bm.C * at.X + bm.D * at.Y + bm.Y,
    };

    // pixels at the edge of a picture: the soft edges and the filtering need a little room
    internal const float PictureMargin = 2f;
    // a picture drawn larger than this times the size it was made at would blur: the shape is drawn instead
    internal const float MaxEnlargement = 1.6f;

    static readonly IShapeCache.BakeDraw BakeAttachment = static (target, origin, state) =>
    {
        var at = (SkeletonAttachment)state;
        float s = at._bakedScale;
        // attachment space (y up) to the picture's pixels (y down) from its top-left corner
        var tb = new Affine { A = s, B = 0, C = 0, D = -s, X = origin.X - at._bakedX0 * s, Y = origin.Y + at._bakedY1 * s };
        DrawAttachment(target, at, tb, at.Color, at.OutlineColor);
    };

    /// <summary>Makes the pictures of every part of <paramref name="look"/> now, as its first skeleton on screen would.</summary>
    public static void Prepare(SkeletonData look, IShapeCache cache, float ppu)
    {
        foreach (var at in look._slotAttachment)
            if (at != null && at.Kind is not (AttachmentKind.Line or AttachmentKind.Region)) EnsureBaked(cache, at, ppu, ppu);
    }

    // the part's picture in this cache, made now if it has none yet; false when it cannot have one
    static bool EnsureBaked(IShapeCache cache, SkeletonAttachment at, float lin, float ppu)
    {
        if (!ReferenceEquals(at._bakedIn, cache)) { at._bakedIn = cache; at._bakedId = -2; }
        if (at._bakedId == -1) return false;
        if (at._bakedId >= 0) return true;
        // made a little larger than it first shows, and never below the camera's scale
        float s = MathF.Max(lin, ppu) * 1.25f;
        var (min, max) = at.Bounds();
        float m = PictureMargin / s;
        at._bakedScale = s;
        at._bakedX0 = min.X - m;
        at._bakedY1 = max.Y + m;
        int w = (int)MathF.Ceiling((max.X - min.X + 2 * m) * s), h = (int)MathF.Ceiling((max.Y - min.Y + 2 * m) * s);
        at._bakedId = cache.Bake(w, h, BakeAttachment, at);
        if (at._bakedId < 0) return false;
        at._bakedW = w / s;
        at._bakedH = h / s;
        return true;
    }

    static bool DrawBaked(IShapeCache cache, SkeletonAttachment at, in Affine t, Color tint, float ppu)
    {
        if (at.Kind is AttachmentKind.Line or AttachmentKind.Region) return false;
        float lin = MathF.Sqrt(MathF.Abs(t.Det));
        if (!(lin > 0f)) return false;
        if (!EnsureBaked(cache, at, lin, ppu)) return false;
        if (lin > at._bakedScale * MaxEnlargement) return false;
        float x0 = at._bakedX0, y1 = at._bakedY1, x1 = x0 + at._bakedW, y0 = y1 - at._bakedH;
        cache.DrawBaked(at._bakedId, t.Apply(x0, y1), t.Apply(x1, y1), t.Apply(x0, y0), tint);
        return true;
    }

    static void DrawAttachment(IDrawBackend backend, SkeletonAttachment at, in Affine t, Color fill, Color outline)
    {
        float lin = MathF.Sqrt(MathF.Abs(t.Det));
        float stroke = at.Outline * lin;
        bool hasOutline = stroke > 0f && outline.A > 0f;
        switch (at.Kind)
        {
            case AttachmentKind.Circle:
            {
                var c = new Vector2(t.X, t.Y);
                float rad = at.Radius * lin;
                if (fill.A > 0f) backend.FillCircle(c, rad, fill);
                if (hasOutline) backend.StrokeCircle(c, rad, stroke, outline);
                break;
            }
            case AttachmentKind.Rect:
            case AttachmentKind.Region:
            {
                var c = new Vector2(t.X, t.Y);
                float xl = MathF.Sqrt(t.A * t.A + t.C * t.C), yl = MathF.Sqrt(t.B * t.B + t.D * t.D);
                var size = new Vector2(at.Width * xl, at.Height * yl);
                float ang = MathF.Atan2(t.C, t.A) * (180f / MathF.PI);
                if (at.Kind == AttachmentKind.Region)
                {
                    if (at.Texture == null) break;
                    var src = at.Source;
                    if (t.Det > 0f)
                    {
                        // mirrored (flip or a negative scale): turn by the opposite axis and mirror the image
                        ang = MathF.Atan2(-t.C, -t.A) * (180f / MathF.PI);
                        src = new RectF(src.X, src.Y, -src.Width, src.Height);
                    }
                    backend.Texture(at.Texture, src, c, size, ang, fill);
                    break;
                }
                if (fill.A > 0f) backend.FillRect(c, size, ang, fill);
                if (hasOutline) backend.StrokeRect(c, size, ang, stroke, outline);
                break;
            }
            case AttachmentKind.RoundedRect:
            {
                // the backend's rounded rect is axis-aligned: use it when the shape is, else the corner polygon
                const float eps = 1e-3f;
                if (MathF.Abs(t.C) <= eps * MathF.Abs(t.A) && MathF.Abs(t.B) <= eps * MathF.Abs(t.D))
                {
                    var size = new Vector2(at.Width * MathF.Abs(t.A), at.Height * MathF.Abs(t.D));
                    var tl = new Vector2(t.X - size.X / 2, t.Y - size.Y / 2);
                    float cr = at.CornerRadius * lin;
                    if (fill.A > 0f) backend.FillRoundedRect(tl, size, cr, fill);
                    if (hasOutline) backend.StrokeRoundedRect(tl, size, cr, stroke, outline);
                }
                else DrawPoints(backend, at, t, fill, hasOutline, stroke, outline);
                break;
            }
            case AttachmentKind.Ellipse:
            case AttachmentKind.Polygon:
                DrawPoints(backend, at, t, fill, hasOutline, stroke, outline);
                break;
            case AttachmentKind.Line:
            {
                var a = t.Apply(at.LineStart);
                var b = t.Apply(at.LineEnd);
                if (fill.A > 0f) backend.Line(a, b, at.Thickness * lin, fill);
                break;
            }
        }
    }

    static void DrawPoints(IDrawBackend backend, SkeletonAttachment at, in Affine t, Color fill, bool outlined, float stroke, Color outline)
    {
        var pts = at.Points;
        int n = pts.Length;
        if (n < 3) return;
        // behind an opaque fill the outline is one larger shape; a see-through fill gets edge lines instead
        bool band = outlined && fill.A >= 1f && at.OutlinePoints.Length == n;
        if (band) backend.FillPolygon(Transform(at.OutlinePoints, t), outline);
        var span = Transform(pts, t);
        if (fill.A > 0f) backend.FillPolygon(span, fill);
        if (!outlined || band) return;
        for (int i = 0; i < n; i++) backend.Line(span[i], span[(i + 1) % n], stroke, outline);
    }

    static ReadOnlySpan<Vector2> Transform(Vector2[] pts, in Affine t)
    {
        int n = pts.Length;
        var buf = _scratch;
        if (buf == null || buf.Length < n) _scratch = buf = new Vector2[Math.Max(64, n)];
        bool mirrored = t.Det > 0f; // screen y points down, so a plain map has a negative determinant
        for (int i = 0; i < n; i++) buf[mirrored ? n - 1 - i : i] = t.Apply(pts[i]);
        return new ReadOnlySpan<Vector2>(buf, 0, n);
    }
}
