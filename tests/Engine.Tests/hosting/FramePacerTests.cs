using Orvane.Engine;
using Xunit;

namespace Engine.Tests.hosting;

public class FramePacerTests
{
    /// <summary>A clock that moves only when waited on; a sleep may wake late by <see cref="Oversleep"/>.</summary>
    sealed class FakeClock : IFrameClock
    {
        public const double SpinStep = 0.00001;
        public double Time, Oversleep, Slept;
        public int Spins;
        public double Now => Time;
        public void Sleep(int milliseconds) { Time += milliseconds / 1000.0 + Oversleep; Slept += milliseconds / 1000.0; }
        public void Spin() { Time += SpinStep; Spins++; }
    }

    /// <summary>Runs frames that each take their work, then wait at their rate; returns when each wait ended, in ms.</summary>
    static double[] EndTimes(FakeClock clock, int[] fps, double[] workMs)
    {
        var pacer = new FramePacer(clock);
        var ends = new double[workMs.Length];
        for (int i = 0; i < workMs.Length; i++)
        {
            clock.Time += workMs[i] / 1000;
            pacer.Wait(fps[Math.Min(i, fps.Length - 1)]);
            ends[i] = clock.Time * 1000;
        }
        return ends;
    }

    const double P = 1000.0 / 60;

    public static TheoryData<string, int[], double[], double[]> Schedules => new()
    {
        // the first wait anchors the schedule; each frame after it ends on the next deadline
        { "steady", [60], [0, 5, 5, 5], [0, P, 2 * P, 3 * P] },
        { "a short frame after a slow one catches up", [60], [0, 10, 20, 10, 10], [0, P, P + 20, 3 * P, 4 * P] },
        { "a hitch of under three frames is caught up", [60], [0, 60, 1, 1, 1, 1], [0, 60, 61, 62, 4 * P, 5 * P] },
        { "a long stall starts the schedule again from now", [60], [0, 5, 100, 5, 5], [0, P, P + 100, 2 * P + 100, 3 * P + 100] },
        { "uncapped never waits", [60, 0, -5, 0], [0, 5, 5, 5], [0, 5, 10, 15] },
        { "a new rate takes effect on the next wait", [60, 60, 30, 30], [0, 5, 5, 5], [0, P, 3 * P, 5 * P] },
        { "capped again after uncapped anchors at now", [60, 0, 0, 60, 60], [0, 5, 5, 5, 5], [0, 5, 10, 15, 15 + P] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Frames_end_on_the_schedule(string name, int[] fps, double[] workMs, double[] expectedMs)
    {
        var clock = new FakeClock();
        var ends = EndTimes(clock, fps, workMs);
        for (int i = 0; i < ends.Length; i++)
            Assert.True(Math.Abs(ends[i] - expectedMs[i]) < 0.02, $"{name}: frame {i} ended at {ends[i]:F3} ms, expected {expectedMs[i]:F3}");
    }

    [Fact]
    public void The_wait_is_mostly_slept_and_a_sleep_that_wakes_late_does_not_drift_the_schedule()
    {
        const int frames = 600;
        var work = Enumerable.Repeat(5.0, frames + 1).ToArray();
        work[0] = 0;

        var exact = new FakeClock { Oversleep = 0.0005 };
        var ends = EndTimes(exact, [60], work);
        Assert.True(Math.Abs(ends[^1] - frames * P) < 0.02, $"ended at {ends[^1]:F3} ms");
        // per frame at most the spin margin plus the late wake is spun
        Assert.True(exact.Spins * FakeClock.SpinStep < frames * 0.0016, $"spun {exact.Spins * FakeClock.SpinStep * 1000:F1} ms");
        Assert.True(exact.Slept > frames * 0.009, $"slept {exact.Slept * 1000:F1} ms");

        // waking 3 ms late makes a frame late, never the schedule
        var late = new FakeClock { Oversleep = 0.003 };
        ends = EndTimes(late, [60], work);
        Assert.InRange(ends[^1], frames * P, frames * P + 3.01);
    }
}
