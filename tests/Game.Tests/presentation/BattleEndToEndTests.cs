using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>Stage 1 played through the real scenes, as a player would tap it, from the lobby's swap to the lobby again.</summary>
public class BattleEndToEndTests
{
    static Vector2 CenterOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void Stage1_PlaysToTheResult_PaysTheRewards_AndReturnsToTheLobby()
    {
        using var host = new HeadlessHost(11);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        SceneLoader.IsInit = false; // a fresh process: the boot scene's loader opens the lobby
        host.Boot(BootScenes.StartScene);
        Assert.True(host.StepUntil(() => SceneManager.GetSceneByName(BootScenes.LobbyScene) != null, 600), "the lobby never opened");
        host.Step(60);

        SceneLoader.SceneTransition(BootScenes.LobbyScene, DefenseMain.SCENE_NAME, true);
        Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 900), "the battle never started");
        // the stand-in lobby makes no profile; the battle makes one when it starts without it
        var profile = PlayerData.player!;
        int gold0 = profile.Gold, ap0 = profile.Ap;
        var main = DefenseMain.Instance!;
        var popup = Assert.IsType<UIPopupSkillSelect>(main.SkillSelectPopup);
        var result = Assert.IsType<UIPageResult>(main.PageResult);
        var cards = main.defenseManager!.CardManager!;

        int picks = 0;
        while (!result.GameObject.ActiveSelf)
        {
            Assert.True(host.StepUntil(() => popup.GameObject.ActiveSelf || result.GameObject.ActiveSelf, 20_000), "the battle neither levelled up nor ended");
            if (!popup.GameObject.ActiveSelf) break;
            Assert.Equal(0f, Time.TimeScale);
            var first = popup.SlotSkillCardList[0].Card!;
            int before = cards.PickCardCount.GetValueOrDefault(first.Id);
            host.Input.Click(CenterOf(popup.SlotSkillCardList[0]));
            host.Step(2);
            Assert.False(popup.GameObject.ActiveSelf);
            Assert.Same(first, popup.PickedCardModel);
            Assert.Equal(before + 1, cards.PickCardCount[first.Id]);
            Assert.Equal(main.GameSpeed, Time.TimeScale);
            picks++;
        }
        Assert.True(picks >= 1, "no card was ever offered");

        var (gold, ap) = main.PaidRewards!.Value;
        Assert.Equal(gold0 + gold, profile.Gold);
        Assert.Equal(ap0 + ap, profile.Ap);
        Assert.Equal(gold > 0, result.SlotItemList[0]!.GameObject.ActiveSelf);
        Assert.Equal(gold > 0 ? gold.ToString() : result.SlotItemList[0]!.TxtCount!.Value, result.SlotItemList[0]!.TxtCount!.Value);

        bool won = main.EndedAsWin!.Value;
        Assert.Equal(won, result.ObjWinDecos[0]!.ActiveSelf);
        Assert.Equal(!won, result.ObjLoseDecos[0]!.ActiveSelf);
        Assert.Equal(main.GetStageClearGrade(), result.ObjStarList.Count(s => s!.ActiveSelf));

        host.Input.Click(CenterOf(result.BtnConfirm!));
        Assert.True(host.StepUntil(() => SceneManager.GetSceneByName(DefenseMain.SCENE_NAME) == null
            && SceneManager.GetSceneByName(BootScenes.LobbyScene) != null, 600), "the lobby did not come back");
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(SceneManager.GetSceneByName(BootScenes.StartScene));
    }

    [Fact]
    public void TheExitButton_AsksFirst_CancelGoesOn_AndOkEndsTheBattleAsADefeatAtOnce()
    {
        using var host = new HeadlessHost(5);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        host.Boot(DefenseMain.SCENE_NAME);
        Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 900), "the battle never started");
        var main = DefenseMain.Instance!;
        var question = Assert.IsType<UIPopupOkCancel>(main.PopupOkCancel);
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
        LobbyMain.SelectedStage = StageWithAMissingMonster();
        try
        {
            SceneLoader.IsInit = false;
            if (fromBoot)
            {
                host.Boot(BootScenes.StartScene);
                Assert.True(host.StepUntil(() => SceneManager.GetSceneByName(BootScenes.LobbyScene) != null, 600), "the lobby never opened");
                host.Step(60);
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
            Assert.Null(main.PaidRewards);
            Assert.Null(main.EndedAsWin);
            Assert.Equal(savedBefore, Prefs.GetString(PlayerData.PLAYER_DATA_KEY));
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
        wall.OnHit(37.5f);
        Assert.Equal("62.5", wallText.Text);
        Assert.Equal("62.5", page.TxtWallHp!.Value);
        wall.OnHit(64.0625f);
        Assert.Equal(-1.5625f, wall.Hp);
        Assert.Equal("0", wallText.Text);
        Assert.Equal("0", page.TxtWallHp!.Value);
    }
}
