/*
 * Checks the frame-based waits next to the task-based ones: order of resumption, cancellation,
 * failure, delayed calls and reuse of wait objects. Async local functions run up to their first
 * await when called, so the order of the calls is the order in which waits are registered. Tests
 * then step frames and compare logs stamped with the frame number. Several end by requiring a
 * pending count of zero, meaning no wait was left behind.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.tasks;

public class FrameWaitTests
{
    [Fact]
    public void Frame_waits_resume_interleaved_with_task_waits_in_registration_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        bool flag = false;
        async Task TaskLoop() { for (int i = 0; i < 2; i++) { await GameTask.NextFrame(); log.Add("task@" + Time.FrameCount); } }
        async Task WaitLoop() { for (int i = 0; i < 2; i++) { await FrameWait.NextFrame(); log.Add("wait@" + Time.FrameCount); } }
        async Task Seconds() { await FrameWait.Seconds(0.05f); log.Add("seconds@" + Time.FrameCount); }
        async Task Until() { await FrameWait.Until(() => flag); log.Add("until@" + Time.FrameCount); }
        // This order is what the expected log rests on: wait before task, with the seconds wait
        // registered last.
        WaitLoop().Forget(); TaskLoop().Forget(); Until().Forget(); Seconds().Forget();
        // Two frames reach 0.03 and then 0.06 s, so the 0.05 s wait is due in frame 2.
        host.Step(2, 0.03);
        flag = true;
        host.Step(1, 0.03);
        // In frame 2 the seconds wait comes first because it was registered before frame 1, while
        // both loops registered their second wait during frame 1. The flag is set after frame 2,
        // so that wait ends in frame 3.
        Assert.Equal(new[] { "wait@1", "task@1", "seconds@2", "wait@2", "task@2", "until@3" }, log);
        Assert.Equal(0, GameTask.PendingCount);
    }

    [Fact]
    public void Cancelled_and_failing_frame_waits_end_their_task_like_task_waits()
    {
        using var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        async Task Loop() { while (true) await FrameWait.Seconds(0.01f, cancellationToken: cts.Token); }
        async Task Failing() => await FrameWait.Until(() => throw new InvalidOperationException("boom"));
        // The token is cancelled from the start, so the task is cancelled without a single frame.
        async Task Early() => await FrameWait.NextFrame(new CancellationToken(true));
        int quietEnd = -1;
        async Task Quiet()
        {
            while (!cts.Token.IsCancellationRequested) await FrameWait.Seconds(10f, cancellationToken: cts.Token).QuietCancel();
            quietEnd = Time.FrameCount;
        }
        // QuietCancel turns the cancellation into a normal completion, so the awaiting method runs
        // on instead of ending as cancelled.
        async Task QuietEarly() => await FrameWait.NextFrame(new CancellationToken(true)).QuietCancel();
        var loop = Loop();
        var failing = Failing();
        var early = Early();
        var quiet = Quiet();
        Assert.True(early.IsCanceled);
        Assert.True(QuietEarly().IsCompletedSuccessfully);
        host.Step(3);
        cts.Cancel();
        host.Step(1);
        Assert.True(loop.IsCanceled);
        Assert.True(quiet.IsCompletedSuccessfully);
        Assert.Equal(4, quietEnd); // resumed by the cancellation at once, not at its due time
        // A task wraps its failure in an AggregateException, hence the inner exception.
        Assert.Equal("boom", failing.Exception!.InnerException!.Message);
        Assert.Equal(0, GameTask.PendingCount);
    }

    [Fact]
    public void A_forgotten_frame_wait_reports_its_failure_once_and_ends_quietly_when_cancelled()
    {
        using var host = new HeadlessHost();
        var errors = new List<Exception>();
        GameTask.UnobservedHandler = errors.Add;
        using var cts = new CancellationTokenSource();
        int tests = 0;
        // The condition is tested once a frame: false in frame 1, a throw in frame 2. That is why
        // no error is expected after the first step.
        FrameWait.Until(() => ++tests == 2 ? throw new InvalidOperationException("boom") : false).Forget();
        FrameWait.Until(() => false, cts.Token).Forget();
        var seen = new List<int>();
        // The list is passed as state, so the static lambda captures nothing. It ends the wait on
        // its second test.
        FrameWait.Until(static s => { var l = (List<int>)s!; l.Add(Time.FrameCount); return l.Count == 2; }, seen).Forget();
        host.Step(1);
        Assert.Empty(errors);
        host.Step(1);
        cts.Cancel();
        // Extra frames show that finished waits are not tested again: the counter stays at 2 and
        // the list at two entries.
        host.Step(3);
        Assert.Equal("boom", Assert.Single(errors).Message);
        Assert.Equal(2, tests);
        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.Equal(0, GameTask.PendingCount);
    }

    [Fact]
    public void A_call_after_a_delay_runs_where_an_awaited_delay_resumes_and_reports_its_failure()
    {
        using var host = new HeadlessHost();
        var errors = new List<Exception>();
        GameTask.UnobservedHandler = errors.Add;
        var log = new List<string>();
        async Task Awaited() { await GameTask.WaitForSeconds(0.05f); log.Add("task@" + Time.FrameCount); }
        async Task EndOfFrame() { await FrameWait.EndOfFrame(); log.Add("end@" + Time.FrameCount); }
        Awaited().Forget();
        GameTask.CallAfter(0.05f, static s => ((List<string>)s!).Add("call@" + Time.FrameCount), log);
        // A zero delay does not run inside this call; it runs in the next frame, hence "now@1".
        GameTask.CallAfter(0f, static s => ((List<string>)s!).Add("now@" + Time.FrameCount), log);
        GameTask.CallAfter(0.02f, static _ => throw new InvalidOperationException("boom"), null);
        EndOfFrame().Forget();
        host.Step(3, 0.03);
        // At 0.03 s a frame, both 0.05 s delays fall due in frame 2 and keep registration order.
        // The failing call was due in frame 1 and stopped neither of them.
        Assert.Equal(new[] { "now@1", "end@1", "task@2", "call@2" }, log);
        Assert.Equal("boom", Assert.Single(errors).Message);
        Assert.Equal(0, GameTask.PendingCount);
    }

    [Fact]
    public void Waits_reserved_ahead_are_taken_before_any_new_one_is_made()
    {
        using var host = new HeadlessHost();
        GameTask.Reserve(300);
        int idle = GameTask.IdleCount;
        // Reserve guarantees at least 300, and more may already be idle, so later checks compare
        // with this count.
        Assert.True(idle >= 300);
        for (int i = 0; i < 300; i++) FrameWait.NextFrame().Forget();
        // Each wait took exactly one idle object, so none was newly made.
        Assert.Equal(idle - 300, GameTask.IdleCount);
        host.Step(1);
        Assert.Equal(idle, GameTask.IdleCount); // back for the next ones
    }
}
