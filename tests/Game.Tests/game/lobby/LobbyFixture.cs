using System.Numerics;
using Game.Tests.presentation;
using Orvane.Engine;
using OrvaneGame.Scenes;
using OrvaneGame.Util.ObjectPool;

namespace Game.Tests.game.lobby;

/// <summary>
/// The game booted from "Start" as a fresh process would be, with a new profile, up to the end of the
/// lobby's entry slide; and the taps a player makes there.
/// </summary>
sealed class LobbyFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public LobbyMain Main => World.FindObjectsOfType<LobbyMain>().Single();
    public UIPageLobby Page => Main.PageLobby!;
    public UIPopupConfirm Popup => Main.PopupConfirm!;
    public LobbySequenceManager Sequence => LobbySequenceManager.Instance!;
    public PlayerData Player => PlayerData.player!;

    public LobbyFixture(int seed = 3, int selectedIdx = 0, bool enter = true, string bootScene = BootScenes.StartScene)
    {
        Host = new HeadlessHost(seed);
        SceneLoader.ResetForTests();
        SimpleTimer.ResetForTests();
        AddressableManager.ResetForTests();
        SceneManager.ClearRegistrations();
        ShippedCatalogue.Reset();
        LobbyMain.ResetForTests();
        LobbyMain.SelectedStageIdx = selectedIdx;
        Prefs.DeleteKey(PlayerData.PLAYER_DATA_KEY);
        PlayerData.IsInitialized = false;
        PlayerData.player = null;
        GameSetup.RegisterAll();
        Host.Boot(bootScene);
        if (enter) WaitForLobby();
    }

    /// <summary>Steps until the lobby is loaded and its cover has slid away.</summary>
    public void WaitForLobby()
    {
        if (!Host.StepUntil(() => World.FindObjectsOfType<LobbyMain>().Any(m => m.IsEntered), 600))
            throw new InvalidOperationException("the lobby never finished its entry slide");
    }

    public static bool Loaded(string scene) => SceneManager.GetSceneByName(scene) != null;

    public static Button ButtonNamed(string name) => World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);

    public static Vector2 CenterOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Tap(string buttonName)
    {
        Host.Input.Click(CenterOf(ButtonNamed(buttonName)));
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        LobbyMain.ResetForTests();
    }
}
