namespace Orvane.Engine;

/// <summary>Collects what is visible and draws the world by depth, then the UI canvases.</summary>
public static class RenderSystem
{
    static readonly List<Renderer?> Renderers = new(1024);
    static int _holes, _registrations;

    public static DrawContext Context { get; } = new();

    /// <summary>The main camera used for world drawing and pointer mapping.</summary>
    public static Camera2D MainCamera
    {
        get => Context.Camera;
        set => Context.Camera = value;
    }

    public static IDrawBackend Backend
    {
        get => Context.Backend;
        set => Context.Backend = value;
    }

    internal static void Add(Renderer r)
    {
        if (r._renderIdx >= 0) return;
        r._renderIdx = Renderers.Count;
        r._registration = ++_registrations;
        Renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        if (r._renderIdx < 0) return;
        Renderers[r._renderIdx] = null;
        r._renderIdx = -1;
        _holes++;
    }

    internal static int Count => Renderers.Count - _holes;

    internal static void Draw()
    {
        // filled in by the rendering layer: sort by depth and draw, then the UI canvases
    }

    internal static void Reset()
    {
        foreach (var r in Renderers) if (r is not null) r._renderIdx = -1;
        Renderers.Clear();
        _holes = 0;
        _registrations = 0;
        Context.Backend = NullDrawBackend.Instance;
        Context.Camera = new Camera2D();
    }
}
