using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

namespace Orvane.Engine;

/// <summary>
/// Draws through raylib into the current target (the host's frame texture, drawn in logical units whatever
/// its size in pixels: see <see cref="BeginFrame"/>). Filled circles and
/// rounded corners come from one smooth disc texture, which keeps them anti-aliased and cheap by the
/// thousand; polygons, rings and lines get soft edges; texts are drawn from their cached UTF-8 bytes,
/// so nothing is marshalled per call.
/// </summary>
public sealed unsafe class RaylibDrawBackend : IDrawBackend, IShapeCache, IDisposable
{
    const uint Failed = uint.MaxValue;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly RaylibFont[] _fonts;
    readonly Texture2D _disc;
    readonly RectF[] _clips = new RectF[16];
    int _clipDepth;
    readonly List<Texture2D> _uploaded = new();

    /// <param name="fontFolder">Folder holding DejaVuSans.ttf and DejaVuSans-Bold.ttf.</param>
    public RaylibDrawBackend(string fontFolder)
    {
        _fonts = new[]
        {
            RaylibFont.Load(Path.Combine(fontFolder, "DejaVuSans.ttf")),
            RaylibFont.Load(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf")),
        };
        _disc = TextureFactory.Circle;
        // polygons come in either winding; nothing here is 3D
        Rlgl.DisableBackfaceCulling();
    }

    static RlColor Rl(Color c) => new(c.Rb, c.Gb, c.Bb, c.Ab);

    RlTexture Tex(Texture2D t)
    {
        if (t.Handle == 0) Upload(t);
        return new RlTexture { Id = t.Handle, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    void Upload(Texture2D t)
    {
        RlTexture tex = default;
        if (t.Pixels != null)
        {
            fixed (byte* p = t.Pixels)
            {
                var img = new RlImage { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
        }
        else if (t.FilePath != null && File.Exists(t.FilePath)) tex = Raylib.LoadTexture(t.FilePath);
        if (tex.Id == 0)
        {
            t.Handle = Failed;
            EngineLog.Error($"[Render] texture '{t.Name}' could not be uploaded");
            return;
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        t.Handle = tex.Id;
        _uploaded.Add(t);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        Straight();
        var tex = Tex(_disc);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
            new Rectangle(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), Vector2.Zero, 0, Rl(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0 || thickness <= 0) return;
        Straight();
        RaylibSmoothShapes.Ring(center, radius - thickness / 2, radius + thickness / 2, color);
    }

    public void FillRect(Vector2 center, Vector2 size, float angleDeg, Color color)
    {
        Straight();
        if (angleDeg == 0) { Raylib.DrawRectangleRec(new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), Rl(color)); return; }
        // turned rectangles get soft edges; upright ones stay pixel-crisp
        var h = size / 2;
        float a = angleDeg * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = center + new Vector2(-h.X * c + h.Y * s, -h.X * s - h.Y * c);
        q[1] = center + new Vector2(h.X * c + h.Y * s, h.X * s - h.Y * c);
        q[2] = center + new Vector2(h.X * c - h.Y * s, h.X * s + h.Y * c);
        q[3] = center + new Vector2(-h.X * c - h.Y * s, -h.X * s + h.Y * c);
        RaylibSmoothShapes.Polygon(q, color);
    }

    public void StrokeRect(Vector2 center, Vector2 size, float angleDeg, float thickness, Color color)
    {
        Straight();
        if (angleDeg == 0)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), thickness, Rl(color));
            return;
        }
        // the outline lies inside the edge, as for the axis-aligned case
        var h = (size - new Vector2(thickness)) / 2;
        float a = angleDeg * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        Vector2 P(float x, float y) => center + new Vector2(x * c - y * s, x * s + y * c);
        Vector2 p0 = P(-h.X, -h.Y), p1 = P(h.X, -h.Y), p2 = P(h.X, h.Y), p3 = P(-h.X, h.Y);
        Line(p0, p1, thickness, color);
        Line(p1, p2, thickness, color);
        Line(p2, p3, thickness, color);
        Line(p3, p0, thickness, color);
    }

    public void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color)
    {
        float w = size.X, h = size.Y;
        if (w <= 0 || h <= 0) return;
        Straight();
        float r = MathF.Min(radius, MathF.Min(w, h) / 2);
        var col = Rl(color);
        float x = topLeft.X, y = topLeft.Y;
        if (r < 0.75f) { Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), col); return; }
        // four quarter discs for the corners, three rectangles between them: no overlap, so translucent panels stay even
        var tex = Tex(_disc);
        float q = tex.Width / 2f;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, q, q), new Rectangle(x, y, r, r), Vector2.Zero, 0, col);
        Raylib.DrawTexturePro(tex, new Rectangle(q, 0, q, q), new Rectangle(x + w - r, y, r, r), Vector2.Zero, 0, col);
        Raylib.DrawTexturePro(tex, new Rectangle(0, q, q, q), new Rectangle(x, y + h - r, r, r), Vector2.Zero, 0, col);
        Raylib.DrawTexturePro(tex, new Rectangle(q, q, q, q), new Rectangle(x + w - r, y + h - r, r, r), Vector2.Zero, 0, col);
        if (w > 2 * r) Raylib.DrawRectangleRec(new Rectangle(x + r, y, w - 2 * r, h), col);
        if (h > 2 * r)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y + r, r, h - 2 * r), col);
            Raylib.DrawRectangleRec(new Rectangle(x + w - r, y + r, r, h - 2 * r), col);
        }
    }

    public void StrokeRoundedRect(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color)
    {
        Straight();
        RaylibSmoothShapes.RoundedRectOutline(topLeft, size, radius, thickness, color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Straight();
        RaylibSmoothShapes.Polygon(points, color);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        Straight();
        RaylibSmoothShapes.Line(a, b, thickness, color);
    }

    public void Texture(Texture2D texture, RectF source, Vector2 center, Vector2 size, float angleDeg, Color tint)
    {
        Straight();
        var tex = Tex(texture);
        if (tex.Id == Failed) return;
        Raylib.DrawTexturePro(tex, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(center.X, center.Y, size.X, size.Y), size / 2, angleDeg, Rl(tint));
    }

    RaylibFont Face(FontStyle style) => _fonts[(int)style < _fonts.Length && style >= 0 ? (int)style : 0];

    public void Text(TextRun text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular)
    {
        Straight();
        var f = Face(style);
        fixed (byte* p = text.Utf8) Raylib.DrawTextEx(f.Font, (sbyte*)p, topLeft, fontSize, f.SpacingPerSize * fontSize, Rl(color));
    }

    public void TextGradient(TextRun text, Vector2 topLeft, float fontSize, Color top, Color bottom, FontStyle style = FontStyle.Regular)
    {
        if (top == bottom) { Text(text, topLeft, fontSize, top, style); return; }
        Straight();
        // raylib shades a glyph in one colour: lay the glyph quads out as DrawTextEx does, colouring by height
        var f = Face(style);
        var font = f.Font;
        float scale = fontSize / font.BaseSize, pad = font.GlyphPadding;
        float spacing = f.SpacingPerSize * fontSize;
        float tw = font.Texture.Width, th = font.Texture.Height;
        string s = text.Text;
        float x = topLeft.X;
        Rlgl.SetTexture(font.Texture.Id);
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) cp = char.ConvertToUtf32(s[i], s[++i]);
            if (cp != ' ' && cp != '\t' && cp != '\n')
            {
                int gi = f.GlyphIndex(cp);
                var g = font.Glyphs[gi];
                var rec = font.Recs[gi];
                float x0 = x + (g.OffsetX - pad) * scale, y0 = topLeft.Y + (g.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2 * pad) * scale, y1 = y0 + (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                var ct = Color.Lerp(top, bottom, (y0 - topLeft.Y) / fontSize);
                var cb = Color.Lerp(top, bottom, (y1 - topLeft.Y) / fontSize);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Normal3f(0, 0, 1);
                Rlgl.Color4ub(ct.Rb, ct.Gb, ct.Bb, ct.Ab); Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.Color4ub(cb.Rb, cb.Gb, cb.Bb, cb.Ab); Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.Color4ub(cb.Rb, cb.Gb, cb.Bb, cb.Ab); Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.Color4ub(ct.Rb, ct.Gb, ct.Bb, ct.Ab); Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
                Rlgl.End();
            }
            x += f.AdvancePerSize(cp) * fontSize + spacing;
        }
        Rlgl.SetTexture(0);
    }

    public Vector2 MeasureText(TextRun text, float fontSize, FontStyle style = FontStyle.Regular) =>
        new(Face(style).Measure(text.Text, fontSize), fontSize);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Regular) =>
        Face(style).Measure(text, fontSize);

    public void BeginClip(RectF r)
    {
        if (_clipDepth > 0)
        {
            var top = _clips[_clipDepth - 1];
            float x0 = MathF.Max(r.X, top.X), y0 = MathF.Max(r.Y, top.Y);
            float x1 = MathF.Min(r.X + r.Width, top.X + top.Width), y1 = MathF.Min(r.Y + r.Height, top.Y + top.Height);
            r = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        if (_clipDepth < _clips.Length) _clips[_clipDepth] = r;
        _clipDepth++;
        Scissor(r);
    }

    public void EndClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth == 0) Raylib.EndScissorMode();
        else Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
    }

    void Scissor(RectF r)
    {
        // the scissor box is in the target's pixels, not in the logical units drawn with
        var k = _baking ? Vector2.One : _frameScale;
        int x0 = (int)MathF.Floor(r.X * k.X), y0 = (int)MathF.Floor(r.Y * k.Y);
        int x1 = (int)MathF.Ceiling((r.X + r.Width) * k.X), y1 = (int)MathF.Ceiling((r.Y + r.Height) * k.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Ends any clip left open by a failing draw and leaves the frame's own blending on (called once per frame by the host).</summary>
    public void ResetClip()
    {
        Straight();
        if (_clipDepth > 0) Raylib.EndScissorMode();
        _clipDepth = 0;
    }

    // ------------------------------------------------------------------ baked shapes

    // pictures go into atlas pages, shelf by shelf, a new page when one is full, up to MaxPages
    const int AtlasSize = 2048, MaxBake = 512, MaxPages = 4;
    readonly List<RenderTexture2D> _pages = new();
    bool _atlasFull, _premultiplied;
    int _shelfX, _shelfY, _shelfHeight;
    readonly List<(RectF Cell, uint Texture)> _baked = new();

    /// <summary>The render texture the host draws the frame into: baking leaves it for a moment and comes back to it.</summary>
    internal RenderTexture2D? FrameTarget { get; private set; }
    Vector2 _frameScale = Vector2.One;
    bool _baking;

    /// <summary>
    /// Starts drawing into <paramref name="target"/>, which may be smaller than the logical screen (the window's
    /// letterboxed area, so the rasteriser fills no more pixels than are shown): everything is still drawn in
    /// logical units, scaled to the target's pixels.
    /// </summary>
    internal void BeginFrame(RenderTexture2D target, Vector2 logicalSize)
    {
        FrameTarget = target;
        _frameScale = new Vector2(target.Texture.Width / logicalSize.X, target.Texture.Height / logicalSize.Y);
        EnterFrame();
    }

    void EnterFrame()
    {
        Raylib.BeginTextureMode(FrameTarget!.Value);
        // raylib leaves the modelview an identity here: scale logical units to the target's pixels
        if (_frameScale != Vector2.One) Rlgl.Scalef(_frameScale.X, _frameScale.Y, 1);
        // soft edges stay one pixel of what is shown wide
        RaylibSmoothShapes.Feather = 1f / MathF.Max(1e-3f, MathF.Min(_frameScale.X, _frameScale.Y));
    }

    /// <summary>
    /// Bakes into atlas render textures, shelf by shelf, a page after another (a few at most). The frame's blending
    /// adds coverage up in alpha, so a picture comes out with its colours premultiplied by their alpha: it is drawn
    /// with premultiplied blending.
    /// </summary>
    public int Bake(int width, int height, IShapeCache.BakeDraw draw, object state)
    {
        if (FrameTarget is null || _clipDepth > 0 || _atlasFull || _baking) return -1;
        if (width <= 0 || height <= 0 || width > MaxBake || height > MaxBake) return -1;
        if (_shelfX + width > AtlasSize) { _shelfY += _shelfHeight + 2; _shelfX = 0; _shelfHeight = 0; }
        bool fresh = _pages.Count == 0 || _shelfY + height > AtlasSize;
        if (fresh)
        {
            if (_pages.Count == MaxPages) { _atlasFull = true; return -1; }
            var page = LoadColorTarget(AtlasSize, AtlasSize);
            if (page.Id == 0) { _atlasFull = true; return -1; }
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
            _pages.Add(page);
            _shelfX = _shelfY = _shelfHeight = 0;
        }
        var atlas = _pages[^1];
        var cell = new RectF(_shelfX, _shelfY, width, height);
        _shelfX += width + 2;
        _shelfHeight = Math.Max(_shelfHeight, height);
        Straight();
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(atlas);
        // pictures are baked at one atlas pixel per logical unit, whatever the frame's size
        _baking = true;
        RaylibSmoothShapes.Feather = 1f;
        try
        {
            if (fresh) Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            draw(this, new Vector2(cell.X, cell.Y), state);
        }
        finally
        {
            Straight();
            if (_clipDepth > 0) { Raylib.EndScissorMode(); _clipDepth = 0; }
            _baking = false;
            Raylib.EndTextureMode();
            EnterFrame();
        }
        _baked.Add((cell, atlas.Texture.Id));
        return _baked.Count - 1;
    }

    // a render texture without the depth buffer raylib's own would add: pictures need none, and a page is made
    // in the middle of a frame, so half the memory to set up is half the wait
    static RenderTexture2D LoadColorTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new RlTexture { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public void DrawBaked(int id, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color tint)
    {
        if ((uint)id >= (uint)_baked.Count) return;
        var (c, texture) = _baked[id];
        Premultiplied();
        var bottomRight = topRight + bottomLeft - topLeft;
        // render textures are stored bottom-up
        float u0 = c.X / AtlasSize, u1 = (c.X + c.Width) / AtlasSize;
        float v0 = 1f - c.Y / AtlasSize, v1 = 1f - (c.Y + c.Height) / AtlasSize;
        float a = tint.A;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub((byte)(tint.Rb * a + 0.5f), (byte)(tint.Gb * a + 0.5f), (byte)(tint.Bb * a + 0.5f), tint.Ab);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // switching blending ends a batch: baked pictures drawn one after another share one
    void Premultiplied()
    {
        if (_premultiplied) return;
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _premultiplied = true;
    }

    void Straight()
    {
        if (!_premultiplied) return;
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _premultiplied = false;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadRenderTexture(page);
        _pages.Clear();
        _baked.Clear();
        foreach (var t in _uploaded)
        {
            if (t.Handle != 0 && t.Handle != Failed) Raylib.UnloadTexture(new RlTexture { Id = t.Handle, Width = t.Width, Height = t.Height });
            t.Handle = 0;
        }
        _uploaded.Clear();
        foreach (var f in _fonts) f.Dispose();
    }
}
