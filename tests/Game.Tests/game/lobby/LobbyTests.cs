/*
 * Drives the lobby by taps and frame steps and checks what the page shows, what the profile holds
 * and which scenes are loaded. LobbyFixture boots the game from its start scene with a new profile
 * and, unless told otherwise, steps until the entry slide is over; tests about the entry itself
 * pass enter: false and step on their own. A start checks the stage lock and the AP, pays, slides
 * the cover back and changes to the defense scene. The profile, the selected index, the timers and
 * the stage catalogue are static, so a test that alters the catalogue has to restore it.
 */
using System.Numerics;
using Game.Tests.foundation;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.lobby;

/// <summary>The lobby scene played as a player would: entry, browsing, the start checks and the departure.</summary>
public class LobbyTests
{
    /// <summary>
    /// Looked up afresh at each read, and throws unless exactly one camera exists at that moment.
    /// </summary>
    static GameObject Camera => World.FindObjectsOfType<Camera>().Single().GameObject;

    [Fact]
    public void Entering_fills_the_page_from_the_profile_and_slides_the_cover_away_over_a_second()
    {
        // The capture opens before the fixture boots the game, so messages logged while the scenes
        // load are counted too.
        using var log = new LogCapture();
        using var f = new LobbyFixture(enter: false);
        Assert.True(f.Host.StepUntil(() => LobbyFixture.Loaded(LobbyMain.SCENE_NAME), 120));
        Assert.Equal(1, log.Count("LobbyMain::Awake"));
        Assert.Equal(60, Time.TargetFrameRate);
        var main = f.Main;
        f.Host.Step(); // the first frame starts the slide
        Assert.True(main.LoadingObj!.ActiveSelf);
        Assert.False(main.CanvasObject!.GameObject.ActiveSelf);

        // camera and cover move together: the cover up 30 units while the camera comes down from 5 to 2
        int frames = 1;
        // The limit ends the loop if the slide never finishes; the range check on the frames then
        // reports it.
        while (!main.IsEntered && frames < 120)
        {
            f.Host.Step();
            frames++;
            // Once the cover is hidden the slide is over, and its position need no longer match
            // the camera's.
            if (!main.LoadingObj!.ActiveSelf) continue;
            float coverY = main.LoadingObj.Transform.Position.Y;
            // The cover travels 30 units while the camera travels 3, a ratio of ten: with the
            // cover at 15 the camera stands at 5 - 1.5 = 3.5.
            Assert.Equal(5f - coverY / 10f, main.CameraObject!.Transform.Position.Y, 3);
            Assert.Equal(-10f, main.CameraObject.Transform.Position.Z);
        }
        // One second is 60 frames, with a few to spare for the frames in which the slide starts
        // and ends.
        Assert.InRange(frames, 59, 63);
        Assert.Equal(new Vector3(0, 2, -10), main.CameraObject!.Transform.Position);
        Assert.False(main.LoadingObj!.ActiveSelf);
        Assert.True(main.CanvasObject!.GameObject.ActiveSelf);

        var page = f.Page;
        Assert.Equal(f.Player.Name, page.TxtUserName!.Value);
        Assert.StartsWith("Player", page.TxtUserName.Value);
        Assert.Equal("1", page.TxtUserLevel!.Value);
        Assert.Equal(0f, page.ImgUserExpGauge!.FillAmount);
        Assert.Equal("100/100", page.TxtPlayerAp!.Value);
        Assert.Equal("0", page.TxtPlayerGold!.Value);
        Assert.Equal("0", page.TxtPlayerGem!.Value);
        Assert.Equal("0001", page.TxtSelectStage!.Value);
        Assert.Equal("05", page.TxtStageApCost!.Value);
        Assert.True(page.BtnStartDefense!.GameObject.ActiveSelf);
        Assert.False(page.BtnStartDisabled!.GameObject.ActiveSelf);
        Assert.Contains(AudioSystem.Played, p => p.Clip == "BgmLobby" && p.Loop);
        f.Host.Step(3);
        Assert.NotEmpty(CardDataSet.ModelDic); // the cards load once the cover is away
        Assert.DoesNotContain(log.Lines, l => l.Severity == LogSeverity.Error);
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_each_stage_shows_its_number_and_cost()
    {
        using var f = new LobbyFixture();
        int count = f.Main.StageDatas.Length;
        Assert.Equal(10, count);
        f.Tap("BtnPrevStage");
        // One step back from index 0 wraps to index 9, whose stage has the id 10; the page shows
        // the id, not the index.
        Assert.Equal(count - 1, LobbyMain.SelectedStageIdx);
        Assert.Equal("0010", f.Page.TxtSelectStage!.Value);
        Assert.Equal(string.Format("{0:D2}", f.Main.StageDatas[^1].ApCost), f.Page.TxtStageApCost!.Value);
        f.Tap("BtnNextStage");
        Assert.Equal(0, LobbyMain.SelectedStageIdx);
        Assert.Equal("0001", f.Page.TxtSelectStage.Value);
        f.Tap("BtnNextStage");
        Assert.Equal("0002", f.Page.TxtSelectStage.Value);
        Assert.Same(f.Main.StageDatas[1], f.Page.SelectedStage);
    }

    /// <summary>
    /// Padding sets a least width and never cuts, so a cost of 120 keeps its three digits. AP equal
    /// to the cost is enough, as 5 against 5 stays white and 4 against 5 turns red.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 100, "0012", "10", false)]
    [InlineData(3, 120, 100, "0003", "120", true)]
    [InlineData(7, 5, 5, "0007", "05", false)]
    [InlineData(7, 5, 4, "0007", "05", true)]
    public void The_stage_line_pads_the_number_and_cost_and_reddens_the_cost_only_while_AP_is_short(int id, int cost, int ap, string shownId, string shownCost, bool red)
    {
        using var f = new LobbyFixture();
        f.Player.Ap = ap;
        f.Page.UpdateStageInfo(new StageData { Id = id, ApCost = cost }, true);
        Assert.Equal(shownId, f.Page.TxtSelectStage!.Value);
        Assert.Equal(shownCost, f.Page.TxtStageApCost!.Value);
        Assert.Equal(red ? new Color(1f, 0.38f, 0.38f, 1f) : Color.White, f.Page.TxtStageApCost.Color);
    }

    /// <summary>
    /// Indices count from zero and stage ids from one, so a stage is open when its index is not
    /// above the best cleared id.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]   // stage 1 with nothing cleared
    [InlineData(0, 1, false)]  // stage 2 with nothing cleared
    [InlineData(3, 3, true)]   // stage 4, one above the best
    [InlineData(3, 4, false)]  // stage 5, two above the best
    public void A_stage_opens_one_above_the_best_cleared_and_a_locked_one_says_why_and_costs_nothing(int best, int idx, bool open)
    {
        using var f = new LobbyFixture();
        f.Player.BestStageId = best;
        // The taps also redraw the page, which was filled at entry, before the best stage was set.
        // The row with index 0 needs no redraw, because its best stage equals the new profile's.
        for (int i = 0; i < idx; i++) f.Tap("BtnNextStage");
        Assert.Equal(open, f.Page.BtnStartDefense!.GameObject.ActiveSelf);
        Assert.Equal(!open, f.Page.BtnStartDisabled!.GameObject.ActiveSelf);
        if (open) return;

        f.Tap("BtnStartDisabled");
        Assert.True(f.Popup.GameObject.ActiveSelf);
        Assert.Equal("NOTICE", f.Popup.TxtTitle!.Value);
        Assert.Equal("You have not cleared\nthe previous stage.", f.Popup.TxtContent!.Value);
        Assert.Equal("Close", f.Popup.TxtConfirm!.Value);
        Assert.Equal(100, f.Player.Ap);
        f.Tap("BtnConfirm");
        Assert.False(f.Popup.GameObject.ActiveSelf);
        // A second is allowed to pass so that a departure begun by mistake would have time to load
        // the next scene.
        f.Host.Step(60);
        Assert.False(LobbyFixture.Loaded(DefenseMain.SCENE_NAME));
    }

    [Fact]
    public void Too_little_AP_shows_the_notice_and_pays_nothing()
    {
        using var f = new LobbyFixture();
        // One below the first stage's cost of 5. The page is not redrawn after this, so the check
        // has to read the profile at the moment of the press.
        f.Player.Ap = 4;
        f.Tap("BtnStartDefense");
        Assert.True(f.Popup.GameObject.ActiveSelf);
        Assert.Equal("NOTICE", f.Popup.TxtTitle!.Value);
        Assert.Equal("Not enough AP.", f.Popup.TxtContent!.Value);
        Assert.Equal(4, f.Player.Ap);
        // The button stays, unlike after a paid start, where it is hidden at once.
        Assert.True(f.Main.DefenseButton!.ActiveSelf);
        f.Host.Step(60);
        Assert.False(LobbyFixture.Loaded(DefenseMain.SCENE_NAME));
    }

    [Fact]
    public void A_start_with_exactly_the_cost_pays_once_however_often_pressed_and_slides_the_cover_back()
    {
        using var f = new LobbyFixture();
        f.Player.Ap = 5;
        var main = f.Main;
        // The point is taken while the button is still visible, so that the second press lands on
        // the same spot after it has gone.
        var at = LobbyFixture.CenterOf(LobbyFixture.ButtonNamed("BtnStartDefense"));
        AudioSystem.ClearPlayed();
        f.Host.Input.Click(at);
        f.Host.Step();
        // Payment, saving, hiding the button and showing the cover must all have happened within
        // this single frame; a delay would leave room for a second press.
        Assert.Equal(0, f.Player.Ap);
        Assert.Equal(0, PlayerDataStored().Ap);
        Assert.False(main.DefenseButton!.ActiveSelf);
        Assert.True(main.LoadingObj!.ActiveSelf);
        Assert.False(main.CanvasObject!.GameObject.ActiveSelf);
        Assert.Contains(AudioSystem.Played, p => p.Clip == "SfxDefenseStart" && p.OneShot);
        Assert.Same(main.StageDatas[0], LobbyMain.SelectedStage);

        // pressed again during the slide: nothing is there to press
        f.Player.Ap = 50;
        f.Host.Input.Click(at);
        f.Host.Step(10);
        // The AP was raised to 50 so that a second payment would be affordable and would show as
        // 45.
        Assert.Equal(50, f.Player.Ap);

        Assert.True(f.Host.StepUntil(() => Camera.Transform.Position.Y >= 5f, 60));
        Assert.Equal(new Vector3(0, 5, -10), Camera.Transform.Position);
        Assert.Equal(Vector3.Zero, main.LoadingObj.Transform.Position);
        Assert.True(main.LoadingObj.ActiveSelf); // the cover stays until the lobby is unloaded
        Assert.True(f.Host.StepUntil(() => LobbyFixture.Loaded(DefenseMain.SCENE_NAME), 120));
        Assert.False(LobbyFixture.Loaded(LobbyMain.SCENE_NAME));
        Assert.Equal(50, f.Player.Ap);
    }

    /// <summary>
    /// Reads the profile back from its saved JSON instead of the live object, so a payment that was
    /// made only in memory is caught.
    /// </summary>
    static PlayerData PlayerDataStored() =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<PlayerData>(Prefs.GetString(PlayerData.PLAYER_DATA_KEY))!;

    [Fact]
    public void The_page_follows_the_AP_timer_while_it_lives_and_leaves_it_when_the_lobby_goes()
    {
        using var f = new LobbyFixture();
        var timer = SimpleTimer.GetTimer(SimpleTimer.TimerType.ApRecovery)!;
        Assert.Equal(2, timer.ActionList.Count); // the profile's recovery first, then the page
        // A value above the maximum is shown as it is, and running the recovery must not cut it
        // back to 100.
        f.Player.Ap = 103;
        // The handlers are called directly, in list order, which spares the test the wait for the
        // timer to run out.
        foreach (var a in timer.ActionList) a?.Invoke();
        Assert.Equal("103/100", f.Page.TxtPlayerAp!.Value);

        f.Tap("BtnStartDefense");
        Assert.True(f.Host.StepUntil(() => LobbyFixture.Loaded(DefenseMain.SCENE_NAME), 200));
        // The timer outlives the lobby, so the page has to take its handler off when the scene
        // unloads; the profile's handler is the one that remains.
        Assert.Single(timer.ActionList);
    }

    [Fact]
    public void A_saved_index_past_the_stage_list_is_logged_shows_the_first_stage_and_still_slides_the_cover()
    {
        using var log = new LogCapture();
        using var f = new LobbyFixture(selectedIdx: 42);
        // Only ten stages exist, so index 42 is invalid. The message is matched by its exact
        // wording, and changing it in the lobby breaks this check.
        Assert.Equal(1, log.Count("유효하지 않은 StageData입니다."));
        Assert.Equal(0, LobbyMain.SelectedStageIdx);
        Assert.Equal("0001", f.Page.TxtSelectStage!.Value);
        Assert.False(f.Main.LoadingObj!.ActiveSelf);
        // The diorama has to take its looks from the first stage as well, not only the page.
        Assert.NotEmpty(f.Sequence.MonsterAnimList);
    }

    [Fact]
    public void With_no_stage_at_all_the_lobby_shows_none_keeps_its_monsters_hidden_and_still_slides_the_cover()
    {
        try
        {
            using var log = new LogCapture();
            using var f = new LobbyFixture(enter: false);
            // the boot scene loads the shipped monsters and stages; the stages go before the lobby is built
            Assert.True(f.Host.StepUntil(() => StageCatalog.IsLoaded, 20));
            Assert.False(LobbyFixture.Loaded(LobbyMain.SCENE_NAME));
            // The monsters are kept and only the stage list is emptied, so the lobby has no stage
            // to select although the catalogue counts as loaded.
            StageCatalog.Set(StageCatalog.Monsters.Values.ToList(), Array.Empty<StageData>());
            f.WaitForLobby();
            Assert.Equal(1, log.Count("유효하지 않은 StageData입니다."));
            Assert.Equal("----", f.Page.TxtSelectStage!.Value);
            Assert.False(f.Page.BtnStartDefense!.GameObject.ActiveSelf);
            Assert.True(f.Page.BtnStartDisabled!.GameObject.ActiveSelf);
            Assert.All(f.Sequence.MonsterList, m => Assert.False(m.GameObject.ActiveSelf));
            // All the monsters lack a look, but the warning is given once and not once for each.
            Assert.Equal(1, log.Count("no monster look"));
            Assert.False(f.Main.LoadingObj!.ActiveSelf);

            f.Tap("BtnNextStage");
            f.Tap("BtnStartDisabled");
            // The two taps together add a single message to the one from the entry.
            Assert.Equal(2, log.Count("유효하지 않은 StageData입니다."));
            Assert.False(f.Popup.GameObject.ActiveSelf);
        }
        finally { StageCatalog.Forget(); } // the next to need it loads the shipped one
    }

    [Fact]
    public void A_lobby_opened_without_the_boot_scene_restarts_the_game_from_it()
    {
        // as if the engine had opened the lobby first
        using var f = new LobbyFixture(enter: false, bootScene: LobbyMain.SCENE_NAME);
        f.Host.Step(2);
        // Within two frames the lobby opened directly must be gone, leaving the boot scene alone
        // to load it again in the normal order.
        Assert.Equal(new[] { "Start" }, SceneManager.LoadedScenes.Select(s => s.Name).ToArray());
        f.WaitForLobby();
        Assert.Equal(new[] { "Start", "LobbyMain" }, SceneManager.LoadedScenes.Select(s => s.Name).ToArray());
        // The restart must not leave a second loader behind, as each would handle scene changes.
        Assert.Single(World.FindObjectsOfType<SceneLoader>());
    }

    [Fact]
    public void A_lobby_unloaded_during_its_entry_slide_stops_sliding_quietly()
    {
        using var log = new LogCapture();
        using var f = new LobbyFixture(enter: false);
        Assert.True(f.Host.StepUntil(() => LobbyFixture.Loaded(LobbyMain.SCENE_NAME), 120));
        // Twenty frames are about a third of the slide, so the scene is unloaded while it is still
        // moving.
        f.Host.Step(20);
        // The reference is kept because the fixture looks the lobby up in the world and would
        // throw once it is unloaded.
        var main = f.Main;
        SceneLoader.SceneTransition(LobbyMain.SCENE_NAME, DefenseMain.SCENE_NAME, false);
        // Ninety frames are more than the slide had left, so one that kept running would have set
        // IsEntered or logged an error by now.
        f.Host.Step(90);
        Assert.False(LobbyFixture.Loaded(LobbyMain.SCENE_NAME));
        Assert.False(main.IsEntered);
        Assert.DoesNotContain(log.Lines, l => l.Severity == LogSeverity.Error);
    }
}
