/*
 * Plays the game through its real scenes with clicks at the screen centre of buttons and cards,
 * then checks the battle, the pages and the player's profile together. Waiting is done with
 * StepUntil and a step limit, so a scene that never arrives fails the test with a message. The
 * first test follows a whole round from lobby to battle and back; the others boot the battle scene
 * directly or refuse the stage. The selected stage, saved prefs and time scale are shared static
 * state, which is why tests reset the catalogue and the lobby around their runs.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Scenes;
using Game.Tests.game.lobby;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>The game played through the real scenes as a player taps it: Start, the lobby, a battle, its result, the lobby again.</summary>
public class BattleEndToEndTests
{
    /// <summary>
    /// The rectangle is read at the moment of the call, so the page has to be laid out already. The
    /// component needs a RectTransform on its own object.
    /// </summary>
    static Vector2 CenterOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void Start_lobby_stage1_result_lobby_stage2()
    {
        using var f = new LobbyFixture(11);
        var host = f.Host;
        var profile = f.Player;
        Assert.Equal("0001", f.Page.TxtSelectStage!.Value);
        f.Tap("BtnStartDefense");
        Assert.Equal(95, profile.Ap);
        Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 900), "the battle never started");
        var main = DefenseMain.Instance!;
        Assert.Same(StageCatalog.GetStage(1), main.StageData);
        // Taken after the entry cost was paid, so the later comparison with gold0 and ap0 measures
        // the rewards alone.
        int gold0 = profile.Gold, ap0 = profile.Ap;
        var popup = Assert.IsType<UIPopupSkillSelect>(main.SkillSelectPopup);
        var result = Assert.IsType<UIPageResult>(main.PageResult);
        var cards = main.defenseManager!.CardManager!;

        int picks = 0;
        // Each pass plays on until cards are offered or the result page opens. An offer holds the
        // battle at time scale 0, so a card must be picked before the battle can go on.
        while (!result.GameObject.ActiveSelf)
        {
            Assert.True(host.StepUntil(() => popup.GameObject.ActiveSelf || result.GameObject.ActiveSelf, 20_000), "the battle neither levelled up nor ended");
            if (!popup.GameObject.ActiveSelf) break;
            Assert.Equal(0f, Time.TimeScale);
            var first = popup.SlotSkillCardList[0].Card!;
            // A card not picked before has no entry in the dictionary and counts as 0; after the
            // click the entry must exist.
            int before = cards.PickCardCount.GetValueOrDefault(first.Id);
            host.Input.Click(CenterOf(popup.SlotSkillCardList[0]));
            host.Step(2);
            Assert.False(popup.GameObject.ActiveSelf);
            Assert.Same(first, popup.PickedCardModel);
            Assert.Equal(before + 1, cards.PickCardCount[first.Id]);
            // Play resumes at the battle's chosen speed, which need not be 1.
            Assert.Equal(main.GameSpeed, Time.TimeScale);
            picks++;
        }
        Assert.True(picks >= 1, "no card was ever offered");

        var (gold, ap) = main.PaidRewards!.Value;
        Assert.Equal(gold0 + gold, profile.Gold);
        Assert.Equal(ap0 + ap, profile.Ap);
        Assert.Equal(gold > 0, result.SlotItemList[0]!.GameObject.ActiveSelf);
        // With no gold paid the slot is hidden and its text is compared with itself, so the number
        // matters only when there is a reward.
        Assert.Equal(gold > 0 ? gold.ToString() : result.SlotItemList[0]!.TxtCount!.Value, result.SlotItemList[0]!.TxtCount!.Value);

        Assert.True(main.EndedAsWin, "stage 1 was lost, so stage 2 stays locked");
        Assert.True(result.ObjWinDecos[0]!.ActiveSelf);
        Assert.False(result.ObjLoseDecos[0]!.ActiveSelf);
        // The number of lit stars has to equal the clear grade.
        Assert.Equal(main.GetStageClearGrade(), result.ObjStarList.Count(s => s!.ActiveSelf));
        Assert.Equal(1, profile.BestStageId);

        host.Input.Click(CenterOf(result.BtnConfirm!));
        // The battle scene must be gone as well as the lobby present, since both can be loaded for
        // a while during the change.
        Assert.True(host.StepUntil(() => SceneManager.GetSceneByName(DefenseMain.SCENE_NAME) == null
            && SceneManager.GetSceneByName(LobbyMain.SCENE_NAME) != null, 600), "the lobby did not come back");
        f.WaitForLobby();
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(SceneManager.GetSceneByName(BootScenes.StartScene));
        // the stage last played, startable, with the rewards on the page
        Assert.Equal("0001", f.Page.TxtSelectStage!.Value);
        Assert.True(f.Page.BtnStartDefense!.GameObject.ActiveSelf);
        Assert.Equal($"{profile.Ap}/100", f.Page.TxtPlayerAp!.Value);
        Assert.Equal(profile.Gold.ToString(), f.Page.TxtPlayerGold!.Value);

        // The win made stage 1 the best stage cleared, and that opens stage 2 for the next button.
        f.Tap("BtnNextStage");
        Assert.Equal("0002", f.Page.TxtSelectStage.Value);
        Assert.True(f.Page.BtnStartDefense.GameObject.ActiveSelf);
        int apBefore = profile.Ap;
        f.Tap("BtnStartDefense");
        Assert.Equal(apBefore - StageCatalog.GetStage(2)!.ApCost, profile.Ap);
        // The stage id is checked along with IsPlaying, so a battle running on stage 1 data would
        // not satisfy the wait.
        Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true } && DefenseMain.Instance!.StageData!.Id == 2, 900),
            "stage 2 never started");
    }

    [Fact]
    public void TheExitButton_AsksFirst_CancelGoesOn_AndOkEndsTheBattleAsADefeatAtOnce()
    {
        using var host = new HeadlessHost(5);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        LobbyMain.ResetForTests(); // started without the lobby: the battle plays its default stage
        host.Boot(DefenseMain.SCENE_NAME);
        Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 900), "the battle never started");
        var main = DefenseMain.Instance!;
        var question = Assert.IsType<UIPopupOkCancel>(main.PopupOkCancel);
        // Single throws when there is no such button or more than one, so the name has to stay
        // unique among the loaded scenes.
        var exit = World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "BtnExit").GameObject;

        host.Input.Click(exit.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(2);
        Assert.True(question.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Are you sure\nyou want to quit?", question.TxtContent!.Value);

        host.Input.Click(CenterOf(question.BtnCancel!));
        host.Step(2);
        Assert.False(question.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(main.defenseManager!.IsPlaying);

        // The question was cancelled once and must open again; this time OK ends the battle at
        // once, with the time scale back at 1 and the result page showing a defeat.
        host.Input.Click(exit.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(2);
        host.Input.Click(CenterOf(question.BtnOk!));
        host.Step(2);
        Assert.False(main.defenseManager.IsPlaying);
        Assert.Equal(1f, Time.TimeScale);
        var result = Assert.IsType<UIPageResult>(main.PageResult);
        Assert.True(result.GameObject.ActiveSelf);
        Assert.True(result.ObjLoseDecos[0]!.ActiveSelf);
        Assert.False(main.EndedAsWin!.Value);
    }

    [Fact]
    public void WithoutTheBootScene_ButtonTaps_SayOncePerScene_ThatNoSoundManagerIsLoaded()
    {
        using var host = new HeadlessHost(5);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        var lines = new List<string>();
        // A named local function lets the finally block remove the same handler. The event is
        // static, so a handler left behind would go on collecting lines in later tests.
        void OnLog(LogSeverity s, string m) { if (m.Contains("no sound manager")) lines.Add(m); }
        EngineLog.Written += OnLog;
        try
        {
            for (int load = 1; load <= 2; load++)
            {
                host.Boot(DefenseMain.SCENE_NAME);
                Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 900), "the battle never started");
                var question = Assert.IsType<UIPopupOkCancel>(DefenseMain.Instance!.PopupOkCancel);
                var exit = World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "BtnExit");
                // Three rounds of exit and cancel make six taps per load, yet one line is expected
                // for each load: 1 after the first, 2 after the second.
                for (int tap = 0; tap < 3; tap++)
                {
                    host.Input.Click(CenterOf(exit));
                    host.Step(2);
                    Assert.True(question.GameObject.ActiveSelf);
                    host.Input.Click(CenterOf(question.BtnCancel!));
                    host.Step(2);
                }
                Assert.Equal(load, lines.Count);
            }
        }
        finally { EngineLog.Written -= OnLog; }
        Assert.All(lines, l => Assert.Equal(UIButtonSfx.NO_SOUND_MANAGER, l));
    }

    /// <summary>Stage 1 as it would read if its monster asset had not loaded.</summary>
    static StageData StageWithAMissingMonster() => new()
    {
        Id = 1,
        RewardGold = 50,
        RewardAp = 5,
        WaveInfos = new[] { new WaveInfo { EnemyInfos = new[] { new EnemyInfo { MonsterBase = null, count = 3 } } } },
    };

    /// <summary>
    /// The cases are: from the boot scene out by the notice's button, from the boot scene out by
    /// the quit question, and the battle scene booted alone and left by the notice.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ARefusedBattle_ShowsTheNotice_PaysAndSavesNothing_AndLeavesToTheLobby(bool fromBoot, bool byQuit)
    {
        using var host = new HeadlessHost(3);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        string savedBefore = Prefs.GetString(PlayerData.PLAYER_DATA_KEY);
        // The stage carries rewards of 50 gold and 5 AP, so a payment made by mistake would show
        // in the saved profile.
        LobbyMain.SelectedStage = StageWithAMissingMonster();
        try
        {
            SceneLoader.IsInit = false;
            if (fromBoot)
            {
                // Going through the boot scene brings up the lobby and its profile first, and the
                // battle is then entered by a scene change as in play.
                host.Boot(BootScenes.StartScene);
                Assert.True(host.StepUntil(() => SceneManager.GetSceneByName(BootScenes.LobbyScene) != null, 600), "the lobby never opened");
                host.Step(60);
                // the lobby makes the profile when it wakes (saved at once); the battle itself must save nothing
                savedBefore = Prefs.GetString(PlayerData.PLAYER_DATA_KEY);
                SceneLoader.SceneTransition(BootScenes.LobbyScene, DefenseMain.SCENE_NAME, true);
            }
            else host.Boot(DefenseMain.SCENE_NAME);

            Assert.True(host.StepUntil(() => DefenseMain.Instance is { IsRefused: true }, 900), "the battle was not refused");
            var main = DefenseMain.Instance!;
            var notice = Assert.IsType<UIPopupConfirm>(main.PopupConfirm);
            host.Step(2);
            Assert.True(notice.GameObject.ActiveInHierarchy);
            Assert.Equal("This stage could not be loaded.\nBack to the lobby.", notice.TxtContent!.Value);
            Assert.False(main.defenseManager!.IsPlaying);
            // The save is compared as a whole string, so any change to the profile written by the
            // refused battle would be noticed.
            Assert.Equal(savedBefore, Prefs.GetString(PlayerData.PLAYER_DATA_KEY));

            if (byQuit)
            {
                // the notice covers the exit button; put away, the quit question is the way out
                notice.Hide();
                var exit = World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "BtnExit");
                host.Input.Click(CenterOf(exit));
                host.Step(2);
                var question = Assert.IsType<UIPopupOkCancel>(main.PopupOkCancel);
                host.Input.Click(CenterOf(question.BtnOk!));
            }
            else host.Input.Click(CenterOf(notice.BtnConfirm!));
            Assert.True(host.StepUntil(() => SceneManager.GetSceneByName(DefenseMain.SCENE_NAME) == null
                && SceneManager.GetSceneByName(BootScenes.LobbyScene) != null, 600), "the lobby did not come back");
            Assert.NotNull(SceneManager.GetSceneByName(BootScenes.StartScene));
            Assert.Equal(1f, Time.TimeScale);
            // A refused battle has no outcome: EndedAsWin stays null, not false, and no reward is
            // recorded.
            Assert.Null(main.PaidRewards);
            Assert.Null(main.EndedAsWin);
            // from the boot scene the lobby's own profile was there all along; without it, the lobby that opens makes one
            if (fromBoot) Assert.Equal(savedBefore, Prefs.GetString(PlayerData.PLAYER_DATA_KEY));
        }
        finally { LobbyMain.ResetForTests(); }
    }

    [Fact]
    public void AfterTheLastBlow_TheWallAndThePageShowZero_WhileTheWallKeepsItsTrueHp()
    {
        using var host = new HeadlessHost(5);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        host.Boot(DefenseMain.SCENE_NAME);
        Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 900), "the battle never started");
        var wall = DefenseManager.Instance!.wallUnit!;
        var page = Assert.IsType<UIPageBattle>(DefenseMain.Instance!.PageBattle);
        var wallText = wall.GameObject.GetComponentInChildren<WorldText>()!;
        // From 100 hp, 37.5 leaves 62.5, and 64.0625 more leaves -1.5625. These amounts are exact
        // in binary floating point, so the hp can be compared without a tolerance.
        wall.OnHit(37.5f);
        Assert.Equal("62.5", wallText.Text);
        Assert.Equal("62.5", page.TxtWallHp!.Value);
        wall.OnHit(64.0625f);
        Assert.Equal(-1.5625f, wall.Hp);
        // Both displays stop at 0, while Hp itself keeps the overshoot of the last blow.
        Assert.Equal("0", wallText.Text);
        Assert.Equal("0", page.TxtWallHp!.Value);
    }
}
