/*
 * Times whole frames of a synthetic scene and counts what they allocate. Run registers and boots
 * the scene that Build fills, switches drawing to the shared NullDrawBackend, and steps the host
 * through warm-up frames before the measured ones. Drifter keeps the sprites moving between
 * frames, so positions and depths change while the texts stay as built. The call counter on the
 * backend is shared state and has to be reset after the warm-up.
 */
using System.Diagnostics;
using System.Numerics;
using Orvane.Engine;

namespace Bench;

/// <summary>
/// The engine's own frame loop on a busy scene: 2,000 sprites that move a little every frame (one update
/// each) and 300 UI texts on a canvas, drawn through the headless backend so the draw lists, the depth
/// sort and the UI walk are all measured. Reports the median frame time over 600 steady frames and the
/// managed bytes allocated per frame.
/// </summary>
public static class EngineBench
{
    const int Sprites = 2000, Texts = 300, Warmup = 120, Measured = 600;

    sealed class Drifter : Component
    {
        /// <summary>
        /// In units per second, as Update scales it by the frame's time.
        /// </summary>
        public Vector3 Velocity;

        protected internal override void Update()
        {
            var p = Transform.Position + Velocity * Time.DeltaTime;
            // Past an edge the direction flips but the position is not clamped, so a sprite may
            // sit slightly outside for a frame. Build gives at most 0.1 units per second on each
            // axis, so the 720 frames of 1/60 s move a sprite 1.2 units at most.
            if (p.X < -5.4f || p.X > 5.4f) Velocity.X = -Velocity.X;
            if (p.Y < -9.6f || p.Y > 9.6f) Velocity.Y = -Velocity.Y;
            p.Z = 0.01f * p.Y; // depth follows height, so the depth sort has work to do
            Transform.Position = p;
        }
    }

    public static int Run(string[] args)
    {
        EngineLog.ToConsole = false;
        using var host = new HeadlessHost(1);
        SceneManager.Register("EngineBench", _ => Build());
        host.Boot("EngineBench");
        var backend = NullDrawBackend.Instance;
        RenderSystem.Backend = backend;

        // Keeps first-use costs, such as JIT compilation and growing buffers, out of the figures.
        for (int i = 0; i < Warmup; i++) host.Step(1.0 / 60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects whose finalizers have just run, so less old garbage
        // is left to disturb the timed frames.
        GC.Collect();

        var ms = new double[Measured];
        long allocated = 0, worstAlloc = 0;
        backend.Calls = 0;
        for (int i = 0; i < Measured; i++)
        {
            // Read outside the two timestamps, so the counter's own cost is not timed. It covers
            // this thread alone.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1.0 / 60);
            long t1 = Stopwatch.GetTimestamp();
            long a = GC.GetAllocatedBytesForCurrentThread() - a0;
            ms[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            allocated += a;
            worstAlloc = Math.Max(worstAlloc, a);
        }
        Array.Sort(ms);
        // With 600 sorted times these are indexes 300, 570 and 599.
        double median = ms[Measured / 2], p95 = ms[(int)(Measured * 0.95)], max = ms[^1];
        // Integer division: a total under 600 bytes shows as 0 per frame, which the total printed
        // below still reveals.
        long perFrame = allocated / Measured;

        Console.WriteLine($"engine benchmark: {Sprites} moving sprites, {Texts} UI texts; {Measured} frames measured after {Warmup}");
        Console.WriteLine($"  registered renderers: {RenderSystem.Count}, draw calls per frame: {backend.Calls / Measured}");
        Console.WriteLine($"  frame time: median {median:F3} ms, p95 {p95:F3} ms, max {max:F3} ms");
        Console.WriteLine($"  allocated: {allocated} bytes over {Measured} frames, worst frame {worstAlloc} bytes");
        // update_ms is the median of the whole Step, not of the component updates alone.
        Console.WriteLine($"engine: update_ms={median:F3} alloc_bytes_per_frame={perFrame}");
        return 0;
    }

    static void Build()
    {
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();

        // A fixed seed repeats the same positions and velocities on each run, which keeps results
        // comparable.
        var rng = new Random(7);
        var disc = Sprite.Create(TextureFactory.Circle, 256);
        var colors = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.White };
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject($"sprite {i}");
            float y = (float)(rng.NextDouble() * 19 - 9.5);
            // depth by height, as the battle places its units
            go.Transform.Position = new Vector3((float)(rng.NextDouble() * 10.6 - 5.3), y, 0.01f * y);
            // Three sorting orders are interleaved across the sprites, so sorting involves both
            // order and depth.
            go.AddComponent<SpriteRenderer>(r => { r.Sprite = disc; r.Color = colors[i % colors.Length]; r.SortingOrder = i % 3; });
            go.AddComponent<Drifter>(d => d.Velocity = new Vector3((float)(rng.NextDouble() - 0.5) * 0.2f, (float)(rng.NextDouble() - 0.5) * 0.2f, 0));
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < Texts; i++)
        {
            var go = new GameObject($"text {i}", canvas.Transform);
            // Fills 6 columns row by row, giving 50 rows: text 299 lands in column 5, row 49, at
            // (900, -1872). Anchor and pivot are both top left, so y runs negative downwards.
            int col = i % 6, row = i / 6;
            go.AddComponent<RectTransform>(r =>
            {
                r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
                r.Pivot = new Vector2(0, 1);
                r.SizeDelta = new Vector2(170, 36);
            }).AnchoredPosition = new Vector2(10 + col * 178, -10 - row * 38);
            // One text in ten, 30 in all, also has an outline.
            go.AddComponent<Text>(t => { t.Value = $"Label {i:D3}"; t.FontSize = 28; t.Alignment = TextAlignment.Left; t.OutlineWidth = i % 10 == 0 ? 2 : 0; });
        }
    }
}
