using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Draws the canvases in order and delivers the pointer: on a frame where button 0 goes down or up, the
/// topmost (last drawn) enabled raycast target under the pointer takes it, and the first enabled
/// <see cref="Button"/> on it or above it reacts. Works from unscaled input, so clicks go on while the
/// time scale is 0.
/// </summary>
public static class UiSystem
{
    /// <summary>The canvases' logical size, as the game's <see cref="HostOptions"/> give it.</summary>
    public static Vector2 ReferenceSize => HostOptions.Current.LogicalSize;

    enum Mode { Draw, Hit }

    static readonly List<Canvas> Canvases = new(8);
    static readonly List<Canvas> Sorted = new(8);
    static readonly UiDrawContext Ctx = new();
    static int _registrations;
    static Mode _mode;
    static Vector2 _hitPoint;
    static Graphic? _hit;
    static Vector2 _lastPointer = new(float.NaN, float.NaN);
    static Button? _hovered, _pressed;

    /// <summary>Whether the pointer was over a raycast target when last tested (a click or a move).</summary>
    public static bool PointerOverUi { get; private set; }

    internal static void AddCanvas(Canvas c)
    {
        if (Canvases.Contains(c)) return;
        c._registration = ++_registrations;
        Canvases.Add(c);
    }

    internal static void RemoveCanvas(Canvas c) => Canvases.Remove(c);

    /// <summary>The topmost enabled raycast target under a logical screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        _mode = Mode.Hit;
        _hitPoint = screenPoint;
        _hit = null;
        WalkCanvases();
        var hit = _hit;
        _hit = null;
        return hit;
    }

    internal static void Draw(IDrawBackend backend)
    {
        _mode = Mode.Draw;
        Ctx.Backend = backend;
        WalkCanvases();
    }

    static void WalkCanvases()
    {
        // canvases by sort order, then by when they were enabled (insertion sort: a handful, no allocation)
        Sorted.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (IsNested(c)) continue;
            int j = Sorted.Count;
            Sorted.Add(c);
            while (j > 0 && Before(c, Sorted[j - 1])) { Sorted[j] = Sorted[j - 1]; j--; }
            Sorted[j] = c;
        }
        var root = UiFrame.Root;
        for (int i = 0; i < Sorted.Count; i++)
            Walk(Sorted[i].Transform, in root, 1f, true, true, isCanvasRoot: true);
        Sorted.Clear();
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a._registration < b._registration;

    static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var other = t.GameObject.GetComponent<Canvas>();
            if (other != null && other.IsActiveAndEnabled) return true;
        }
        return false;
    }

    static void Walk(Transform t, in UiFrame parent, float alpha, bool interactable, bool blocks, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var frame = parent;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed || !c._enabled) continue;
            if (c is RectTransform rt) { if (!isCanvasRoot) frame = rt.Resolve(in parent); }
            else if (c is CanvasGroup g)
            {
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }
        if (alpha <= 0f && _mode == Mode.Draw) return;
        RectF screen = default;
        bool screenKnown = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || gr._destroyed || !gr._enabled) continue;
            if (!screenKnown) { screen = frame.ScreenRect; screenKnown = true; }
            if (_mode == Mode.Hit)
            {
                if (gr.RaycastTarget && blocks && screen.Contains(_hitPoint)) _hit = gr;
                continue;
            }
            Ctx.Rect = screen;
            Ctx.Scale = frame.Scale;
            Ctx.Alpha = alpha;
            var src = gr._tintSource;
            Ctx.Tint = src != null && src.IsActiveAndEnabled && src.TargetGraphic == gr ? src.CurrentTint(interactable) : Color.White;
            try { gr.OnDraw(Ctx); }
            catch (Exception e) { EngineLog.Exception(e, gr); }
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], in frame, alpha, interactable, blocks, false);
    }

    /// <summary>The layout frame of any transform, resolved up to its canvas (outside a canvas: the whole screen).</summary>
    internal static UiFrame ResolveFrame(Transform t)
    {
        var parent = t.Parent;
        bool isRoot = parent == null || IsRootCanvas(t);
        if (isRoot) return UiFrame.Root;
        var pf = ResolveFrame(parent!);
        var rt = t.GameObject.GetComponent<RectTransform>();
        return rt != null && rt.Enabled ? rt.Resolve(in pf) : pf;
    }

    static bool IsRootCanvas(Transform t)
    {
        var c = t.GameObject.GetComponent<Canvas>();
        return c != null && c.IsActiveAndEnabled && !IsNested(c);
    }

    static Button? ButtonOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b != null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    internal static void ProcessPointer()
    {
        var p = Input.MousePosition;
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        if (!down && !up && p == _lastPointer) return;
        _lastPointer = p;
        if (Canvases.Count == 0) { PointerOverUi = false; SetHovered(null); _pressed = null; return; }

        var hit = Raycast(p);
        PointerOverUi = hit != null;
        var button = hit != null ? ButtonOf(hit) : null;
        SetHovered(button);

        if (down)
        {
            if (_pressed != null) _pressed._pressed = false;
            _pressed = button != null && button.IsInteractable() ? button : null;
            if (_pressed != null) _pressed._pressed = true;
        }
        if (up)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null)
            {
                pressed._pressed = false;
                if (pressed == button && button.IsInteractable()) button.OnClick.Invoke();
            }
        }
    }

    static void SetHovered(Button? b)
    {
        // a button switched off and on again under a still pointer lost its flag in OnDisable
        if (_hovered == b) { if (b != null) b._hovered = true; return; }
        if (_hovered != null) _hovered._hovered = false;
        _hovered = b;
        if (b != null) b._hovered = true;
    }

    internal static void Reset()
    {
        Canvases.Clear();
        Sorted.Clear();
        _registrations = 0;
        _hit = null;
        _hovered = _pressed = null;
        _lastPointer = new Vector2(float.NaN, float.NaN);
        PointerOverUi = false;
    }
}
