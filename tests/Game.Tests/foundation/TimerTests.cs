/*
 * Tests SimpleTimer's loop against a fake wall clock, and TimeManager's Unix time conversion. Due
 * times are compared with the clock that a test sets by hand, while the passes of the loop are
 * driven by the host's frames and obey the time scale, so each can be moved without the other.
 * Timers and actions are static and are registered before the scene boots, which is why each timer
 * test resets them at its start and end.
 */
using Orvane.Engine;
using Xunit;

namespace Game.Tests.foundation;

public class TimerTests
{
    static readonly DateTime T0 = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    sealed class Clock
    {
        /// <summary>
        /// Tests move this by hand; stepping the host does not change it.
        /// </summary>
        public DateTime Now = T0;
    }

    static HeadlessHost Boot(Clock clock)
    {
        var host = new HeadlessHost();
        // Reads the field at each call, so a later change to clock.Now is seen by the running
        // loop.
        Time.NowProvider = () => clock.Now;
        SceneManager.Register("TimerTest", _ => new GameObject("Timer").AddComponent<SimpleTimer>());
        host.Boot("TimerTest");
        return host;
    }

    [Theory]
    [InlineData(0)]      // due at exactly now
    [InlineData(-10)]    // due ten seconds ago
    [InlineData(-5000)]  // missed many intervals: runs once, no catching up
    public void A_due_timer_runs_once_on_the_first_pass_and_is_then_due_one_interval_later(int dueOffsetSeconds)
    {
        var clock = new Clock();
        SimpleTimer.ResetForTests();
        SimpleTimer.RegisterTimer(SimpleTimer.TimerType.ApRecovery, T0.AddSeconds(dueOffsetSeconds), 300);
        int runs = 0;
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, () => runs++);
        using var host = Boot(clock);
        host.Step();
        Assert.Equal(1, runs);
        // The next due time counts from the moment of the run, not from the missed one: ten
        // seconds late gives T0 + 300 s, not T0 + 290 s.
        Assert.Equal(T0.AddSeconds(300), SimpleTimer.GetTimer(SimpleTimer.TimerType.ApRecovery)!.NextTickTime);

        clock.Now = T0.AddSeconds(299);
        // Two seconds of passes, with the clock one second short of the due time, must run
        // nothing.
        host.Step(120);
        Assert.Equal(1, runs);
        clock.Now = T0.AddSeconds(300);
        // The loop makes about one pass per second, so 61 frames at 60 per second are enough to
        // include one.
        host.Step(61);
        Assert.Equal(2, runs);
        SimpleTimer.ResetForTests();
    }

    [Fact]
    public void Time_scale_zero_holds_the_loop_and_the_first_pass_after_runs_each_due_timer_once()
    {
        var clock = new Clock();
        SimpleTimer.ResetForTests();
        // With an interval of one second, the five-hour jump below skips thousands of due times,
        // yet a single run is expected.
        SimpleTimer.RegisterTimer(SimpleTimer.TimerType.ApRecovery, T0.AddSeconds(10), 1);
        int runs = 0;
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, () => runs++);
        using var host = Boot(clock);
        host.Step();
        Assert.Equal(0, runs);

        Time.TimeScale = 0;
        clock.Now = T0.AddHours(5);
        // Ten seconds' worth of frames; the timer is long overdue, but the loop waits on scaled
        // time.
        host.Step(600);
        Assert.Equal(0, runs);

        Time.TimeScale = 1;
        host.Step(61);
        Assert.Equal(1, runs);
        SimpleTimer.ResetForTests();
    }

    [Fact]
    public void Actions_run_in_order_with_duplicates_and_bad_registrations_are_logged()
    {
        var clock = new Clock();
        using var log = new LogCapture();
        var order = new List<string>();
        Action a = () => order.Add("a"), b = () => order.Add("b");

        SimpleTimer.ResetForTests();
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, a);
        Assert.True(log.Has("RegisterAction: TimerType ApRecovery is not registered."));
        SimpleTimer.UnregisterAction(SimpleTimer.TimerType.ApRecovery, a);
        Assert.True(log.Has("UnregisterAction: TimerType ApRecovery is not registered."));

        SimpleTimer.RegisterTimer(SimpleTimer.TimerType.ApRecovery, T0, 1);
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, b);
        // Registering a type again replaces its timer together with the actions, so the list
        // starts empty and becomes a, b, a.
        SimpleTimer.RegisterTimer(SimpleTimer.TimerType.ApRecovery, T0, 1); // drops b
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, a);
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, b);
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, a);
        // A new lambda equals neither a nor b, so nothing is removed and the list keeps its three
        // entries.
        SimpleTimer.UnregisterAction(SimpleTimer.TimerType.ApRecovery, () => { });
        Assert.True(log.Has("UnregisterAction: Action is not registered."));

        using var host = Boot(clock);
        host.Step();
        Assert.Equal(new[] { "a", "b", "a" }, order);

        // Takes out one match only, the first: a, b, a becomes b, a.
        SimpleTimer.UnregisterAction(SimpleTimer.TimerType.ApRecovery, a);
        order.Clear();
        clock.Now = T0.AddSeconds(1);
        host.Step(61);
        Assert.Equal(new[] { "b", "a" }, order);
        SimpleTimer.ResetForTests();
    }

    [Fact]
    public void A_restart_leaves_a_single_loop()
    {
        var clock = new Clock();
        SimpleTimer.ResetForTests();
        // An interval of zero makes the timer due on every pass, so the run count equals the
        // number of passes.
        SimpleTimer.RegisterTimer(SimpleTimer.TimerType.ApRecovery, T0, 0);
        int runs = 0;
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, () => runs++);
        using var host = Boot(clock);
        host.Step();
        SimpleTimer.Instance!.ResetTimer();
        runs = 0;
        // 330 frames are 5.5 s, which gives one loop five or six passes; a second loop left over
        // from before the restart would about double that.
        host.Step(60 * 5 + 30);
        Assert.InRange(runs, 5, 6);
        SimpleTimer.ResetForTests();
    }

    [Fact]
    public void Unix_seconds_truncate_and_ignore_the_date_kind()
    {
        // 1.9 seconds after the epoch must give 1, so the fraction is cut and not rounded to 2.
        Assert.Equal(1, TimeManager.ConvertFromDateTime(new DateTime(1970, 1, 1, 0, 0, 1, 900)));
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeManager.ConvertFromUnixTimestamp(0));
        Assert.Equal(DateTimeKind.Utc, TimeManager.ConvertFromUnixTimestamp(0).Kind);

        var local = new DateTime(2026, 3, 1, 12, 30, 15, DateTimeKind.Local);
        long s = TimeManager.ConvertFromDateTime(local);
        // The same clock reading marked as local and as UTC gives the same number, so no time zone
        // shift is applied and the way back returns 12:30:15.
        Assert.Equal(TimeManager.ConvertFromDateTime(DateTime.SpecifyKind(local, DateTimeKind.Utc)), s);
        var back = TimeManager.ConvertFromUnixTimestamp(s);
        Assert.Equal((12, 30, 15), (back.Hour, back.Minute, back.Second));
    }
}
