using System.Numerics;
using Raylib_cs;

namespace Orvane.Engine;

/// <summary>
/// The desktop host: a resizable window showing the logical screen of <see cref="HostOptions"/> letterboxed, the frame
/// loop paced at <see cref="Time.TargetFrameRate"/> (no vsync: under Xvfb there is none), raylib input,
/// the sound device and the log file. Each frame is drawn, in logical units, into a render texture the size of
/// the window's letterboxed area (at most the logical size, so a software rasteriser fills no more pixels than
/// are shown) and copied into the window, so the game never sees the window's size. The frame a screenshot is
/// taken of is drawn at the logical size, so screenshots keep the logical resolution whatever the window.
/// </summary>
public sealed class RaylibHost
{
    static readonly Raylib_cs.Color BarColor = new(8, 9, 14, 255);
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Stop after this many frames (null: until the window closes).</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Seed of the random source (none: left as it is).</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Opens the window, boots <paramref name="bootScene"/> and runs until closed or the frame count is reached;
    /// returns the exit code (1 when there is no display to open the window on: see <see cref="DisplayProbe"/>).
    /// </summary>
    public int Run(string bootScene)
    {
        EngineLog.OpenFile(DataPaths.LogFile);
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            EngineLog.Error($"[Host] no display could be opened: {why}");
            return 1;
        }
        GameLoop.Reset();
        FrameSynchronizationContext.Instance.Install();
        if (Seed.HasValue) Rng.Seed(Seed.Value);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var options = HostOptions.Current;
        var start = options.StartWindowSize;
        int width = Math.Max(1, (int)start.X), height = Math.Max(1, (int)start.Y);
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            EngineLog.Error("[Host] the window could not be opened");
            return 1;
        }
        Raylib.SetWindowMinSize(Math.Max(1, width / 3), Math.Max(1, height / 3));
        Raylib.SetExitKey(KeyboardKey.Null);
        // the loop paces itself (FramePacer): raylib's own wait counts each frame from its own start and may oversleep
        Raylib.SetTargetFPS(0);
        AudioSystem.OpenDevice();

        var logical = options.LogicalSize;
        var backend = new RaylibDrawBackend(Path.Combine(DataPaths.AssetsDirectory, "fonts"));
        var input = new RaylibInput();
        RenderSystem.Backend = backend;
        Input.Source = input;

        int exit = 0;
        try
        {
            SceneManager.LoadNow(bootScene);
            // a boot scene may set the frame rate or a backend of its own: keep ours
            RenderSystem.Backend = backend;
            exit = Loop(backend, input, logical);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "host");
            exit = 1;
        }
        finally
        {
            GameLoop.Reset();
            backend.Dispose();
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = default;
            AudioSystem.CloseDevice();
            Raylib.CloseWindow();
            EngineLog.Info("[Host] closed");
        }
        return exit;
    }

    RenderTexture2D _target;

    /// <summary>Pixels the frame is drawn into: the letterboxed area, not above the logical size; the logical size for a screenshot.</summary>
    internal static (int Width, int Height) FrameSize(Letterbox box, bool screenshot)
    {
        var logical = box.LogicalSize;
        int lw = Math.Max(1, (int)logical.X), lh = Math.Max(1, (int)logical.Y);
        if (screenshot) return (lw, lh);
        return (Math.Clamp((int)MathF.Round(box.Dest.Width), 1, lw), Math.Clamp((int)MathF.Round(box.Dest.Height), 1, lh));
    }

    RenderTexture2D FrameTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return _target;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return _target;
    }

    int Loop(RaylibDrawBackend backend, RaylibInput input, Vector2 logical)
    {
        var pacer = new FramePacer();
        double last = Raylib.GetTime();
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Frames.HasValue && frame >= Frames.Value) break;
            double now = Raylib.GetTime();
            double dt = frame == 0 ? 1.0 / Math.Max(Time.TargetFrameRate, 1) : now - last;
            last = now;

            var box = new Letterbox(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), logical);
            input.Letterbox = box;

            bool shotDue = ScreenshotPath != null && Frames.HasValue && frame + 1 == Frames.Value;
            var (tw, th) = FrameSize(box, shotDue);
            var target = FrameTarget(tw, th);
            backend.BeginFrame(target, logical);
            var clear = RenderSystem.ClearColor;
            Raylib.ClearBackground(new Raylib_cs.Color(clear.Rb, clear.Gb, clear.Bb, (byte)255));
            // usual colour blending, but coverage adds up in alpha, so the frame stays opaque where
            // translucent things were drawn (else the bars and the screenshot would show through)
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            try { GameLoop.RunFrame(dt); }
            catch (Exception e) { EngineLog.Exception(e, "frame"); }
            backend.ResetClip();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            frame++;

            if (ScreenshotPath != null && Frames.HasValue && frame == Frames.Value) SaveScreenshot(target, ScreenshotPath);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            // render textures are stored bottom-up: a negative source height turns them the right way
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th),
                new Rectangle(box.Dest.X, box.Dest.Y, box.Dest.Width, box.Dest.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            pacer.Wait(Time.TargetFrameRate);
        }
        // closed before the last frame: the screenshot is of the frame as shown, at the window's size
        if (ScreenshotPath != null && (!Frames.HasValue || frame < Frames.Value) && _target.Id != 0) SaveScreenshot(_target, ScreenshotPath);
        StepWhileHeld(pacer, last);
        return 0;
    }

    /// <summary>
    /// On exit, work in flight (server calls) may still finish: the window is hidden and the frame loop
    /// steps on, undrawn and silent, while <see cref="ExitHold"/> holds, at most <see cref="ExitHold.MaxWait"/>.
    /// </summary>
    static void StepWhileHeld(FramePacer pacer, double last)
    {
        if (!ExitHold.IsHeld) return;
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        // the player has left: nothing more is heard either
        AudioSystem.CloseDevice();
        bool draw = GameLoop.DrawEnabled;
        GameLoop.DrawEnabled = false;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (ExitHold.IsHeld && watch.Elapsed < ExitHold.MaxWait)
            {
                double now = Raylib.GetTime();
                try { GameLoop.RunFrame(now - last); }
                catch (Exception e) { EngineLog.Exception(e, "frame"); }
                last = now;
                // an empty frame keeps the window's events served
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                pacer.Wait(Time.TargetFrameRate);
            }
        }
        finally { GameLoop.DrawEnabled = draw; }
    }

    static void SaveScreenshot(RenderTexture2D target, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref img);
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (ok) EngineLog.Info($"[Host] screenshot saved: {full}");
            else EngineLog.Error($"[Host] screenshot could not be written: {full}");
        }
        catch (Exception e)
        {
            EngineLog.Error($"[Host] screenshot failed: {e.Message}");
        }
    }
}
