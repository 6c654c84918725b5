using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Plugin;
using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Scenes;

/// <summary>
/// The boot scene "Start" with the objects that outlive scene changes. It starts loading the data the
/// lobby's first frame reads (the stage catalogue) and the battle's pooling data while the loader fades in.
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
    }

    static void BuildStart(Scene scene)
    {
        PoolingData.Preload();
        // loads within a few frames, well before the half-second fade ends and the lobby is built
        if (!StageCatalog.IsLoaded) StageCatalog.LoadAsync().Forget();
        if (!WeaponDataSet.IsLoaded) WeaponDataSet.LoadAsync().Forget();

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
        // the cover takes the pointer while it shows, so nothing behind a fade can be tapped
        UiKit.Panel(UiKit.Fill(go.Transform, "Panel"), CoverColor, raycast: true);
        UiKit.Label(go.Transform, "Loading", UiKit.Center, Vector2.Zero, new Vector2(800, 120), "Loading…", 56,
            new Color(0.75f, 0.8f, 0.9f, 0.9f));
        go.SetActive(false);
        return group;
    }
}
