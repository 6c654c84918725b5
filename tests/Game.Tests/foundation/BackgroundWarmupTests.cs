/*
 * Checks that BackgroundWarmup does its work beside the frame loop without disturbing it. One test
 * follows a single warm-up: its content runs once on another thread, compiling follows, and the
 * log line waits for a frame. The other plays the same battle with and without a warm-up and
 * compares the two snapshots that PlayStage1 returns.
 */
using Game.Tests.presentation;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.foundation;

public class BackgroundWarmupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartsOnce_MakesTheContentOffTheFrameLoop_ThenCompiles_AndLogsOneLineThere(bool contentFails)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Starts as the test thread's own id, so the NotEqual below fails unless the content
        // really ran on another thread.
        int runs = 0, thread = Environment.CurrentManagedThreadId;
        var warmup = new BackgroundWarmup("probe", () =>
        {
            runs++;
            thread = Environment.CurrentManagedThreadId;
            if (contentFails) throw new InvalidOperationException("no pictures today");
        }, typeof(GameObject).Assembly);

        Assert.True(warmup.Start());
        Assert.False(warmup.Start());
        // Waits without stepping the host, so that no frame has run when the count of 0 is
        // asserted below.
        Assert.True(SpinWait.SpinUntil(() => warmup.IsDone, TimeSpan.FromSeconds(60)), "the warm-up never finished");
        Assert.Equal(1, runs);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        // Holds in both cases: content that throws does not keep the compiling from happening.
        Assert.True(warmup.Compiled > 0);
        // the line waits for the frame loop: the log's listeners are not made for other threads
        Assert.Equal(0, log.Count("[Warmup] probe"));
        host.Step(3);
        Assert.Equal(1, log.Count("[Warmup] probe"));
        Assert.Equal(contentFails, log.Has("stopped: no pictures today"));
        Assert.True(log.Has($"{warmup.Compiled} methods compiled"));
    }

    /// <summary>
    /// Answers inside Show itself, so a card choice never holds up the battle. It needs at least
    /// one card in the list.
    /// </summary>
    sealed class FirstCard : ISkillSelectPopup
    {
        public void Show(List<CardModel> cardList, Action<CardModel?> cb) => cb(cardList[0]);
    }

    /// <summary>Stage 1 played for ten seconds from its start: what a change of state would show in.</summary>
    static (int kills, int alive, float wall, float x, int roll) PlayStage1(BackgroundWarmup? beside)
    {
        using var host = new HeadlessHost(3);
        GameSetup.RegisterAll();
        // The catalogue, lobby and player data are static, so they are set afresh for both runs to
        // start from the same state.
        ShippedCatalogue.Reset();
        LobbyMain.ResetForTests();
        PlayerData.IsInitialized = true;
        PlayerData.player = new PlayerData();
        host.Boot(DefenseMain.SCENE_NAME);
        beside?.Start();
        var main = DefenseMain.Instance!;
        main.SkillSelectPopup = new FirstCard();
        var dm = main.defenseManager!;
        Assert.True(host.StepUntil(() => dm.IsPlaying, 900), "the battle never started");
        host.Step(600);
        // The roll is drawn last: had anything taken an extra random number during the battle, it
        // would come out different.
        return (dm.KillCount, dm.MonsterList.Count(m => m.IsAlive), dm.wallUnit!.Hp, dm.MonsterList.Sum(m => m.Transform.Position.X), Rng.Range(0, 1_000_000));
    }

    [Fact]
    public void ABattleThatStartsWhileTheWarmupRuns_PlaysAsOneWithout()
    {
        var plain = PlayStage1(null);
        var warmup = new BackgroundWarmup("battle under test", BattleArt.PaintAll, typeof(LobbyMain).Assembly, typeof(GameObject).Assembly);
        var beside = PlayStage1(warmup);
        Assert.True(warmup.IsStarted);
        Assert.Equal(plain, beside);
        // Two battles in which nothing happened would be equal too, so some kills are required.
        Assert.True(plain.kills > 0, "nothing happened in the battle to compare");
        // Lets the warm-up end here, so it does not run on into the next test.
        SpinWait.SpinUntil(() => warmup.IsDone, TimeSpan.FromSeconds(60));
    }
}
