/*
 * Checks the battle's number formatters directly, and the battle page, result page and OK/Cancel
 * pop-up as BattleUiBuilder builds them. Tests that need pages create a HeadlessHost and pass it
 * to BuildPages, which boots a throwaway scene and hands back the builder's result. They then call
 * the page's methods, or invoke a button's click event, and read back texts, fill amounts and
 * active flags. The pages are used only while that host lives, and it is disposed when the test
 * ends.
 */
using Orvane.Engine;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>What the battle's pages print and show, on the pages the battle scene builds.</summary>
public class BattlePagesTests
{
    /// <summary>
    /// Fractions are cut, not rounded (59.9 gives 00:59), and whole hours drop out: 3725 s is 1 h 2
    /// min 5 s and reads 02:05, just like 125 s.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(125f, "02:05")]
    [InlineData(3600f, "00:00")]
    [InlineData(3725f, "02:05")]
    public void PlayTime_ShowsMinutesAndSeconds_DroppingHours(float seconds, string shown) =>
        Assert.Equal(shown, BattlePageFormat.PlayTime(seconds));

    [Theory]
    [InlineData(3, 12, "03/12")]
    [InlineData(0, 5, "00/05")]
    [InlineData(10, 10, "10/10")]
    public void WaveNumber_IsTwoDigitsEach(int wave, int total, string shown) => Assert.Equal(shown, BattlePageFormat.WaveNum(wave, total));

    /// <summary>
    /// Four digits is a minimum width filled with zeros, so 12345 is printed whole instead of being
    /// cut.
    /// </summary>
    [Theory]
    [InlineData(7, "0007")]
    [InlineData(0, "0000")]
    [InlineData(12345, "12345")]
    public void KillCount_IsFourDigits(int kills, string shown) => Assert.Equal(shown, BattlePageFormat.KillCount(kills));

    /// <summary>
    /// Negative zero has its own row because .NET can print it as "-0", while a wall at zero must
    /// read "0". Decimals appear only where the value needs them: 87.5 keeps one, 100 has none.
    /// </summary>
    [Theory]
    [InlineData(100f, "100")]
    [InlineData(87.5f, "87.5")]
    [InlineData(0.25f, "0.25")]
    [InlineData(-0f, "0")]
    [InlineData(-1.5625f, "0")]
    [InlineData(-900f, "0")]
    public void WallHp_IsTheShortestNumber_AndNeverBelowZero(float hp, string shown) => Assert.Equal(shown, BattlePageFormat.WallHp(hp));

    /// <summary>
    /// The visible range includes both ends: 5 and 0 still show a number, while 5.01 and -1 clear
    /// the text. One decimal is kept, so 2.345 reads 2.3.
    /// </summary>
    [Theory]
    [InlineData(5f, "5.0")]
    [InlineData(5.01f, "")]
    [InlineData(0f, "0.0")]
    [InlineData(2.345f, "2.3")]
    [InlineData(-1f, "")]
    public void Countdown_ShowsOnlyTheLastFiveSeconds(float time, string shown)
    {
        using var host = new HeadlessHost(1);
        var ui = BuildPages(host);
        ui.PageBattle.UpdateNextWaveCountdown(time);
        Assert.Equal(shown, ui.PageBattle.TxtNextWaveCountdown!.Value);
    }

    /// <summary>The page skips formatting while the shown tenth stays the same; each step must still show its own value.</summary>
    [Theory]
    [InlineData(new[] { 0.06f, 0.05f, 0.04f })]
    [InlineData(new[] { 1.3f, 1.25f, 1.2f })]
    [InlineData(new[] { 0.35f, 0.3f, 0.25f, 0.2f })]
    [InlineData(new[] { 5.2f, 5f, 4.96f, 4.94f, 0.01f, -1f })]
    public void Countdown_FollowsEveryStep_AsItCountsDown(float[] steps)
    {
        using var host = new HeadlessHost(1);
        var page = BuildPages(host).PageBattle;
        // One page takes all the steps in turn, because a text left over from the previous step
        // can only show up on a page that has already printed one. Values such as 1.25 and 0.25
        // lie halfway between two tenths, where a skip check that rounds differently from the
        // formatter would keep the old text.
        foreach (var t in steps)
        {
            page.UpdateNextWaveCountdown(t);
            Assert.Equal(BattlePageFormat.Countdown(t), page.TxtNextWaveCountdown!.Value);
        }
    }

    [Fact]
    public void PageInit_ResetsTheNumbersAndEmptiesEverySlot()
    {
        using var host = new HeadlessHost(1);
        var ui = BuildPages(host);
        var page = ui.PageBattle;
        // Makes the kill count non-zero first, so the 0000 below proves that Init resets it and is
        // not just the text the page was built with.
        page.UpdateKillCount(42);
        // Empty waves are enough here, since only their number reaches the page: three entries
        // with none started read 00/03.
        page.Init(new StageData { Id = 7, WaveInfos = new[] { new WaveInfo(), new WaveInfo(), new WaveInfo() } });
        Assert.Equal("7", page.TxtStageNum!.Value);
        Assert.Equal("00/03", page.TxtWaveNum!.Value);
        Assert.Equal("0000", page.TxtKillCount!.Value);
        Assert.Equal("00:00", page.TxtTotalDefenseTime!.Value);
        Assert.Equal(0f, page.ImgExpGauge!.FillAmount);
        Assert.Equal(1f, page.ImgWallHp!.FillAmount);
        Assert.All(page.SlotSkillList, s =>
        {
            Assert.Equal(WeaponBase.Type.None, s.WeaponType);
            Assert.False(s.ImgSkillIcon!.GameObject.ActiveSelf);
            Assert.Equal(1f, s.ImgDim!.FillAmount);
        });
    }

    [Fact]
    public void ASlotAskedForAWeaponTheSceneDoesNotHold_StaysEmpty()
    {
        using var host = new HeadlessHost(1);
        var slot = BuildPages(host).PageBattle.SlotSkillList[0];
        // The scene holds no laser weapon, so there is nothing to bind, and the slot must keep
        // type None instead of claiming a weapon it cannot show.
        slot.Activate(WeaponBase.Type.Laser, false);
        Assert.Null(slot._weapon);
        Assert.Equal(WeaponBase.Type.None, slot.WeaponType);
    }

    /// <summary>
    /// The last three columns are the expected star count and whether the gold and AP lines show.
    /// Grade 5 lights just 3 stars because the page has no more, and a reward of 0 hides its line.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 120, 5, 3, true, true)]
    [InlineData(false, 1, 0, 0, 1, false, false)]
    [InlineData(false, 2, 0, 2, 2, false, true)]
    [InlineData(true, 5, 9, 0, 3, true, false)]
    [InlineData(true, 0, 1, 1, 0, true, true)]
    public void ResultPage_ShowsDecorationsStarsAndRewardLines(bool win, int grade, int gold, int ap, int stars, bool goldLine, bool apLine)
    {
        using var host = new HeadlessHost(1);
        var page = BuildPages(host).ResultPage;
        bool closed = false;
        page.Show(win, grade, gold, ap, () => closed = true);

        Assert.True(page.GameObject.ActiveSelf);
        Assert.Equal(win, page.ObjWinDecos[0]!.ActiveSelf);
        Assert.Equal(!win, page.ObjLoseDecos[0]!.ActiveSelf);
        Assert.Equal(stars, page.ObjStarList.Count(s => s!.ActiveSelf));
        // The count above would also accept the wrong stars; this requires them to light from
        // index 0 upwards, so grade 1 lights the first one.
        for (int i = 0; i < page.ObjStarList.Length; i++) Assert.Equal(i < grade, page.ObjStarList[i]!.ActiveSelf);
        Assert.Equal(goldLine, page.SlotItemList[0]!.GameObject.ActiveSelf);
        Assert.Equal(apLine, page.SlotItemList[1]!.GameObject.ActiveSelf);
        if (goldLine) Assert.Equal(gold.ToString(), page.SlotItemList[0]!.TxtCount!.Value);
        if (apLine) Assert.Equal(ap.ToString(), page.SlotItemList[1]!.TxtCount!.Value);

        // the page leaves hiding to whoever it answers
        page.BtnConfirm!.OnClick.Invoke();
        Assert.True(closed);
        Assert.True(page.GameObject.ActiveSelf);
    }

    [Fact]
    public void QuitQuestion_AnswersOnlyTheLatestCaller_ThenHides()
    {
        using var host = new HeadlessHost(1);
        var popup = BuildPages(host).OkCancel;
        var calls = new List<string>();
        popup.Show("Notice", "first", () => calls.Add("ok1"), () => calls.Add("cancel1"));
        // Shown again without an answer to the first question, so both earlier callbacks must be
        // replaced, the cancel one by null.
        popup.Show("Notice", "Are you sure\nyou want to quit?", () => calls.Add("ok2"), null);
        Assert.Equal("Are you sure\nyou want to quit?", popup.TxtContent!.Value);
        popup.BtnOk!.OnClick.Invoke();
        Assert.Equal(new[] { "ok2" }, calls);
        Assert.False(popup.GameObject.ActiveSelf);
        // Null callbacks are allowed: Cancel still hides the pop-up, and the unchanged list shows
        // that no callback from an earlier question is left behind.
        popup.Show("Notice", "again", null, null);
        popup.BtnCancel!.OnClick.Invoke();
        Assert.Equal(new[] { "ok2" }, calls);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The scene callback assigns the result, so it is set only once the host has booted the scene.
    /// The caller owns the host and must keep it alive while it uses the pages.
    /// </summary>
    static BattleUiBuilder.Result BuildPages(HeadlessHost host)
    {
        BattleUiBuilder.Result? ui = null;
        SceneManager.Register("PagesTest", _ => ui = BattleUiBuilder.Build());
        host.Boot("PagesTest");
        host.Step(1);
        return ui!;
    }
}
