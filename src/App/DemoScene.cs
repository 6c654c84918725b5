/*
 * Builds a complete scene from code alone, with a camera, a world of sprites and shapes, and a
 * canvas with a working button. Registering stores a callback under "Start", and loading that
 * scene runs Build, which makes the camera, then the world, then the interface. After that the
 * attached components carry the motion: DemoOrbit with DepthBySine, DemoSpin, DemoPulseBar and
 * DemoClickCounter. Objects are wired by passing references in the AddComponent callbacks, so
 * whatever a component refers to has to be created before it.
 */
using System.Numerics;
using Orvane.Engine;

namespace OrvaneApp;

/// <summary>A small scene that shows the engine working, booted when the game registers no "Start".</summary>
public static class DemoScene
{
    /// <summary>
    /// FromHex gives a nullable colour, so a string it rejects throws while the class initialises
    /// instead of showing a wrong colour.
    /// </summary>
    static readonly Color Ink = Color.FromHex("#1B1F2E")!.Value;
    static readonly Color Cream = Color.FromHex("#F4EBD9")!.Value;
    static readonly Color Amber = Color.FromHex("#F2A541")!.Value;
    /// <summary>
    /// The discs cycle through this by remainder, so its length may change, but the bar fill takes
    /// index 2 and needs at least three entries.
    /// </summary>
    static readonly Color[] Palette =
    {
        Color.FromHex("#F25F5C")!.Value, Color.FromHex("#FFE066")!.Value, Color.FromHex("#70C1B3")!.Value,
        Color.FromHex("#8E7DBE")!.Value, Color.FromHex("#F2A541")!.Value, Color.FromHex("#4EA5D9")!.Value,
    };

    /// <summary>
    /// Nothing is built here; Program boots "Start" unless --scene names another scene.
    /// </summary>
    public static void Register() => SceneManager.Register("Start", _ => Build());

    static void Build()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        // A half height of 9.6 shows 19.2 units from top to bottom, which the 10.8 by 19.2
        // backdrop fills exactly at a 9:16 aspect.
        cam.AddComponent<Camera>(c => { c.HalfHeight = 9.6f; c.BackgroundColor = Ink; });

        BuildWorld();
        BuildUi();
    }

    /// <summary>
    /// Depth is set by z, and the camera stands at -10, so smaller values are nearer: backdrop 20,
    /// glow 5, star 0, and discs switching between 1 and -1.
    /// </summary>
    static void BuildWorld()
    {
        var sky = new GameObject("Backdrop");
        sky.Transform.Position = new Vector3(0, 0, 20);
        var gradient = TextureFactory.VerticalGradient("demo-sky", Color.FromHex("#22304A")!.Value, Color.FromHex("#0F1320")!.Value);
        sky.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Create(gradient); r.Size = new Vector2(10.8f, 19.2f); });

        // DepthBySine is added below with its own default centre, also at height 1.2; if this one
        // moves, that one must follow, or the discs change depth at the wrong height.
        var center = new Vector3(0, 1.2f, 0);
        var glow = new GameObject("Glow");
        glow.Transform.Position = center + new Vector3(0, 0, 5);
        glow.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Create(TextureFactory.Glow, 100); r.Size = new Vector2(7, 7); r.Color = Amber.WithAlpha(0.35f); });

        // discs by sprite (the cheap path for many), orbiting behind and in front of the star
        var disc = Sprite.Create(TextureFactory.Circle, 256);
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject($"Disc {i}");
            // Twelve discs at 30 degree steps close the full circle, so another disc count needs
            // another step to stay even.
            float phase = i * 30f;
            // Sizes repeat every three discs as 0.55, 0.65 and 0.75. The callback reads the loop
            // variable itself, so it relies on running before the loop moves on.
            go.AddComponent<SpriteRenderer>(r => { r.Sprite = disc; r.Color = Palette[i % Palette.Length]; r.Size = new Vector2(0.55f + 0.1f * (i % 3)); });
            go.AddComponent<DemoOrbit>(o => { o.Center = center; o.Radius = 3.4f; o.Speed = 24f; o.Phase = phase; });
            go.AddComponent<DepthBySine>();
        }

        var star = new GameObject("Star");
        star.Transform.Position = center;
        star.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Polygon;
            s.Points = StarPoints(5, 1.5f, 0.7f);
            s.Color = Amber;
            s.OutlineColor = Cream;
            s.OutlineWidth = 0.06f;
        });
        star.AddComponent<DemoSpin>(s => s.Speed = 20f);
        var core = new GameObject("Star core", star.Transform);
        // The core shares the star's depth, so the sorting order is what puts it on top.
        core.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Circle; s.Radius = 0.55f; s.Color = Color.FromHex("#FFD27A")!.Value; s.SortingOrder = 1; });

        var ring = new GameObject("Ring");
        ring.Transform.Position = center + new Vector3(0, 0, 1);
        ring.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Circle; s.Radius = 2.3f; s.Filled = false; s.OutlineColor = Cream.WithAlpha(0.25f); s.OutlineWidth = 0.04f; });

        var label = new GameObject("World label");
        label.Transform.Position = center + new Vector3(0, -2.45f, 0);
        label.AddComponent<WorldText>(t => { t.Text = "world text"; t.FontSize = 0.5f; t.Style = FontStyle.Bold; t.Color = Color.FromHex("#FFF3C4")!.Value; t.UseGradient = true; t.GradientBottomColor = Amber; t.OutlineColor = Ink; t.OutlineWidth = 0.04f; });

        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, -2.75f, 2);
        wall.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.Size = new Vector2(9.4f, 0.7f);
            s.CornerRadius = 0.2f;
            s.Color = Color.FromHex("#5B6178")!.Value;
            s.OutlineColor = Color.FromHex("#8C93AD")!.Value;
            s.OutlineWidth = 0.05f;
        });
        var line = new GameObject("Line");
        line.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Line;
            // The end points are world coordinates, 0.25 below the lower edge of the wall's fill
            // (-2.75 - 0.35 = -3.1).
            s.WorldSpace = true;
            s.SetLine(new Vector3(-4.4f, -3.35f, 0), new Vector3(4.4f, -3.35f, 0));
            s.LineWidth = 0.04f;
            s.Color = Cream.WithAlpha(0.3f);
        });
    }

    /// <summary>
    /// Corners run counter-clockwise from straight up, even ones on the outer radius and odd ones
    /// on the inner. Five spikes give ten points 36 degrees apart: the first is (0, 1.5), the
    /// second, at 126 degrees with radius 0.7, about (-0.41, 0.57).
    /// </summary>
    static Vector3[] StarPoints(int spikes, float outer, float inner)
    {
        var pts = new Vector3[spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / spikes;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        return pts;
    }

    static void BuildUi()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = new GameObject("Title", canvas.Transform);
        // Anchored across the top edge, so a width delta of 0 means the full canvas width. The
        // title covers 120 to 250 below the top, and the subtitle starts at 260.
        title.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1); r.SizeDelta = new Vector2(0, 130); })
            .AnchoredPosition = new Vector2(0, -120);
        title.AddComponent<Text>(t => { t.Value = "Orvane Defense"; t.FontSize = 104; t.Style = FontStyle.Bold; t.Color = Cream; t.OutlineColor = Ink; t.OutlineWidth = 5; });

        var sub = new GameObject("Subtitle", canvas.Transform);
        sub.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1); r.SizeDelta = new Vector2(0, 60); })
            .AnchoredPosition = new Vector2(0, -260);
        sub.AddComponent<Text>(t => { t.Value = "engine check: sprites, shapes, text and a button"; t.FontSize = 40; t.Color = Cream.WithAlpha(0.7f); });

        // the bottom card
        var card = new GameObject("Card", canvas.Transform);
        // The width is relative to the canvas, so -96 leaves 48 on each side. In the height of 520
        // the bar takes 70 to 114 from the top, the count 150 to 220 and the button 300 to 450; a
        // change to one must keep them apart.
        card.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(-96, 520); })
            .AnchoredPosition = new Vector2(0, 90);
        card.AddComponent<Image>(i => { i.Color = Color.FromHex("#161B2BF2")!.Value; i.CornerRadius = 44; });

        var barBack = new GameObject("Bar", card.Transform);
        barBack.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1); r.SizeDelta = new Vector2(-120, 44); })
            .AnchoredPosition = new Vector2(0, -70);
        barBack.AddComponent<Image>(i => { i.Color = Color.FromHex("#2A3047")!.Value; i.CornerRadius = 22; });
        var barFill = new GameObject("Bar fill", barBack.Transform);
        barFill.AddComponent<RectTransform>(r => r.Stretch());
        // The 0.6 is only a starting value, since DemoPulseBar rewrites the amount each frame
        // between 0.15 and 1.
        var fill = barFill.AddComponent<Image>(i => { i.Color = Palette[2]; i.CornerRadius = 22; i.Type = Image.ImageType.Filled; i.FillAmount = 0.6f; });
        barBack.AddComponent<DemoPulseBar>(p => p.Bar = fill);

        var count = new GameObject("Count", card.Transform);
        count.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1); r.SizeDelta = new Vector2(0, 70); })
            .AnchoredPosition = new Vector2(0, -150);
        var countText = count.AddComponent<Text>(t => { t.Value = "no clicks yet"; t.FontSize = 52; t.Color = Cream; });

        var btn = new GameObject("Button", card.Transform);
        btn.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0.5f, 0); r.AnchorMax = new Vector2(0.5f, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(560, 150); })
            .AnchoredPosition = new Vector2(0, 70);
        // The radius is half the button's height of 150, which makes the ends round; change both
        // together.
        btn.AddComponent<Image>(i => { i.Color = Amber; i.CornerRadius = 75; });
        var button = btn.AddComponent<Button>();
        var btnLabel = new GameObject("Label", btn.Transform);
        btnLabel.AddComponent<RectTransform>(r => r.Stretch());
        btnLabel.AddComponent<Text>(t => { t.Value = "Tap me"; t.FontSize = 64; t.Style = FontStyle.Bold; t.Color = Ink; });

        // Added last because it needs both the button and the count text, and its Awake subscribes
        // to the button it is given here.
        card.AddComponent<DemoClickCounter>(c => { c.Button = button; c.Label = countText; });
    }
}
