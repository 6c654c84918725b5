namespace Orvane.Engine;

/// <summary>
/// A clickable element: the pointer going down and up on its graphic (or a child's) calls the click
/// listeners. Clicks are read from unscaled input, so buttons work while the game is paused. The target
/// graphic is tinted for hover, press and the non-interactable state.
/// </summary>
public class Button : Component
{
    /// <summary>False: the button shows its disabled tint and ignores clicks (it still covers what lies below).</summary>
    public bool Interactable = true;
    /// <summary>Graphic tinted by the button's state; its own Image when not set.</summary>
    public Graphic? TargetGraphic;
    /// <summary>Tints multiplied into the target graphic's colour by state.</summary>
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.94f, 0.94f, 0.94f, 1f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [SerializeField] internal List<Action> _listeners = new();
    [NonSerialized] internal bool _hovered, _pressed;

    public Button() { OnClick = new ButtonClickedEvent(this); }

    /// <summary>The click listeners (wired by scene builders as an editor would).</summary>
    public ButtonClickedEvent OnClick { get; }

    /// <summary>Interactable, and no canvas group above switches clicks off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    internal Color CurrentTint(bool groupInteractable)
    {
        if (!Interactable || !groupInteractable) return DisabledColor;
        if (_pressed) return PressedColor;
        return _hovered ? HighlightedColor : NormalColor;
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (TargetGraphic != null) TargetGraphic._tintSource = this;
    }

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (TargetGraphic != null && TargetGraphic._tintSource == this) TargetGraphic._tintSource = null;
    }
}
