/*
 * Checks task-based waits against the frame clock: delays, time scale, order within a frame,
 * cancellation and the reporting of failures. Tests start async local functions, forget them, step
 * the host by a fixed time and then look at what was recorded. The last test uses two hosts in
 * turn to check that a failure left over from the first does not surface in the second.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.tasks;

public class TaskTests
{
    [Fact]
    public void Delay_resumes_on_first_frame_at_or_after_its_time_and_time_scale_zero_freezes_it()
    {
        using var host = new HeadlessHost();
        int resumedFrame = -1;
        async Task Run() { await GameTask.Delay(100); resumedFrame = Time.FrameCount; }
        Run().Forget();
        host.Step(5, 0.03); // 0.15 s: due at 0.1 → frame 4 (0.12)
        Assert.Equal(4, resumedFrame);

        // Back to -1, so a resume during the frozen frames would show.
        resumedFrame = -1;
        bool unscaledDone = false;
        async Task Unscaled() { await GameTask.WaitForSeconds(0.1f, ignoreTimeScale: true); unscaledDone = true; }
        Run().Forget();
        Unscaled().Forget();
        // Set after both waits have begun, so it freezes a delay already under way.
        Time.TimeScale = 0;
        // 20 frames make 0.6 s of unscaled time, enough for the 0.1 s unscaled wait, while scaled
        // time and the fixed steps stand still.
        host.Step(20, 0.03);
        Assert.Equal(-1, resumedFrame);
        Assert.True(unscaledDone);
        Assert.Equal(0, GameLoop.LastFixedSteps);
        Time.TimeScale = 1;
        // Four frames add 0.12 s of scaled time, enough for the whole 0.1 s delay.
        host.Step(4, 0.03);
        Assert.True(resumedFrame > 0);
    }

    [Fact]
    public void Next_frame_wait_until_and_end_of_frame_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        bool flag = false;
        async Task A() { await GameTask.NextFrame(); log.Add("next@" + Time.FrameCount); }
        async Task B() { await GameTask.WaitUntil(() => flag); log.Add("until@" + Time.FrameCount); }
        async Task C() { await GameTask.WaitForEndOfFrame(); log.Add("end@" + Time.FrameCount); }
        A().Forget(); B().Forget(); C().Forget();
        host.Step();
        flag = true;
        host.Step();
        // The end-of-frame wait resumes in frame 1 after the next-frame one. The flag is set
        // between the frames, so its wait ends in frame 2.
        Assert.Equal(new[] { "next@1", "end@1", "until@2" }, log);
    }

    [Fact]
    public void Cancellation_ends_waits_quietly_and_unobserved_failures_are_logged()
    {
        using var host = new HeadlessHost();
        var errors = new List<Exception>();
        GameTask.UnobservedHandler = errors.Add;
        using var cts = new CancellationTokenSource();
        bool after = false;
        async Task Loop()
        {
            while (true) { await GameTask.Delay(10, cts.Token); }
        }
        async Task Failing() { await GameTask.NextFrame(); throw new InvalidOperationException("boom"); }
        var loop = Loop();
        loop.Forget();
        Failing().Forget();
        host.Step(3);
        cts.Cancel();
        host.Step(2);
        after = true;
        Assert.True(loop.IsCanceled);
        // Only the thrown exception reaches the handler; the cancelled loop was forgotten too, but
        // cancellation is not reported.
        Assert.Single(errors);
        Assert.Equal("boom", errors[0].Message);
        Assert.True(after);
        Assert.Equal(0, GameTask.PendingCount);
    }

    [Fact]
    public void A_failure_whose_continuation_a_reset_dropped_is_not_reported_in_the_next_run()
    {
        // The work sits in a method that is not inlined, so its locals do not keep the failed task
        // alive here, and the host is disposed before the next one starts.
        using (new HeadlessHost()) AwaitAFailureThatArrivesFromAnotherThread();
        using var next = new HeadlessHost();
        var reported = new List<Exception>();
        GameTask.UnobservedHandler = reported.Add;
        // .NET notices an unobserved task exception when the task is finalized, so collecting and
        // waiting forces any such report to happen before the step and the assertion.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        next.Step();
        Assert.DoesNotContain(reported, e => e.Message == "dropped with the loop");
    }

    // the await resumes on the frame loop: the failure posts the continuation there, and no frame runs it
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void AwaitAFailureThatArrivesFromAnotherThread()
    {
        var failure = new TaskCompletionSource();
        async Task Await() => await failure.Task;
        _ = Await();
        var other = new Thread(() => failure.SetException(new InvalidOperationException("dropped with the loop")));
        other.Start();
        // Joining makes sure the failure is set before this method returns and the host is
        // disposed.
        other.Join();
    }
}
