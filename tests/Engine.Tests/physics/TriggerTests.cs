using System.Numerics;
using Orvane.Engine;
using Xunit;
using static Engine.Tests.physics.PhysicsFixture;

namespace Engine.Tests.physics;

public class TriggerTests
{
    static readonly List<string> Log = new();

    /// <summary>Writes "object:Kind(other)" for every trigger call it receives.</summary>
    sealed class Recorder : Component
    {
        public Action<Collider2D>? OnEnter;
        protected internal override void OnTriggerEnter2D(Collider2D other) { Log.Add($"{Name}:Enter({other.GameObject.Name})"); OnEnter?.Invoke(other); }
        protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add($"{Name}:Stay({other.GameObject.Name})");
        protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name}:Exit({other.GameObject.Name})");
    }

    static Recorder Rec(Collider2D c) => c.GameObject.AddComponent<Recorder>();

    /// <summary>One frame of one fixed step; returns what the step delivered.</summary>
    static string Step(HeadlessHost host)
    {
        Log.Clear();
        host.Step(0.02);
        return string.Join(" ", Log);
    }

    [Fact]
    public void Enter_then_stay_then_exit_reach_both_sides()
    {
        using var host = new HeadlessHost();
        var shot = Circle("shot", 5, 0, 0.5f, trigger: true);
        var mon = Circle("mon", 0, 0, 0.5f);
        Rec(shot); Rec(mon);
        Assert.Equal("", Step(host));
        shot.Transform.Position = new Vector3(0.9f, 0, 0);
        Assert.Equal("shot:Enter(mon) mon:Enter(shot)", Step(host));
        Assert.Equal("shot:Stay(mon) mon:Stay(shot)", Step(host));
        shot.Transform.Position = new Vector3(1.0f, 0, 0);        // touching still counts
        Assert.Equal("shot:Stay(mon) mon:Stay(shot)", Step(host));
        shot.Transform.Position = new Vector3(1.1f, 0, 0);
        Assert.Equal("shot:Exit(mon) mon:Exit(shot)", Step(host));
        Assert.Equal("", Step(host));
        Assert.Equal(0, PhysicsWorld.ContactCount);
        // no trigger, no events: two solid colliders on top of each other
        Circle("solid", 0, 0, 0.5f);
        Assert.Equal("", Step(host));
    }

    [Fact]
    public void Room_made_ahead_keeps_the_grid_and_the_contacts_under_way()
    {
        using var host = new HeadlessHost();
        var shot = Circle("shot", 0.9f, 0, 0.5f, trigger: true);
        var mon = Circle("mon", 0, 0, 0.5f);
        Circle("far", 40, 0, 0.5f);
        Rec(shot); Rec(mon);
        Assert.Equal("shot:Enter(mon) mon:Enter(shot)", Step(host));
        // a battle makes room for its crowd while the field is already stepping: well past every scratch's size
        GameLoop.Reserve(20_000);
        var results = new Collider2D[8];
        Assert.Equal("shot,mon", Names(results, PhysicsWorld.OverlapCircle(Vector2.Zero, 1, ContactFilter2D.NoFilter(), results)));
        Assert.Equal("far", Names(results, PhysicsWorld.OverlapCircle(new Vector2(40, 0), 1, default, results)));
        Assert.Equal("shot:Stay(mon) mon:Stay(shot)", Step(host));
        shot.Transform.Position = new Vector3(5f, 0, 0);
        Assert.Equal("shot:Exit(mon) mon:Exit(shot)", Step(host));
        Assert.Equal(0, PhysicsWorld.ContactCount);
    }

    [Fact]
    public void A_collider_disabled_during_contact_exits_at_the_next_step_and_enters_again_when_enabled()
    {
        using var host = new HeadlessHost();
        var shot = Circle("shot", 0, 0, 0.5f, trigger: true);
        var mon = Circle("mon", 0.5f, 0, 0.5f);
        Rec(shot); Rec(mon);
        Assert.Equal("shot:Enter(mon) mon:Enter(shot)", Step(host));
        mon.Enabled = false;
        Assert.Equal("shot:Exit(mon) mon:Exit(shot)", Step(host));
        Assert.Equal("", Step(host));
        mon.Enabled = true;
        Assert.Equal("shot:Enter(mon) mon:Enter(shot)", Step(host));
        // disabled and enabled again between two steps: the old contact ends and a new one begins
        shot.Enabled = false;
        shot.Enabled = true;
        Assert.Equal("shot:Exit(mon) mon:Exit(shot) shot:Enter(mon) mon:Enter(shot)", Step(host));
        // a deactivated object gets nothing; the other side gets its exit
        mon.GameObject.SetActive(false);
        Assert.Equal("shot:Exit(mon)", Step(host));
    }

    [Fact]
    public void An_object_released_inside_its_own_enter_handler_leaves_the_step_consistent()
    {
        using var host = new HeadlessHost();
        var shot = Circle("shot", 0, 0, 0.5f, trigger: true);
        var m1 = Circle("m1", 0.3f, 0, 0.5f);
        var m2 = Circle("m2", -0.3f, 0, 0.5f);
        var far = Circle("far", 50, 0, 0.5f);
        Rec(m1); Rec(m2); Rec(far);
        // like a shot that is used up by its first hit: it goes back to its pool, parked and inactive
        Rec(shot).OnEnter = _ =>
        {
            shot.Transform.Position = new Vector3(50, 0, 0);
            shot.GameObject.SetActive(false);
        };
        Assert.Equal("shot:Enter(m1) m1:Enter(shot)", Step(host));
        Assert.Equal("m1:Exit(shot)", Step(host));
        Assert.Equal("", Step(host));
        Assert.Equal(0, PhysicsWorld.ContactCount);
        // taken from the pool again where it was: a fresh contact, and again only the first target
        shot.Transform.Position = Vector3.Zero;
        shot.GameObject.SetActive(true);
        Assert.Equal("shot:Enter(m1) m1:Enter(shot)", Step(host));
    }

    [Fact]
    public void Handlers_that_disable_or_move_other_colliders_only_stop_their_pending_events()
    {
        using var host = new HeadlessHost();
        var zone = Circle("zone", 0, 0, 1f, trigger: true);
        var a = Circle("a", 0.5f, 0, 0.2f);
        var b = Circle("b", -0.5f, 0, 0.2f);
        var c = Circle("c", 0, 0.5f, 0.2f);
        Rec(zone); Rec(b); Rec(c);
        Rec(a).OnEnter = _ => { b.Enabled = false; c.Transform.Position = new Vector3(9, 9, 0); };
        // b was disabled before its turn; c was moved but its contact had already been found
        Assert.Equal("zone:Enter(a) a:Enter(zone) zone:Enter(c) c:Enter(zone)", Step(host));
        // b never entered, so it has no exit; c is away now and exits first
        Assert.Equal("zone:Exit(c) c:Exit(zone) zone:Stay(a) a:Stay(zone)", Step(host));
        b.Enabled = true;
        Assert.Equal("zone:Stay(a) a:Stay(zone) zone:Enter(b) b:Enter(zone)", Step(host));
    }

    [Fact]
    public void Two_triggers_pair_once_and_colliders_of_one_object_never_pair()
    {
        using var host = new HeadlessHost();
        var t1 = Circle("t1", 0, 0, 0.5f, trigger: true);
        var t2 = Circle("t2", 0.5f, 0, 0.5f, trigger: true);
        Rec(t1); Rec(t2);
        Assert.Equal("t1:Enter(t2) t2:Enter(t1)", Step(host));
        Assert.Equal(1, PhysicsWorld.ContactCount);
        // a second trigger on t1's object meets t2 but not its sibling
        t1.GameObject.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
        Assert.Equal("t1:Stay(t2) t2:Stay(t1) t2:Enter(t1) t1:Enter(t2)", Step(host));
        Assert.Equal(2, PhysicsWorld.ContactCount);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_step_goes_on()
    {
        using var host = new HeadlessHost();
        var shot = Circle("shot", 0, 0, 0.5f, trigger: true);
        var mon = Circle("mon", 0.5f, 0, 0.5f);
        Rec(shot).OnEnter = _ => throw new InvalidOperationException("boom");
        Rec(mon);
        var errors = new List<string>();
        void OnLine(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLine;
        try { Assert.Equal("shot:Enter(mon) mon:Enter(shot)", Step(host)); }
        finally { EngineLog.Written -= OnLine; }
        Assert.Contains(errors, e => e.Contains("boom"));
        Assert.Equal("shot:Stay(mon) mon:Stay(shot)", Step(host));
    }
}
