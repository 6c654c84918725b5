using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Plugin;
using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Scenes;

/// <summary>
/// The boot scene "Start" with the objects that outlive scene changes, and the stand-in lobby that
/// the loader opens until the real lobby is built.
/// </summary>
public static class BootScenes
{
    public const string StartScene = "Start";
    public const string LobbyScene = "LobbyMain";
    public const string DefenseScene = "DefenseMain";

    /// <summary>Sorting order of the loading cover: above every page.</summary>
    public const int CoverSortOrder = 1000;

    static readonly Color CoverColor = Color.FromHex("#0d1220")!.Value;

    public static void Register()
    {
        SceneManager.Register(StartScene, BuildStart);
        SceneManager.Register(LobbyScene, _ => StandInScenes.Build(LobbyScene, DefenseScene, "Battle", "#1d2b4a", "#0e1526"));
    }

    static void BuildStart(Scene scene)
    {
        // the battle registers its own scene; until it does, a stand-in keeps the lobby's swap working
        if (!SceneManager.IsRegistered(DefenseScene))
            SceneManager.Register(DefenseScene, _ => StandInScenes.Build(DefenseScene, LobbyScene, "Lobby", "#4a1d24", "#1f0c10"));

        PoolingData.Preload();

        var loader = new GameObject("SceneLoader");
        var cover = BuildCover(loader.Transform);
        loader.AddComponent<SceneLoader>(l => l.LoadingCanvasGroup = cover);

        var start = new GameObject("StartMain");
        start.AddComponent<Setting>();
        start.AddComponent<StartMain>();

        new GameObject("SoundManager").AddComponent<SoundManager>(s =>
        {
            s.BgmLobby = SoundLibrary.BgmLobby;
            s.BgmDefense = SoundLibrary.BgmDefense;
            s.SfxButton = SoundLibrary.Button;
            s.SfxDefenseClear = SoundLibrary.DefenseClear;
            s.SfxDefenseDefeat = SoundLibrary.DefenseDefeat;
            s.SfxDefenseStart = SoundLibrary.DefenseStart;
        });
        new GameObject("SimpleTimer").AddComponent<SimpleTimer>();
        new GameObject("AddressableManager").AddComponent<AddressableManager>();
        new GameObject("PluginManager").AddComponent<PluginManager>(p => p.PluginData = PluginData.LoadShipped());
    }

    /// <summary>A full-screen canvas above everything, off until a fade switches it on.</summary>
    static CanvasGroup BuildCover(Transform parent)
    {
        var go = new GameObject("LoadingCover", parent);
        go.AddComponent<Canvas>(c => c.SortOrder = CoverSortOrder);
        var group = go.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var panel = new GameObject("Panel", go.Transform);
        panel.AddComponent<RectTransform>(r => r.Stretch());
        panel.AddComponent<Image>(i => i.Color = CoverColor);
        var label = new GameObject("Loading", go.Transform);
        label.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.5f));
            r.SizeDelta = new Vector2(800, 120);
        });
        label.AddComponent<Text>(t =>
        {
            t.Value = "Loading…";
            t.FontSize = 56;
            t.Color = new Color(0.75f, 0.8f, 0.9f, 0.9f);
        });
        go.SetActive(false);
        return group;
    }
}
