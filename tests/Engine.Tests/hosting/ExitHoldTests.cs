/*
 * Checks that the host goes on stepping frames while a registered hold returns true, up to
 * ExitHold.MaxWait. Holds are static, and a new HeadlessHost clears them, so they are added after
 * the host is created.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.hosting;

public class ExitHoldTests
{
    [Fact]
    public void The_host_steps_on_while_held_and_stops_when_the_hold_lets_go()
    {
        using var host = new HeadlessHost();
        int frames = 0;
        var due = DateTime.UtcNow.AddMilliseconds(60);
        ExitHold.Add(() => DateTime.UtcNow < due);
        // The condition never comes true, so it is asked once per frame and serves as a frame
        // counter.
        GameTask.WaitUntil(() => { frames++; return false; });
        int stepped = host.StepWhileHeld();
        Assert.False(ExitHold.IsHeld);
        Assert.True(stepped > 1);
        Assert.Equal(stepped, frames);
        Assert.True(Time.RealtimeDouble >= 0.05, "frames step in real time");
    }

    [Fact]
    public void A_hold_that_never_lets_go_ends_at_the_longest_wait_and_a_reset_forgets_it()
    {
        var saved = ExitHold.MaxWait;
        try
        {
            using var host = new HeadlessHost();
            ExitHold.MaxWait = TimeSpan.FromMilliseconds(50);
            ExitHold.Add(() => true);
            // A hold that throws must neither break the loop nor end the wait early.
            ExitHold.Add(() => throw new InvalidOperationException("broken hold"));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            host.StepWhileHeld();
            Assert.InRange(watch.ElapsedMilliseconds, 50, 1000);
            using var fresh = new HeadlessHost();
            // Zero frames show that the hold which always returns true is gone.
            Assert.Equal(0, fresh.StepWhileHeld());
        }
        finally { ExitHold.MaxWait = saved; }
    }
}
