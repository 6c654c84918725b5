using System.Runtime.CompilerServices;
using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Collects what is visible and draws the world by depth (larger z first, then sorting order, then
/// registration), then the UI canvases in order. A steady frame allocates nothing: the draw list and the
/// sort buffers are kept and reused, and the sort is a hand-written merge sort.
/// </summary>
public static class RenderSystem
{
    struct Item
    {
        public float Z;
        public int Order;
        public int Registration;
        public Renderer R;
    }

    static readonly SlotList<Renderer> Renderers = new(static r => ref r._renderIdx, 1024);
    static readonly List<Camera> Cameras = new(2);
    static readonly List<SkeletonData> LooksToPrepare = new();
    static readonly List<(SkeletonData Look, float Scale)> PosesToPrepare = new();
    // time a drawing pass gives to making pose pictures ahead
    const double PoseMillisPerPass = 3.0;
    static int _registrations;
    static Item[] _items = new Item[1024], _scratch = new Item[1024];
    static readonly Camera2D DefaultCamera = new();
    static readonly Func<Vector2, Vector3> PointerToWorld = p => MainCamera.ScreenToWorld(p);

    /// <summary>What world renderers draw with this frame.</summary>
    public static DrawContext Context { get; } = new();

    static RenderSystem() => Input.ScreenToWorld = PointerToWorld;

    /// <summary>The projection used for world drawing and pointer mapping: the main <see cref="Camera"/>'s, else a default one.</summary>
    public static Camera2D MainCamera
    {
        get
        {
            var main = MainCameraComponent;
            if (main != null) Context.Camera = main.View;
            return Context.Camera;
        }
        set => Context.Camera = value;
    }

    internal static Camera? MainCameraComponent => Cameras.Count > 0 ? Cameras[0] : null;

    /// <summary>Where drawing goes: the window's backend, or one that draws nothing in headless runs.</summary>
    public static IDrawBackend Backend
    {
        get => Context.Backend;
        set => Context.Backend = value;
    }

    /// <summary>Colour the host clears the frame to: the main camera's background.</summary>
    public static Color ClearColor => MainCameraComponent?.BackgroundColor ?? Color.FromBytes(30, 34, 48);

    /// <summary>Renderers currently registered (enabled on active objects).</summary>
    public static int Count => Renderers.Count;

    internal static void Add(Renderer r)
    {
        if (Renderers.Add(r)) r._registration = ++_registrations;
    }

    internal static void Remove(Renderer r) => Renderers.Remove(r);
    internal static void Reserve(int capacity)
    {
        Renderers.Reserve(capacity);
        if (_items.Length < capacity)
        {
            _items = new Item[capacity];
            _scratch = new Item[capacity];
        }
    }

    static void PrepareSomePoses(Camera2D cam)
    {
        if (Context.Backend is not IShapeCache cache) { PosesToPrepare.Clear(); return; }
        long deadline = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(PoseMillisPerPass * System.Diagnostics.Stopwatch.Frequency / 1000);
        while (PosesToPrepare.Count > 0)
        {
            var (look, scale) = PosesToPrepare[0];
            bool done = true;
            try { done = PosePictures.For(look, cache).Prepare(cam.PixelsPerUnit * scale, deadline); }
            catch (Exception e) { EngineLog.Exception(e, look); }
            if (!done) return;
            PosesToPrepare.RemoveAt(0);
        }
    }

    /// <summary>Closes the holes left by renderers switched off; the draw does it itself, a loop that does not draw calls this.</summary>
    internal static void Compact() => Renderers.Compact();

    /// <summary>
    /// Makes the pictures of a skeleton look at the next drawing pass, where the backend keeps pictures of shapes
    /// (see <see cref="IShapeCache"/>), so that its first skeletons on screen draw without making them: call it
    /// while a loading cover hides the field.
    /// </summary>
    public static void PrepareLook(SkeletonData look)
    {
        if (!LooksToPrepare.Contains(look)) LooksToPrepare.Add(look);
    }

    /// <summary>
    /// Makes the pictures of every pose of a look's clips over the next drawing passes (a few milliseconds a pass),
    /// for skeletons with <see cref="SkeletonAnimation.SharedPoses"/> drawn at <paramref name="scale"/>: call it
    /// while a loading cover hides the field.
    /// </summary>
    public static void PreparePoses(SkeletonData look, float scale)
    {
        if (!(scale > 0f)) return;
        foreach (var p in PosesToPrepare) if (ReferenceEquals(p.Look, look)) return;
        PosesToPrepare.Add((look, scale));
    }

    internal static void AddCamera(Camera c)
    {
        if (!Cameras.Contains(c)) Cameras.Add(c);
    }

    internal static void RemoveCamera(Camera c) => Cameras.Remove(c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Draw()
    {
        var cam = MainCamera; // syncs the main camera with its transform
        Context.Camera = cam;
        if (LooksToPrepare.Count > 0)
        {
            if (Context.Backend is IShapeCache cache)
                foreach (var look in LooksToPrepare)
                {
                    try { SkeletonDrawer.Prepare(look, cache, cam.PixelsPerUnit); }
                    catch (Exception e) { EngineLog.Exception(e, look); }
                }
            LooksToPrepare.Clear();
        }
        PosePictures.NewPass();
        if (PosesToPrepare.Count > 0) PrepareSomePoses(cam);
        Renderers.Compact();
        int n = Renderers.Length;
        var renderers = Renderers.Items;
        if (_items.Length < n)
        {
            int cap = Math.Max(n, _items.Length * 2);
            _items = new Item[cap];
            _scratch = new Item[cap];
        }
        var items = _items;
        bool sorted = true;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i]!;
            ref var it = ref items[i];
            it.R = r;
            it.Z = r.Transform.Position.Z;
            it.Order = r.SortingOrder;
            it.Registration = r._registration;
            if (sorted && i > 0 && Compare(in items[i - 1], in it) > 0) sorted = false;
        }
        if (!sorted) MergeSort(items, _scratch, n);
        for (int i = 0; i < n; i++)
        {
            var r = items[i].R;
            items[i].R = null!;
            if (r._renderIdx < 0) continue; // switched off by an earlier renderer this frame
            try { r.Draw(Context); }
            catch (Exception e)
            {
                if (!r._drawFailed) { r._drawFailed = true; EngineLog.Exception(e, r); }
            }
        }
        UiSystem.Draw(Context.Backend);
    }

    static int Compare(in Item a, in Item b)
    {
        if (a.Z != b.Z) return a.Z > b.Z ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        return a.Registration.CompareTo(b.Registration);
    }

    /// <summary>Bottom-up merge sort; the keys are unique, so any correct sort gives the same order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MergeSort(Item[] a, Item[] tmp, int n)
    {
        var src = a;
        var dst = tmp;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi) dst[k++] = Compare(in src[i], in src[j]) <= 0 ? src[i++] : src[j++];
                while (i < mid) dst[k++] = src[i++];
                while (j < hi) dst[k++] = src[j++];
            }
            (src, dst) = (dst, src);
        }
        if (!ReferenceEquals(src, a)) Array.Copy(src, a, n);
        Array.Clear(tmp, 0, n);
    }

    internal static void Reset()
    {
        Renderers.Clear();
        Cameras.Clear();
        LooksToPrepare.Clear();
        PosesToPrepare.Clear();
        _registrations = 0;
        Array.Clear(_items);
        Context.Backend = NullDrawBackend.Instance;
        Context.Camera = DefaultCamera;
        DefaultCamera.Position = new Vector3(0, 0, -10);
        DefaultCamera.HalfHeight = 9.6f;
        Input.ScreenToWorld = PointerToWorld;
    }
}
