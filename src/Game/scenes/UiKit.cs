using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>
/// Small helpers for laying pages out in canvas units (1080 x 1920, y up): a node anchored at a point of its
/// parent with its centre offset from there, flat panels with a darker edge, labels and buttons in the
/// game's style. Every scene builder (boot cover, lobby, battle) lays its canvas out with them.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A node whose centre sits <paramref name="pos"/> away from the <paramref name="anchor"/> point of its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>(r => { r.SetAnchor(anchor); r.SizeDelta = size; });
        rt.AnchoredPosition = pos;
        return go;
    }

    /// <summary>A node stretched over its parent, inset on every side.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Stretch(inset));
        return go;
    }

    /// <summary>A band along one edge of the parent, full width: <paramref name="top"/> true for the top edge.</summary>
    public static GameObject Band(Transform parent, string name, bool top, float height, float offset = 0f)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0, top ? 1 : 0);
            r.AnchorMax = new Vector2(1, top ? 1 : 0);
            r.Pivot = new Vector2(0.5f, top ? 1 : 0);
            r.SizeDelta = new Vector2(0, height);
        });
        rt.AnchoredPosition = new Vector2(0, top ? -offset : offset);
        return go;
    }

    public static Image Panel(GameObject go, Color color, float radius = 0f, bool raycast = false) =>
        go.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = raycast; });

    /// <summary>A rounded panel with an edge of <paramref name="edge"/> colour <paramref name="border"/> units wide; returns the inner panel.</summary>
    public static Image Framed(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color fill, Color edge, float radius, float border = 6f)
    {
        var frame = Node(parent, name, anchor, pos, size);
        Panel(frame, edge, radius);
        var inner = Fill(frame.Transform, "Inner", border);
        return Panel(inner, fill, MathF.Max(0, radius - border));
    }

    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var go = Node(parent, name, anchor, pos, size);
        return go.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = color ?? Color.White; i.RaycastTarget = false; });
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text, float fontSize,
        Color color, TextAlignment align = TextAlignment.Center, bool bold = false, float outline = 0f, Color? outlineColor = null)
    {
        var go = Node(parent, name, anchor, pos, size);
        return go.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = align;
            t.Style = bold ? FontStyle.Bold : FontStyle.Regular;
            t.OutlineWidth = outline;
            t.OutlineColor = outlineColor ?? BattlePalette.Outline;
        });
    }

    /// <summary>A raised button: a dark lip under a coloured face with a bold label; clicks play the button sound.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color face, string label, float fontSize)
    {
        var go = Node(parent, name, anchor, pos, size);
        var lip = Fill(go.Transform, "Lip");
        lip.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -8);
        Panel(lip, BattlePalette.Outline, 28);
        var faceGo = Fill(go.Transform, "Face");
        var img = Panel(faceGo, face, 28, raycast: true);
        var shine = Band(faceGo.Transform, "Shine", true, size.Y * 0.42f, 6);
        shine.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24, size.Y * 0.42f);
        Panel(shine, Color.White.WithAlpha(0.14f), 20);
        Label(faceGo.Transform, "Label", Center, Vector2.Zero, size, label, fontSize, BattlePalette.White, TextAlignment.Center, true, 3f);
        var sfx = go.AddComponent<UIButtonSfx>(s => s.clip = SoundLibrary.Button);
        var button = go.AddComponent<Button>(b => b.TargetGraphic = img);
        button.OnClick.AddListener(sfx.PlaySfx);
        return button;
    }
}
