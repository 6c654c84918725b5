/*
 * Runs the lobby's decorative battle in the real scene and watches it from outside, frame by
 * frame. Monsters go from Ready through Move to Attack, drop to None when a blow kills them, and
 * return to Ready with a look taken from the current stage's list. LobbySequenceManager holds the
 * units and the looks, and its static KillMonster is the blow. Tests either step the host and read
 * each unit's CurrentState, or call the manager directly to force a situation. Most waits are
 * counted in frames, at 60 to the second.
 */
using System.Numerics;
using Game.Tests.foundation;
using Orvane.Engine;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.game.lobby;

/// <summary>The lobby's diorama in the real lobby scene: walking, striking, the defenders' kills and restarts, and Space.</summary>
public class LobbyDioramaTests
{
    /// <summary>A stage whose only monster kind has the look <paramref name="look"/> (none: a stage without waves).</summary>
    static StageData StageOf(int id, string? look) => new()
    {
        Id = id,
        WaveInfos = look == null ? Array.Empty<WaveInfo>() : new[]
        {
            new WaveInfo { EnemyInfos = new[] { new EnemyInfo { MonsterBase = new MonsterData { Name = look, Skeleton = look }, count = 3 } } },
        },
    };

    [Theory]
    [InlineData("slime")]
    [InlineData("goblin")]
    [InlineData("wolf")]
    [InlineData("orc")]
    [InlineData("imp")]
    public void Every_shipped_monster_look_answers_to_the_names_the_lobby_plays(string look)
    {
        var data = SkeletonLooks.Get(look)!;
        foreach (var name in new[] { "idle", "move", "attack", "death" }) Assert.NotNull(data.FindAnimation(name));
        // the strike raises the event that a defender's blow kills with
        Assert.Contains(data.FindAnimation("attack")!.Events, e => e.Name == "attack");
    }

    [Fact]
    public void The_looks_of_a_stage_are_its_monster_kinds_in_order_without_repeats()
    {
        using var f = new LobbyFixture();
        var seq = f.Sequence;
        Assert.Equal(new[] { SkeletonLooks.Get("slime"), SkeletonLooks.Get("goblin") }, seq.MonsterAnimList);
        seq.UpdateMonsterAnimList(f.Main.StageDatas[8]);
        // The expected count is also reduced to distinct looks, so names that resolve to the same
        // skeleton data would count once on both sides.
        Assert.Equal(new[] { "slime", "goblin", "wolf", "imp", "orc" }.Select(SkeletonLooks.Get).Distinct().Count(), seq.MonsterAnimList.Count);
        Assert.Equal(seq.MonsterAnimList.Count, seq.MonsterAnimList.Distinct().Count());
        // a look that fails to load counts as none
        using var log = new LogCapture();
        // The list must end up empty, neither holding a null entry nor keeping the looks of the
        // stage before.
        seq.UpdateMonsterAnimList(StageOf(50, "no_such_look"));
        Assert.Empty(seq.MonsterAnimList);
    }

    /// <summary>
    /// Plays 90 seconds and compares each monster's state with its state one frame earlier, so that
    /// every change of state is counted once, in the frame it is first seen.
    /// </summary>
    [Fact]
    public void Monsters_walk_straight_to_the_wall_and_strike_and_each_defender_blow_kills_one_that_restarts_with_a_look_of_the_stage()
    {
        using var f = new LobbyFixture(seed: 5);
        var seq = f.Sequence;
        // from now on every restart takes the one look of this stage
        var orc = SkeletonLooks.Get("orc")!;
        seq.UpdateMonsterAnimList(StageOf(77, "orc"));
        var monsters = seq.MonsterList;
        var walkX = new Dictionary<LobbyMonsterObject, float>();
        // Starting from the current states keeps a walk or strike already under way from counting
        // as a change in the first frame.
        var previous = monsters.ToDictionary(m => m, m => m.CurrentState);
        var diedAt = new Dictionary<LobbyMonsterObject, int>();
        int kills = 0, restarts = 0, strikesSeen = 0;

        for (int frame = 0; frame < 60 * 90; frame++)
        {
            f.Host.Step();
            foreach (var m in monsters)
            {
                var state = m.CurrentState;
                // A restart that left the loop of the former life running would show up here as a
                // second one.
                Assert.True(m.StrikeLoops <= 1, $"{m.GameObject.Name} runs {m.StrikeLoops} strike loops");
                if (state == LobbyUnitObject.State.Move)
                {
                    var p = m.Transform.Position;
                    // X is recorded anew when a walk begins, as a restarted monster may come down
                    // another column; within one walk it must not change at all.
                    if (!walkX.ContainsKey(m) || previous[m] != LobbyUnitObject.State.Move) walkX[m] = p.X;
                    Assert.Equal(walkX[m], p.X);
                    // Depth follows height: a monster at Y = 3 has Z = 0.03, so one lower on the
                    // screen has the smaller Z.
                    Assert.Equal(p.Y * 0.01f, p.Z, 5);
                }
                if (state == LobbyUnitObject.State.Attack && previous[m] != LobbyUnitObject.State.Attack)
                {
                    float d = LobbySequenceManager.GetDistanceFromWall(m.Collider);
                    // The walk advances in whole frames, so a monster may stop a little short of
                    // the wall or slightly inside it.
                    Assert.InRange(d, -0.05f, 0.1f);
                    strikesSeen++;
                }
                if (state == LobbyUnitObject.State.None && previous[m] == LobbyUnitObject.State.Attack)
                {
                    kills++;
                    diedAt[m] = frame;
                }
                // Going from None to Ready is a restart. The lookup in diedAt throws for a monster
                // whose death was not seen in this loop, so a restart without a kill also fails
                // the test.
                if (state == LobbyUnitObject.State.Ready && previous[m] == LobbyUnitObject.State.None)
                {
                    restarts++;
                    // Two seconds are 120 frames; a monster killed in frame 600 has to be back
                    // between frames 719 and 722.
                    Assert.InRange(frame - diedAt[m], 119, 122); // two seconds after the blow
                    Assert.Same(orc, m.SkelAnim!.SkeletonData);
                    Assert.True(m.Transform.Position.Y >= seq.EnemyStartRangeY.X);
                }
                previous[m] = state;
            }
        }
        Assert.True(strikesSeen >= 5, $"only {strikesSeen} monsters reached the wall");
        Assert.True(kills >= 10, $"only {kills} kills in 90 seconds");
        // Each monster can have at most one restart still pending when the loop ends, so restarts
        // may trail kills by the number of monsters at most.
        Assert.True(restarts >= kills - monsters.Count);
    }

    [Fact]
    public void A_blow_kills_the_first_striking_monster_in_list_order()
    {
        using var f = new LobbyFixture(seed: 2);
        var seq = f.Sequence;
        // Two monsters must be striking at once, or the order in which blows pick them could not
        // be seen.
        Assert.True(f.Host.StepUntil(() => seq.MonsterList.Count(m => m.CurrentState == LobbyUnitObject.State.Attack) >= 2, 60 * 30));
        var striking = seq.MonsterList.Where(m => m.CurrentState == LobbyUnitObject.State.Attack).ToList();
        LobbySequenceManager.KillMonster();
        // No frame is stepped after the blow, so the state has to change inside KillMonster
        // itself.
        Assert.Equal(LobbyUnitObject.State.None, striking[0].CurrentState);
        Assert.True(striking[0].SequenceEnd);
        Assert.Equal(LobbyUnitObject.State.Attack, striking[1].CurrentState);
        LobbySequenceManager.KillMonster();
        Assert.Equal(LobbyUnitObject.State.None, striking[1].CurrentState);
    }

    [Fact]
    public void A_monster_that_starts_at_the_wall_strikes_without_walking()
    {
        using var f = new LobbyFixture();
        var seq = f.Sequence;
        var m = seq.MonsterList[0];
        float top = LobbyLayout.WallY + LobbyLayout.WallColliderSize.Y / 2;
        // Both ends of the range are the same, so whatever is drawn puts the monster 0.05 above
        // the wall's upper edge, which is already within striking distance.
        seq.EnemyStartRangeY = new Vector2(top + 0.05f, top + 0.05f);
        m.StartSequence(seq.MonsterAnimList[0]);
        var start = m.Transform.Position;
        // The condition is also a check: a Move seen at any point before the strike fails the
        // test.
        Assert.True(f.Host.StepUntil(() =>
        {
            Assert.NotEqual(LobbyUnitObject.State.Move, m.CurrentState);
            return m.CurrentState == LobbyUnitObject.State.Attack;
        }, 400));
        Assert.Equal(start, m.Transform.Position);
    }

    [Fact]
    public void Defenders_stay_idle_while_nothing_strikes_but_keep_drawing_their_next_chance()
    {
        // Watching starts before the entry slide is over, while the monsters have not yet reached
        // the wall.
        using var f = new LobbyFixture(enter: false);
        Assert.True(f.Host.StepUntil(() => LobbySequenceManager.Instance != null, 120));
        var seq = f.Sequence;
        f.Host.Step();
        var slime = seq.SlimeList[0];
        var chances = new List<float>();
        // Stops at the first striking monster, because from then on a defender may rightly leave
        // Ready.
        for (int i = 0; i < 60 && !seq.MonsterList.Any(m => m.CurrentState == LobbyUnitObject.State.Attack); i++)
        {
            f.Host.Step();
            Assert.All(seq.SlimeList, s => Assert.Equal(LobbyUnitObject.State.Ready, s.CurrentState));
            if (chances.Count == 0 || chances[^1] != slime.NextAttackTime) chances.Add(slime.NextAttackTime);
        }
        Assert.NotEmpty(chances);
        // A chance lies at most three seconds after the moment it was drawn, and all were drawn
        // before now, so the present time plus three bounds every one.
        Assert.All(chances, c => Assert.InRange(c, 0f, Time.GameTime + 3f));
    }

    [Fact]
    public void Space_freezes_the_diorama_for_the_rest_of_the_visit()
    {
        using var f = new LobbyFixture(seed: 4);
        var seq = f.Sequence;
        // Something must be walking when Space is pressed, or a diorama that merely stands still
        // would pass.
        Assert.True(f.Host.StepUntil(() => seq.MonsterList.Any(m => m.CurrentState == LobbyUnitObject.State.Move), 60 * 10));
        f.Host.Input.PressKey(Key.Space);
        f.Host.Step(2);
        var units = seq.MonsterList.Cast<LobbyUnitObject>().Concat(seq.SlimeList).ToList();
        // Position, scale and state are copied as values in a fixed order, so ten seconds later a
        // single moved, scaled or changed unit breaks the comparison.
        var before = units.Select(u => (u.Transform.Position, u.Transform.LocalScale, u.CurrentState)).ToList();
        f.Host.Step(60 * 10);
        Assert.Equal(before, units.Select(u => (u.Transform.Position, u.Transform.LocalScale, u.CurrentState)).ToList());
    }

    [Fact]
    public void A_kill_when_the_stage_shown_has_no_look_leaves_the_monster_hidden_with_one_warning()
    {
        using var log = new LogCapture();
        using var f = new LobbyFixture(seed: 2);
        var seq = f.Sequence;
        Assert.True(f.Host.StepUntil(() => seq.MonsterList.Count(m => m.CurrentState == LobbyUnitObject.State.Attack) >= 2, 60 * 30));
        // The monsters already at the wall keep the look they have; the empty list matters only
        // when they try to restart.
        seq.UpdateMonsterAnimList(StageOf(31, null));
        // The next victim has to be fetched before the blow, since afterwards it no longer counts
        // as attacking.
        var first = LobbySequenceManager.GetAttackingMonster()!;
        LobbySequenceManager.KillMonster();
        var second = LobbySequenceManager.GetAttackingMonster()!;
        LobbySequenceManager.KillMonster();
        // 125 frames outlast the two-second wait of 120, so both restarts have been tried and have
        // failed, yet together they may warn only once.
        f.Host.Step(125);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(1, log.Lines.Count(l => l.Severity == LogSeverity.Warning && l.Text.Contains("stage 31") && l.Text.Contains("no monster look")));
    }
}
