/*
 * Pins down how an animation state moves track entries through time and in what order it reports
 * events and completions. NewState builds a state whose own handlers write to a log, Watch adds an
 * entry's handlers to the same log, and Run steps time forward, so a test can compare one list of
 * strings with the expected order. The expected values rely on the clips from TestLooks: walk
 * lasts 1 s with steps at 0 and 0.5 s, attack lasts 0.6 s with a hit at 0.3 s.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.animation;

public class AnimationStateTests
{
    /// <summary>
    /// The handlers are attached before an animation is set, so nothing played later is missed. The
    /// list is returned as well, for Watch to write into.
    /// </summary>
    static (AnimationState state, List<string> log) NewState()
    {
        var state = new AnimationState(TestLooks.Load());
        var log = new List<string>();
        state.Event += (e, ev) => log.Add($"state:{ev.Name}@{e.Animation.Name}");
        state.Complete += e => log.Add($"state:complete@{e.Animation.Name}");
        return (state, log);
    }

    static void Watch(TrackEntry? e, List<string> log)
    {
        // Null means the state refused the name; stopping here gives a clearer failure than a null
        // reference below.
        Assert.NotNull(e);
        e!.Event += (t, ev) => log.Add($"entry:{ev.Name}@{t.Animation.Name}");
        e.Complete += t => log.Add($"entry:complete@{t.Animation.Name}");
    }

    static void Run(AnimationState s, float seconds, float step = 0.1f)
    {
        // The small margin absorbs float error in the summed steps, which could otherwise add one
        // step too many. Time is rounded up to whole steps: 2.2 s at 0.25 runs nine steps, 2.25 s.
        for (float t = 0; t < seconds - 1e-4f; t += step) s.Update(step);
    }

    [Fact]
    public void Loop_fires_events_in_time_order_then_completes_at_each_loop_end_entry_first()
    {
        var (state, log) = NewState();
        Watch(state.SetAnimation(0, "walk", loop: true), log);
        Run(state, 2.2f, 0.25f);
        // One loop gives steps at 0 and 0.5 s and a completion at 1 s. The run covers two loops
        // and the start of a third, whose first step adds the last pair.
        string[] loop = { "entry:step@walk", "state:step@walk", "entry:step@walk", "state:step@walk", "entry:complete@walk", "state:complete@walk" };
        Assert.Equal(loop.Concat(loop).Concat(new[] { "entry:step@walk", "state:step@walk" }), log);
    }

    [Fact]
    public void One_large_delta_still_reports_every_loop()
    {
        var (state, log) = NewState();
        state.SetAnimation(0, "walk", loop: true);
        // A slow frame must not swallow loop ends: this single update passes 1, 2 and 3 s.
        state.Update(3.25f);
        Assert.Equal(3, log.Count(l => l == "state:complete@walk"));
        Assert.Equal(7, log.Count(l => l == "state:step@walk")); // 0, .5 per loop, and the 4th loop's start
    }

    [Fact]
    public void Queued_entry_follows_the_end_of_a_non_looping_one_which_completes_once()
    {
        var (state, log) = NewState();
        var attack = state.SetAnimation(0, "attack", loop: false);
        Watch(attack, log);
        // A delay of 0 means "after the previous entry's end", not "at once"; a positive delay
        // counts from that entry's start instead.
        var walk = state.AddAnimation(0, "walk", loop: true, delay: 0);
        Watch(walk, log);
        Assert.Same(attack, state.GetCurrent(0));
        Run(state, 0.5f);
        Assert.Same(attack, state.GetCurrent(0));
        Run(state, 0.2f); // 0.7 s: attack ended at 0.6, walk runs 0.1 s
        Assert.Same(walk, state.GetCurrent(0));
        Assert.Equal(0.1f, walk!.TrackTime, 3);
        Assert.Equal(new[]
        {
            "entry:hit@attack", "state:hit@attack", "entry:complete@attack", "state:complete@attack",
            "entry:step@walk", "state:step@walk",
        }, log);
    }

    [Fact]
    public void Positive_delay_is_measured_from_the_previous_entry_start_and_cuts_it_short()
    {
        var (state, log) = NewState();
        Watch(state.SetAnimation(0, "attack", loop: false), log);
        var idle = state.AddAnimation(0, "idle", loop: true, delay: 0.2f);
        // The switch comes at 0.2 s, which leaves the idle 0.1 s of this run.
        Run(state, 0.3f);
        Assert.Same(idle, state.GetCurrent(0));
        Assert.Empty(log); // neither the hit at 0.3 nor the completion of attack was reached
    }

    [Fact]
    public void Non_looping_entry_holds_its_last_frame_and_completes_once()
    {
        var (state, log) = NewState();
        var e = state.SetAnimation(0, "attack", loop: false)!;
        Run(state, 3f);
        Assert.Equal(new[] { "state:hit@attack", "state:complete@attack" }, log);
        Assert.Same(e, state.GetCurrent(0));
        // 3 s were run, yet the clip's own time stays at its 0.6 s length.
        Assert.Equal(0.6f, e.AnimationTime, 4);
    }

    [Fact]
    public void Set_animation_from_a_completion_handler_drops_the_old_entry_and_its_queue()
    {
        var (state, log) = NewState();
        var attack = state.SetAnimation(0, "attack", loop: false)!;
        state.AddAnimation(0, "walk", loop: true, delay: 0);
        // Runs inside the update that ends the attack. The new entry takes the track and the
        // queued walk goes with the old one. The state's own Complete comes after the entry's, so
        // it finds the track changed and is skipped.
        attack.Complete += _ => state.SetAnimation(0, "idle", loop: true);
        Run(state, 1f);
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
        // the state-wide completion of attack is not reported after the track moved on
        Assert.Equal(new[] { "state:hit@attack" }, log);
    }

    [Fact]
    public void A_reusing_state_hands_out_a_left_entry_again_only_from_the_next_update_on_and_as_new()
    {
        var (state, log) = NewState();
        // With reuse on, a reference to an entry is only good while that entry is on its track;
        // later the same object can come back playing something else.
        state.ReuseEntries = true;
        var attack = state.SetAnimation(0, "attack", loop: false)!;
        Watch(attack, log);
        TrackEntry? idle = null;
        // started from the attack's own completion, inside the update: the attack is still being notified
        attack.Complete += _ => idle = state.SetAnimation(0, "idle", loop: true);
        Run(state, 1f);
        Assert.NotNull(idle);
        // Handing out the attack's object here would overwrite it while its own completion is
        // still being reported.
        Assert.NotSame(attack, idle);
        Assert.Equal(new[] { "entry:hit@attack", "state:hit@attack", "entry:complete@attack" }, log);

        log.Clear();
        var walk = state.SetAnimation(0, "walk", loop: true)!;
        // Several updates have run since the attack left the track, so its object is free to be
        // handed out.
        Assert.Same(attack, walk);
        Assert.Equal((0, "walk", true, 0f, 0f, (TrackEntry?)null), (walk.TrackIndex, walk.Animation.Name, walk.Loop, walk.TrackTime, walk.Delay, walk.Next));
        // 1.2 s of walk gives steps at 0 and 0.5 s, the loop end at 1 s and the next loop's first
        // step.
        Run(state, 1.2f);
        // the attack's handlers went with it: only the state's own hear the walk
        Assert.Equal(new[] { "state:step@walk", "state:step@walk", "state:complete@walk", "state:step@walk" }, log);
    }

    [Fact]
    public void Unknown_name_logs_an_error_and_leaves_the_track_playing()
    {
        var (state, _) = NewState();
        var errors = new List<string>();
        // The log event is static, so the handler has a name by which it can be removed; a
        // leftover one would go on collecting messages from other tests.
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLog;
        try
        {
            var walk = state.SetAnimation(0, "walk", true);
            state.Update(0.3f);
            Assert.Null(state.SetAnimation(0, "jump", false));
            Assert.Null(state.AddAnimation(0, "jump", false, 0));
            Assert.Same(walk, state.GetCurrent(0));
            Assert.Null(walk!.Next);
            state.Update(0.1f);
            // 0.3 + 0.1 s: the refused calls did not restart the walk.
            Assert.Equal(0.4f, walk.TrackTime, 4);
            Assert.Equal(2, errors.Count);
            Assert.Contains("\"jump\"", errors[0]);
        }
        finally { EngineLog.Written -= OnLog; }
    }

    [Fact]
    public void Event_carries_its_payload_and_a_throwing_handler_does_not_stop_playback()
    {
        var (state, _) = NewState();
        SkeletonEvent? got = null;
        state.Event += (_, ev) => throw new InvalidOperationException("boom");
        state.SetAnimation(0, "attack", false)!.Event += (_, ev) => got = ev;
        bool prev = EngineLog.ToConsole;
        // Keeps the console quiet while the handler throws; the earlier setting is put back even
        // if the run fails.
        EngineLog.ToConsole = false;
        try { Run(state, 1f); } finally { EngineLog.ToConsole = prev; }
        Assert.Equal("hit", got!.Name);
        Assert.Equal(7, got.Int);
        // The entry's handler runs before the throwing one, so it is this completion that shows
        // playback went on after the exception.
        Assert.True(state.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void State_time_scale_multiplies_the_delta()
    {
        var (state, _) = NewState();
        var e = state.SetAnimation(0, "idle", true)!;
        state.TimeScale = 0.5f;
        // The scale applies to the delta passed in: 1 s at 0.5 moves the track by 0.5 s.
        state.Update(1f);
        Assert.Equal(0.5f, e.TrackTime, 4);
    }
}
