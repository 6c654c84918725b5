using System.Diagnostics;

namespace Orvane.Engine;

/// <summary>The time source a <see cref="FramePacer"/> reads and waits on.</summary>
internal interface IFrameClock
{
    /// <summary>Seconds on a steady clock (any origin).</summary>
    double Now { get; }
    /// <summary>Gives the processor away for about this many milliseconds (it may be more).</summary>
    void Sleep(int milliseconds);
    /// <summary>A short busy pause while the last stretch to a deadline is waited.</summary>
    void Spin();
}

/// <summary>
/// Paces the frame loop to a fixed schedule: each frame ends on a deadline one period after the one before,
/// so a short frame after a long one catches up the time the long one took. A loop that has fallen more than
/// <see cref="MaxFramesBehind"/> frames behind starts the schedule again from now rather than sprinting to
/// catch up. The wait sleeps for most of the time and spins the last <see cref="SpinMargin"/> seconds, as a
/// sleep may wake late. A frame rate of 0 or less waits for nothing; a change of rate takes effect on the
/// next wait.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>How far behind the schedule may fall, in frames, before it starts again from now.</summary>
    public const double MaxFramesBehind = 3;
    /// <summary>The last stretch of a wait, in seconds, that is spun rather than slept.</summary>
    public const double SpinMargin = 0.001;

    readonly IFrameClock _clock;
    double _deadline;
    bool _anchored;

    public FramePacer(IFrameClock? clock = null) => _clock = clock ?? SystemClock.Instance;

    /// <summary>
    /// Waits for the end of this frame's slot at <paramref name="fps"/> frames a second; returns the seconds
    /// waited. The first wait, and the first after an uncapped stretch, only anchors the schedule at now.
    /// </summary>
    public double Wait(int fps)
    {
        double now = _clock.Now;
        if (fps <= 0)
        {
            _anchored = false;
            return 0;
        }
        double period = 1.0 / fps;
        double next = _deadline + period;
        if (!_anchored || now - next > MaxFramesBehind * period)
        {
            _anchored = true;
            _deadline = now;
            return 0;
        }
        _deadline = next;
        if (now >= next) return 0;

        double start = now;
        int sleepMs = (int)((next - now - SpinMargin) * 1000);
        if (sleepMs > 0) _clock.Sleep(sleepMs);
        while ((now = _clock.Now) < next) _clock.Spin();
        return now - start;
    }

    sealed class SystemClock : IFrameClock
    {
        public static readonly SystemClock Instance = new();
        static readonly double TickSeconds = 1.0 / Stopwatch.Frequency;

        public double Now => Stopwatch.GetTimestamp() * TickSeconds;
        public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);
        public void Spin() => Thread.SpinWait(20);
    }
}
