/*
 * Runs the game's drawing pass once with a recording backend in place of the real one, then times
 * that pass against a replay of the recording. Run swaps RenderSystem.Backend for a Recorder
 * during one Draw and puts it back; the recorder fills a list of Prim entries and one shared list
 * of polygon points. Replay turns each entry into a direct Raylib call, in the recorded order.
 * Both sides of each repetition end with Finish, so the times include the work the GPU still had
 * queued. An open window frame is needed, because real draw calls are issued.
 */
using System.Diagnostics;
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Color = Orvane.Engine.Color;
using Texture2D = Orvane.Engine.Texture2D;

namespace Bench;

/// <summary>
/// One frame of the window drawn two ways, in the window's own frame: the game's drawing pass through its
/// backend, and the primitives that pass hands a backend, recorded once and drawn again with plain Raylib-cs
/// calls (circles, rings, rectangles, triangle fans, lines, textures, texts). Prints both times and their ratio.
/// </summary>
internal static unsafe class DrawCompare
{
    /// <summary>
    /// The declared order is also the order in which Run prints the counts per kind.
    /// </summary>
    enum Kind : byte { FillCircle, StrokeCircle, FillRect, StrokeRect, FillRounded, StrokeRounded, Polygon, Line, Texture, Text, Clip, EndClip }

    /// <summary>
    /// One layout serves all kinds, so a field's meaning depends on Kind: A is a centre, a top-left
    /// corner or a line's start; B is a size or a line's end; F is a radius, an angle, a line's
    /// thickness or a text size; G is the thickness of an outline.
    /// </summary>
    struct Prim
    {
        public Kind Kind;
        public Vector2 A, B;
        public float F, G;
        public Color C;
        /// <summary>
        /// Used by polygons alone: the range of their corners in Recorder.Points.
        /// </summary>
        public int Start, Count;
        public Texture2D? Tex;
        public RectF Src;
        public byte[]? Utf8;
        public FontStyle Style;
    }

    /// <summary>Keeps every primitive of a frame (it bakes nothing, so skeletons hand it their outlines).</summary>
    sealed class Recorder : IDrawBackend
    {
        public readonly List<Prim> Prims = new();
        public readonly List<Vector2> Points = new();
        /// <summary>
        /// Measuring draws nothing but its result steers layout, so it is passed on to the game's
        /// backend and the recorded pass lays out text with that backend's sizes.
        /// </summary>
        readonly IDrawBackend _measure;
        public Recorder(IDrawBackend measure) { _measure = measure; }
        void Add(Prim p) => Prims.Add(p);
        public void FillCircle(Vector2 c, float r, Color col) => Add(new Prim { Kind = Kind.FillCircle, A = c, F = r, C = col });
        public void StrokeCircle(Vector2 c, float r, float t, Color col) => Add(new Prim { Kind = Kind.StrokeCircle, A = c, F = r, G = t, C = col });
        public void FillRect(Vector2 c, Vector2 s, float a, Color col) => Add(new Prim { Kind = Kind.FillRect, A = c, B = s, F = a, C = col });
        public void StrokeRect(Vector2 c, Vector2 s, float a, float t, Color col) => Add(new Prim { Kind = Kind.StrokeRect, A = c, B = s, F = a, G = t, C = col });
        public void FillRoundedRect(Vector2 tl, Vector2 s, float r, Color col) => Add(new Prim { Kind = Kind.FillRounded, A = tl, B = s, F = r, C = col });
        public void StrokeRoundedRect(Vector2 tl, Vector2 s, float r, float t, Color col) => Add(new Prim { Kind = Kind.StrokeRounded, A = tl, B = s, F = r, G = t, C = col });
        public void FillPolygon(ReadOnlySpan<Vector2> pts, Color col)
        {
            // Start has to be read before the corners are appended: with 10 points already held, a
            // polygon of 4 gets Start 10 and Count 4 and owns indexes 10 to 13.
            Add(new Prim { Kind = Kind.Polygon, Start = Points.Count, Count = pts.Length, C = col });
            foreach (var p in pts) Points.Add(p);
        }
        public void Line(Vector2 a, Vector2 b, float t, Color col) => Add(new Prim { Kind = Kind.Line, A = a, B = b, F = t, C = col });
        public void Texture(Texture2D tex, RectF src, Vector2 c, Vector2 s, float a, Color tint) => Add(new Prim { Kind = Kind.Texture, Tex = tex, Src = src, A = c, B = s, F = a, C = tint });
        /// <summary>
        /// The bytes are cloned, so a later change to the run's array cannot alter the recording.
        /// </summary>
        public void Text(TextRun text, Vector2 tl, float size, Color col, FontStyle style = FontStyle.Regular) =>
            Add(new Prim { Kind = Kind.Text, Utf8 = (byte[])text.Utf8.Clone(), A = tl, F = size, C = col, Style = style });
        public Vector2 MeasureText(TextRun text, float size, FontStyle style = FontStyle.Regular) => _measure.MeasureText(text, size, style);
        public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) => _measure.MeasureWidth(text, size, style);
        public void BeginClip(RectF r) => Add(new Prim { Kind = Kind.Clip, Src = r });
        public void EndClip() => Add(new Prim { Kind = Kind.EndClip });
    }

    static RlColor Rl(Color c) => new(c.Rb, c.Gb, c.Bb, c.Ab);

    /// <summary>
    /// Recorded order is kept because later primitives cover earlier ones, and a Clip affects just
    /// what comes before its EndClip.
    /// </summary>
    static void Replay(Recorder rec, Vector2[] points, RaylibFont[] fonts)
    {
        foreach (var p in rec.Prims)
        {
            var col = Rl(p.C);
            switch (p.Kind)
            {
                case Kind.FillCircle: Raylib.DrawCircleV(p.A, p.F, col); break;
                // The stroke is centred on the radius: radius 10 with thickness 2 becomes a ring
                // from 9 to 11. Zero segments leaves the smoothness to Raylib.
                case Kind.StrokeCircle: Raylib.DrawRing(p.A, p.F - p.G / 2, p.F + p.G / 2, 0, 360, 0, col); break;
                // A is the centre, and the origin of half the size makes Raylib both place and
                // rotate the rectangle about it.
                case Kind.FillRect: Raylib.DrawRectanglePro(new Rectangle(p.A.X, p.A.Y, p.B.X, p.B.Y), p.B / 2, p.F, col); break;
                case Kind.StrokeRect: Raylib.DrawRectangleLinesEx(new Rectangle(p.A.X - p.B.X / 2, p.A.Y - p.B.Y / 2, p.B.X, p.B.Y), p.G, col); break;
                case Kind.FillRounded:
                    Raylib.DrawRectangleRounded(new Rectangle(p.A.X, p.A.Y, p.B.X, p.B.Y), Roundness(p), 0, col);
                    break;
                case Kind.StrokeRounded:
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(p.A.X, p.A.Y, p.B.X, p.B.Y), Roundness(p), 0, p.G, col);
                    break;
                case Kind.Polygon:
                    fixed (Vector2* v = &points[p.Start]) Raylib.DrawTriangleFan(v, p.Count, col);
                    break;
                case Kind.Line: Raylib.DrawLineEx(p.A, p.B, p.F, col); break;
                case Kind.Texture:
                    // Entries with no texture, or with a handle of 0 or uint.MaxValue, are
                    // skipped. The others wrap the existing handle in a Raylib struct, so nothing
                    // is uploaded again.
                    if (p.Tex is { Handle: > 0 and < uint.MaxValue } t)
                        Raylib.DrawTexturePro(new Raylib_cs.Texture2D { Id = t.Handle, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                            new Rectangle(p.Src.X, p.Src.Y, p.Src.Width, p.Src.Height), new Rectangle(p.A.X, p.A.Y, p.B.X, p.B.Y), p.B / 2, p.F, col);
                    break;
                case Kind.Text:
                {
                    // The style's number indexes the fonts loaded in Run; a number outside that
                    // array falls back to the first font.
                    var f = fonts[(int)p.Style < fonts.Length && p.Style >= 0 ? (int)p.Style : 0];
                    fixed (byte* s = p.Utf8) Raylib.DrawTextEx(f.Font, (sbyte*)s, p.A, p.F, f.SpacingPerSize * p.F, col);
                    break;
                }
                // Scissor bounds are whole pixels, so the casts drop fractions: 10.8 becomes 10.
                case Kind.Clip: Raylib.BeginScissorMode((int)p.Src.X, (int)p.Src.Y, (int)p.Src.Width, (int)p.Src.Height); break;
                case Kind.EndClip: Raylib.EndScissorMode(); break;
            }
        }
    }

    /// <summary>
    /// Raylib wants the corner as a share of half the shorter side, not as a radius: a 100 by 40
    /// box with radius 10 gives 10 / 20 = 0.5, and any radius from 20 up gives 1. The small floor
    /// avoids dividing by zero on an empty box.
    /// </summary>
    static float Roundness(in Prim p) => Math.Clamp(p.F / MathF.Max(1e-3f, MathF.Min(p.B.X, p.B.Y) / 2), 0, 1);

    // the drawing is done only once the GPU (here the software rasteriser) has it all: read a pixel back
    static void Finish()
    {
        // Raylib collects vertices on the CPU first; without this flush the read-back would not
        // wait for those still in the batch.
        Rlgl.DrawRenderBatchActive();
        var px = Rlgl.ReadScreenPixels(1, 1);
        // The pixel lies in native memory allocated by Raylib, which the garbage collector does
        // not free.
        Raylib.MemFree(px);
    }

    /// <summary>Runs inside a frame of the window (its render texture bound): prints both times and their ratio.</summary>
    public static void Run(int reps)
    {
        var game = RenderSystem.Backend;
        var rec = new Recorder(game);
        RenderSystem.Backend = rec;
        // The finally matters: if Draw threw with the recorder still installed, later frames would
        // be recorded instead of shown.
        try { RenderSystem.Draw(); }
        finally { RenderSystem.Backend = game; }
        var points = rec.Points.ToArray();
        var fonts = new[]
        {
            RaylibFont.Load(Path.Combine(DataPaths.AssetsDirectory, "fonts", "DejaVuSans.ttf")),
            RaylibFont.Load(Path.Combine(DataPaths.AssetsDirectory, "fonts", "DejaVuSans-Bold.ttf")),
        };
        var ours = new double[reps];
        var plain = new double[reps];
        RenderSystem.Draw(); // the game's pictures are made before timing
        // Completes the untimed pass, so none of its work is charged to the first sample.
        Finish();
        for (int i = 0; i < reps; i++)
        {
            // The two ways alternate within each repetition, so a slow drift in machine speed
            // touches both; t1 ends one interval and starts the next.
            long t0 = Stopwatch.GetTimestamp();
            RenderSystem.Draw();
            Finish();
            long t1 = Stopwatch.GetTimestamp();
            Replay(rec, points, fonts);
            Finish();
            long t2 = Stopwatch.GetTimestamp();
            ours[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            plain[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }
        foreach (var f in fonts) f.Dispose();
        Array.Sort(ours);
        Array.Sort(plain);
        // The middle of the sorted times, index 7 for 15 repetitions, so reps must be at least 1.
        // A ratio above 1 means the game's pass took longer than the plain calls.
        double a = ours[reps / 2], b = plain[reps / 2];
        var kinds = string.Join(" ", rec.Prims.GroupBy(p => p.Kind).OrderBy(g => g.Key).Select(g => $"{g.Key}={g.Count()}"));
        Console.WriteLine($"draw compare: primitives={rec.Prims.Count} ({kinds}) polygon_points={points.Length}");
        Console.WriteLine($"draw compare: game_ms_median={a:F2} plain_raylib_ms_median={b:F2} ratio={a / b:F2}");
    }
}
