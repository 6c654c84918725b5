using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Scenes;
using Game.Tests.game.lobby;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>The game played through the real scenes as a player taps it: Start, the lobby, a battle, its result, the lobby again.</summary>
public class BattleEndToEndTests
{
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
        int gold0 = profile.Gold, ap0 = profile.Ap;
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

        Assert.True(main.EndedAsWin, "stage 1 was lost, so stage 2 stays locked");
        Assert.True(result.ObjWinDecos[0]!.ActiveSelf);
        Assert.False(result.ObjLoseDecos[0]!.ActiveSelf);
        Assert.Equal(main.GetStageClearGrade(), result.ObjStarList.Count(s => s!.ActiveSelf));
        Assert.Equal(1, profile.BestStageId);

        host.Input.Click(CenterOf(result.BtnConfirm!));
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

        f.Tap("BtnNextStage");
        Assert.Equal("0002", f.Page.TxtSelectStage.Value);
        Assert.True(f.Page.BtnStartDefense.GameObject.ActiveSelf);
        int apBefore = profile.Ap;
        f.Tap("BtnStartDefense");
        Assert.Equal(apBefore - StageCatalog.GetStage(2)!.ApCost, profile.Ap);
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
}
