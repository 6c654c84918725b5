using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>
/// Plain scenes that show their name and one button that swaps to the other scene behind the fade:
/// they stand in for the lobby and the battle until those are built.
/// </summary>
public static class StandInScenes
{
    // one background texture per scene for the whole run, however often the scene is built
    static readonly Dictionary<string, Sprite> Backgrounds = new();

    public static void Build(string name, string swapTo, string buttonLabel, string topHex, string bottomHex)
    {
        var root = new GameObject(name + "Page");
        root.AddComponent<Canvas>();

        var background = new GameObject("Background", root.Transform);
        background.AddComponent<RectTransform>(r => r.Stretch());
        if (!Backgrounds.TryGetValue(name, out var sprite))
        {
            var gradient = TextureFactory.VerticalGradient(name + "-background", Color.FromHex(topHex)!.Value, Color.FromHex(bottomHex)!.Value);
            Backgrounds[name] = sprite = Sprite.Create(gradient);
        }
        background.AddComponent<Image>(i => i.Sprite = sprite);

        var title = new GameObject("Title", root.Transform);
        title.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.62f));
            r.SizeDelta = new Vector2(1000, 200);
        });
        title.AddComponent<Text>(t =>
        {
            t.Value = name;
            t.FontSize = 110;
            t.Style = FontStyle.Bold;
            t.Color = Color.White;
            t.OutlineColor = new Color(0, 0, 0, 0.6f);
            t.OutlineWidth = 4;
        });

        var buttonGo = new GameObject("SwapButton", root.Transform);
        buttonGo.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.38f));
            r.SizeDelta = new Vector2(520, 160);
        });
        var face = buttonGo.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#f2b233")!.Value;
            i.CornerRadius = 40;
        });
        var sfx = buttonGo.AddComponent<UIButtonSfx>(s => s.clip = SoundLibrary.Button);
        buttonGo.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.OnClick.AddListener(sfx.PlaySfx);
            b.OnClick.AddListener(() =>
            {
                b.Interactable = false; // one swap per press
                SceneLoader.SceneTransition(name, swapTo, true);
            });
        });
        var label = new GameObject("Label", buttonGo.Transform);
        label.AddComponent<RectTransform>(r => r.Stretch());
        label.AddComponent<Text>(t =>
        {
            t.Value = buttonLabel;
            t.FontSize = 64;
            t.Style = FontStyle.Bold;
            t.Color = Color.FromHex("#3a2306")!.Value;
        });
    }
}
