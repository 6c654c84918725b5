/*
 * Covers the ways a battle ends other than by an ordinary win: a refused start, quitting through
 * the question, and a repeated end. The nested pop-ups record their text and callbacks, and a test
 * answers by invoking a callback itself. The battles run unarmed, so nothing but the test harms
 * the monsters.
 */
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.battle;

public class BattleEndTests
{
    /// <summary>
    /// Stands in for the quit question: Show stores both answers and returns without choosing, so
    /// the battle stays paused until the test invokes one of them.
    /// </summary>
    sealed class Question : IOkCancelPopup
    {
        public Action? Ok, Cancel;
        public string? Text;
        public bool Shown;
        public void Show(string title, string content, Action? onOk, Action? onCancel) { Text = content; Ok = onOk; Cancel = onCancel; Shown = true; }
        public void Hide() => Shown = false;
    }

    sealed class Notice : IConfirmPopup
    {
        /// <summary>
        /// Title, content and button text are joined with bars, so one comparison checks all three.
        /// </summary>
        public readonly List<string> Shown = new();
        public Action? Confirm;
        public void Show(string title, string content, string confirmText, Action? onConfirm) { Shown.Add(title + "|" + content + "|" + confirmText); Confirm = onConfirm; }
        public void Hide() { }
    }

    [Theory]
    [InlineData("no stage")]
    [InlineData("no card 1")]
    [InlineData("no waves")]
    public void A_battle_that_cannot_start_shows_the_notice_once_and_pays_nothing(string fault)
    {
        using var host = new HeadlessHost(1);
        var stage = fault switch
        {
            "no stage" => null,
            "no waves" => BattleFixture.Stage(Array.Empty<int>()),
            _ => BattleFixture.Stage(new[] { 2, 2 }),
        };
        // Null lets Boot use its default cards; only this fault passes a list, the defaults with
        // card 1 taken out.
        var cards = fault == "no card 1" ? BattleFixture.DefaultCards().Where(c => c.Id != 1).ToList() : null;
        try
        {
            var f = BattleFixture.Boot(host, stage!, cards, weapons: false);
            var notice = new Notice();
            // Attached after Boot and before the first step, in time for a refusal that is raised
            // on a later frame.
            f.Main.PopupConfirm = notice;
            int gold = PlayerData.player!.Gold;
            host.Step(200);
            // 200 frames are about 3.3 s, well past the usual start at 1.5 s, so a battle that is
            // not playing has been refused and is not merely still loading.
            Assert.True(f.Main.IsRefused);
            Assert.False(f.Manager.IsPlaying);
            Assert.Equal("NOTICE|This stage could not be loaded.\nBack to the lobby.|OK", Assert.Single(notice.Shown));
            Assert.NotNull(notice.Confirm);
            Assert.Empty(f.Result.Shown);
            Assert.Null(f.Main.PaidRewards);
            Assert.Equal(gold, PlayerData.player!.Gold);
        }
        // a catalogue without card 1 left behind would refuse the next battle that plays the shipped cards
        finally { CardDataSet.SetModels(new List<CardModel>()); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_quit_question_pauses_and_ok_ends_at_once_as_a_defeat_while_cancel_resumes(bool ok)
    {
        using var host = new HeadlessHost(1);
        // The second wave is 100 s away, so the battle cannot run out of waves during the test.
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 3, 3 }, startInterval: 100), weapons: false);
        var q = new Question();
        f.Main.PopupOkCancel = q;
        f.StartBattle(host);
        host.Step(5);
        f.Main.ConfirmExit();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Are you sure\nyou want to quit?", q.Text);
        (ok ? q.Ok : q.Cancel)!();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(!ok, f.Manager.IsPlaying);
        // Grade 3 reflects the untouched wall even in defeat, while gold and AP are zero although
        // the stage offers 50 and 5.
        if (ok) Assert.Equal((false, 3, 0, 0), Assert.Single(f.Result.Shown));
        else Assert.False(q.Shown);
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(50f, 2)]
    [InlineData(50.5f, 1)]
    public void Grade_follows_the_wall(float damage, int grade)
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1 }), weapons: false);
        f.StartBattle(host);
        // The limit for grade 2 includes 50 itself; half a point more drops the grade to 1.
        if (damage > 0) f.Wall.OnHit(damage);
        Assert.Equal(grade, f.Main.GetStageClearGrade());
    }

    [Fact]
    public void A_kill_after_the_end_counts_nothing_and_a_second_end_does_nothing()
    {
        using var host = new HeadlessHost(1);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 2, 2 }, startInterval: 100), weapons: false);
        f.StartBattle(host);
        host.Step(3);
        var m = f.Alive()[0];
        // Both calls come without a step in between. The second reports the opposite outcome, yet
        // only one result may be shown.
        f.Main.EndGameTask(false, false).Forget();
        f.Main.EndGameTask(true, false).Forget();
        // Reports a death directly to the manager, as a monster dying late would, and the count
        // must stay at zero.
        f.Manager.OnEnemyDie(m);
        Assert.Equal(0, f.Manager.KillCount);
        Assert.Single(f.Result.Shown);
    }
}
