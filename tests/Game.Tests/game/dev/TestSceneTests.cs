using System.Numerics;
using Game.Tests.foundation;
using Game.Tests.presentation;
using Orvane.Engine;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.game.dev;

public sealed class RouteExerciseTests
{
    static string[,] Grid(params (string from, string to)[] rows)
    {
        var g = new string[rows.Length, 2];
        for (int i = 0; i < rows.Length; i++) (g[i, 0], g[i, 1]) = rows[i];
        return g;
    }

    public static TheoryData<string[,], string[]> Routes => new()
    {
        // the developer scene's own grid: every ticket once from ICN
        { TestMain.Tickets, new[] { "ICN", "JFK", "HND", "IAD", "KPO", "HND", "LAX" } },
        // two journeys use every ticket: ICN ATL ICN SFO ATL SFO comes first
        { Grid(("ICN", "SFO"), ("ICN", "ATL"), ("SFO", "ATL"), ("ATL", "ICN"), ("ATL", "SFO")), new[] { "ICN", "ATL", "ICN", "SFO", "ATL", "SFO" } },
        // destinations that are never departures: one ticket is a journey, two from one place are none
        { Grid(("A", "B")), new[] { "A", "B" } },
        { Grid(("A", "B"), ("A", "C")), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_route_uses_every_ticket_once_lexicographically_first(string[,] tickets, string[] expected) =>
        Assert.Equal(expected, new Test().solution(tickets));

    [Fact]
    public void Every_cell_goes_to_the_standard_output_row_by_row()
    {
        var was = Console.Out;
        var sw = new StringWriter();
        Console.SetOut(sw);
        try { new Test().solution(Grid(("ICN", "JFK"), ("JFK", "HND"))); }
        finally { Console.SetOut(was); }
        Assert.Equal(new[] { "ICN", "JFK", "JFK", "HND" }, sw.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}

/// <summary>The developer scene booted as the --scene option does.</summary>
public sealed class TestSceneTests : IDisposable
{
    readonly HeadlessHost _host = new(2);

    public void Dispose()
    {
        ShotObjectRocket.RollOverride = null;
        _host.Dispose();
    }

    TestSceneHelper Boot()
    {
        // as in a fresh run of --scene Test, the scene finds no cards and loads the shipped ones; a catalogue
        // left by a battle test (one without card 1, say) would keep the practice battle from starting
        ShippedCatalogue.Reset();
        SceneManager.ClearRegistrations();
        GameSetup.RegisterAll();
        _host.Boot(TestSceneBuilder.SCENE_NAME);
        Assert.True(_host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 30));
        return World.FindFirstObjectOfType<TestSceneHelper>()!;
    }

    [Fact]
    public void Escape_alone_does_nothing_and_space_then_escape_cancels_the_trial_tasks_at_their_wait()
    {
        var helper = Boot();
        var main = helper.Main!;
        using var log = new LogCapture();
        _host.Input.PressKey(Key.Escape);
        _host.Step(2);
        Assert.False(log.Has("cancell1!!!"));
        Assert.Empty(main.ctsList);

        _host.Input.PressKey(Key.Space);
        _host.Input.PressKey(Key.Space);
        _host.Step(62); // two presses, then a second of game time
        Assert.Equal(2, main.ctsList.Count);
        Assert.Equal("2 trial tasks to cancel", helper.Status!.Value);
        Assert.Equal(new[] { "0 : 0", "1 : 0", "0 : 1", "1 : 1" },
            log.Lines.Where(l => l.Severity == LogSeverity.Warning && l.Text.Contains(" : ")).Select(l => l.Text));

        _host.Input.PressKey(Key.Escape);
        _host.Step(200);
        Assert.Equal(2, log.Count("cancell1!!!"));
        Assert.Empty(main.ctsList);
        Assert.Equal(2, main.curIdx);
        Assert.Equal(4, log.Lines.Count(l => l.Text.Contains(" : ")));
        Assert.Equal("No trial task to cancel", helper.Status!.Value);
    }

    [Fact]
    public void The_keys_fire_the_older_shots_at_the_practice_monster_under_the_pointer_and_they_go_back()
    {
        var helper = Boot();
        ShotObjectRocket.RollOverride = () => 99;
        var target = helper.Monsters[2];
        var body = target._collider!.Bounds.Center;
        _host.Input.MovePointer(Camera.Main!.WorldToScreenPoint(new Vector3(body.X, body.Y, 0)));
        float hp = target.Hp;
        foreach (var key in new[] { Key.R, Key.L, Key.E })
        {
            _host.Input.PressKey(key);
            _host.Step(60);
            Assert.True(target.Hp < hp, $"{key} did not strike");
            hp = target.Hp;
        }
        Assert.True(target.IsAlive); // practice monsters do not fall, so the practice never ends
        _host.Step(200);
        Assert.Empty(helper.Rockets!.UsingList);
        Assert.Empty(helper.Lasers!.UsingList);
        Assert.Empty(helper.Areas!.UsingList);
        Assert.True(DefenseManager.Instance!.IsPlaying);
    }
}
