/*
 * Drives the scene loader through a headless host, one simulated frame at a time, and checks which
 * scenes are loaded and how opaque the loading cover is. BootGame clears the static state that
 * earlier tests leave behind, registers the scenes and boots "Start"; the tests then step frames
 * and read the outcome through Loaded and Cover. The loader and scene manager are static, so the
 * resets must come before the boot. Frame counts stand for time: at 1/60 s a frame, a half-second
 * fade takes about 30 frames.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Scenes;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.foundation;

public class SceneLoaderTests
{
    /// <summary>The boot scene and the real lobby; the battle is a plain scene, so only the loader is under test.</summary>
    static HeadlessHost BootGame(out LogCapture log)
    {
        var host = new HeadlessHost();
        // The capture starts before the boot so that lines written while the boot scene wakes are
        // in it. The caller owns both objects and disposes the log before the host, in reverse
        // order of its using declarations.
        log = new LogCapture();
        SceneLoader.ResetForTests();
        SimpleTimer.ResetForTests();
        AddressableManager.ResetForTests();
        OrvaneGame.Plugin.TrackingManager.ResetForTests();
        OrvaneGame.Plugin.DesktopAnalyticsSdk.Shared.ResetForTests();
        SceneManager.ClearRegistrations();
        LobbyMain.ResetForTests();
        // a new player, as on a fresh install: a profile a lobby test stored (spent down to 0 AP, say)
        // would refuse the start button
        Prefs.DeleteKey(PlayerData.PLAYER_DATA_KEY);
        PlayerData.IsInitialized = false;
        PlayerData.player = null;
        BootScenes.Register();
        LobbyScenes.Register();
        // The name "Battle" on the only root object is what a test later looks for to tell that
        // this factory ran.
        SceneManager.Register("DefenseMain", _ => new GameObject("Battle"));
        host.Boot("Start");
        return host;
    }

    /// <summary>
    /// Keeps the order of LoadedScenes, so the comparisons check that "Start" comes first as well
    /// as which scenes are present.
    /// </summary>
    static string[] Loaded() => SceneManager.LoadedScenes.Select(s => s.Name).ToArray();

    /// <summary>
    /// Can be read only after a boot scene has created the loader; Instance is looked up afresh on
    /// each use, so it follows the current host.
    /// </summary>
    static CanvasGroup Cover => SceneLoader.Instance!.LoadingCanvasGroup!;

    [Fact]
    public void Waking_the_loader_fades_in_loads_the_lobby_on_top_and_fades_out()
    {
        using var host = BootGame(out var log);
        using var _ = log;
        Assert.Equal(1, log.Count("SceneLoader::Init"));
        Assert.True(SceneLoader.IsInit);
        Assert.True(Cover.GameObject.ActiveSelf); // fade in started as the loader woke
        Assert.Equal(0f, Cover.Alpha);

        float maxBeforeLoad = 0;
        int fadeFrames = 0;
        // The lobby check comes first, so neither counter takes in a frame where the lobby is
        // already loaded. That makes maxBeforeLoad the highest alpha seen strictly before the
        // lobby, and fadeFrames the number of samples below full cover.
        host.StepUntil(() =>
        {
            if (Loaded().Contains("LobbyMain")) return true;
            if (Cover.Alpha < 1f) fadeFrames++;
            maxBeforeLoad = MathF.Max(maxBeforeLoad, Cover.Alpha);
            return false;
        }, 120);
        Assert.True(maxBeforeLoad >= 1f); // the lobby appears only once the cover is full
        Assert.InRange(fadeFrames, 29, 33);
        Assert.Equal(new[] { "Start", "LobbyMain" }, Loaded());
        Assert.True(Cover.GameObject.ActiveSelf);

        int frames = 0;
        Assert.True(host.StepUntil(() => { frames++; return !Cover.GameObject.ActiveSelf; }, 120));
        Assert.Equal(0f, Cover.Alpha);
        Assert.InRange(frames, 28, 33); // about half a second of 1/60 s frames

        SceneLoader.CheckInit(); // the boot scene ran: nothing happens
        host.Step(2);
        Assert.Equal(new[] { "Start", "LobbyMain" }, Loaded());
    }

    [Fact]
    public void The_lobby_start_button_swaps_scenes_behind_the_fade_and_keeps_the_boot_scene()
    {
        using var host = BootGame(out var log);
        using var _ = log;
        host.Step(120); // the fade, then the lobby's own one-second slide
        Assert.False(Cover.GameObject.ActiveSelf);

        // Single fails the test if the button is missing or present twice. The click goes to the
        // button's screen position through the input layer, so layout and hit testing take part
        // too, and the next step lets it be handled.
        var start = World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "BtnStartDefense");
        host.Input.Click(start.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step();
        Assert.Contains(AudioSystem.Played, p => p.Clip == "SfxButton" && p.OneShot);
        // the lobby's own cover slides back first; the fade follows it
        Assert.True(host.StepUntil(() => Cover.GameObject.ActiveSelf, 60));
        // Both conditions are needed: the new scene must be in, and the fade out must have ended
        // by switching the cover off.
        Assert.True(host.StepUntil(() => Loaded().Contains("DefenseMain") && !Cover.GameObject.ActiveSelf, 150));
        Assert.Equal(new[] { "Start", "DefenseMain" }, Loaded());
        Assert.Equal("Battle", SceneManager.GetSceneByName("DefenseMain")!.RootObjects.Single().Name);
        Assert.Equal(0f, Cover.Alpha);

        // The way back is called directly with the scene to leave, the scene to enter and the flag
        // that asks for the cover. Waiting for the lobby as well keeps the wait from ending before
        // the cover has come up.
        SceneLoader.SceneTransition("DefenseMain", "LobbyMain", true);
        Assert.True(host.StepUntil(() => Loaded().Contains("LobbyMain") && !Cover.GameObject.ActiveSelf, 150));
        Assert.Equal(new[] { "Start", "LobbyMain" }, Loaded());
    }

    [Fact]
    public void A_transition_without_loading_never_touches_the_cover_and_a_failed_one_stops_behind_it()
    {
        using var host = BootGame(out var log);
        using var _ = log;
        host.Step(90);
        // 0.3 is neither end of a fade, so any write to the alpha during the transition would
        // show.
        Cover.Alpha = 0.3f;
        SceneLoader.SceneTransition("LobbyMain", "DefenseMain", false);
        // Three frames are far fewer than the 30 or so of a fade, so a swap that waited for one
        // would fail here.
        host.Step(3);
        Assert.Equal(new[] { "Start", "DefenseMain" }, Loaded());
        Assert.False(Cover.GameObject.ActiveSelf);
        Assert.Equal(0.3f, Cover.Alpha);

        // No scene is registered as "Nowhere". The old scene is already gone when the load fails,
        // which leaves only "Start" loaded, and the fade out is not reached, so the cover stays
        // fully opaque.
        SceneLoader.SceneTransition("DefenseMain", "Nowhere", true);
        host.Step(60);
        Assert.True(log.Has("Nowhere"));
        Assert.True(Cover.GameObject.ActiveSelf);
        Assert.Equal(1f, Cover.Alpha);
        Assert.Equal(new[] { "Start" }, Loaded());
    }

    [Fact]
    public void A_fade_out_from_full_reaches_zero_in_about_its_time_and_pauses_at_time_scale_zero()
    {
        using var host = BootGame(out var log);
        using var _ = log;
        host.Step(90);
        Cover.GameObject.SetActive(true);
        Cover.Alpha = 1f;
        var fade = SceneLoader.EndLoadingSequence(0.5f); // its first step falls in this frame
        float first = Cover.Alpha;
        Assert.True(first < 1f);
        // With the time scale at zero, 30 frames would otherwise be enough to finish the fade; an
        // unchanged alpha shows that it advances by scaled time.
        Time.TimeScale = 0;
        host.Step(30);
        Assert.Equal(first, Cover.Alpha);
        Time.TimeScale = 1;
        int frames = 0;
        Assert.True(host.StepUntil(() => { frames++; return fade.IsCompleted; }, 60));
        Assert.InRange(frames, 29, 33);
        Assert.Equal(0f, Cover.Alpha);
        Assert.False(Cover.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_scene_started_without_the_boot_scene_reloads_it()
    {
        using var host = new HeadlessHost();
        SceneLoader.ResetForTests();
        SimpleTimer.ResetForTests();
        SceneManager.ClearRegistrations();
        BootScenes.Register();
        SceneManager.Register("Orphan", _ => new GameObject("orphan"));
        host.Boot("Orphan");
        // The loader has not woken in this run, so the check brings in the boot scene, and
        // "Orphan" is replaced instead of staying beside it.
        SceneLoader.CheckInit();
        host.Step();
        Assert.Equal(new[] { "Start" }, Loaded());
        Assert.True(SceneLoader.IsInit);
    }

    [Fact]
    public void The_boot_scene_holds_the_managers_once()
    {
        using var host = BootGame(out var log);
        using var _ = log;
        host.Step(90);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(SimpleTimer.Instance);
        Assert.True(SimpleTimer.IsRunning);
        Assert.NotNull(AddressableManager.CurrentInstance);
        Assert.NotNull(OrvaneGame.Game.StartMain.Instance);
        Assert.True(OrvaneGame.Game.StartMain.Instance!.IsStartSequenceDone);
        Assert.NotNull(PoolingData.Shared);
        // the shipped plug-in data names one tracker, started as the boot scene woke
        Assert.Equal(OrvaneGame.Plugin.TrackingManagerType.Facebook, OrvaneGame.Plugin.TrackingManager.TrackingList.Single().Type);
        // The count is taken after the lobby has loaded on top, so a second loader brought in by
        // that load would fail it.
        Assert.Single(World.FindObjectsOfType<SceneLoader>());
        Assert.DoesNotContain(log.Lines, l => l.Severity == LogSeverity.Error);
    }
}
