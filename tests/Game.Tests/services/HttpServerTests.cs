/*
 * Runs HttpManager against the local server over loopback sockets and compares three views of each
 * call: the Response, the log lines and what the server received. The fixture keeps one server for
 * the class, and the constructor resets it through Fresh before each test case. A test then calls
 * Host, which registers the server's addresses, and issues requests that HttpTestKit.Await
 * completes by way of that host. Faults are set on the server before the request they are meant
 * for. Tests that check request numbers run inside WithFreshLog, where numbering starts at 1.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using DevServer;
using Game.Tests.foundation;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.services;

/// <summary>The HTTP layer against the local server on real loopback sockets.</summary>
public class HttpServerTests : IClassFixture<DevServerFixture>
{
    readonly DevServerHost _server;

    /// <summary>
    /// xUnit constructs the class anew for each case, so Received starts empty and the fault and
    /// time-out left by the previous case are gone.
    /// </summary>
    public HttpServerTests(DevServerFixture fixture) => _server = fixture.Fresh();

    /// <summary>
    /// Init must come before the SetSite calls, because it forgets every site and the first
    /// registration after it wins. The caller owns the returned host and disposes it.
    /// </summary>
    HeadlessHost Host()
    {
        var host = new HeadlessHost();
        HttpManager.Init(null);
        HttpManager.SetSite(HttpManager.Type.Main, _server.GameUrl);
        HttpManager.SetSite(HttpManager.Type.Service, _server.ServiceUrl);
        HttpManager.SetSite(HttpManager.Type.Log, _server.LogUrl);
        return host;
    }

    /// <summary>
    /// The closing bracket is part of the match, so asking for 1 does not also return the lines of
    /// request 10.
    /// </summary>
    static string[] CommLines(LogCapture log, int id) =>
        log.Lines.Select(l => l.Text).Where(t => t.Contains($"[Comm #{id}]")).ToArray();

    // form values, the body as the server read it
    [Theory]
    [InlineData("two words", "device_uid=two%20words&log_session=1&type=StageEnter1")]
    [InlineData("한글 ü", "device_uid=%ED%95%9C%EA%B8%80%20%C3%BC&log_session=1&type=StageEnter1")]
    [InlineData("a+b&c=d", "device_uid=a%2Bb%26c%3Dd&log_session=1&type=StageEnter1")]
    public void Form_values_reach_the_server_as_sent(string uid, string body)
    {
        HttpTestKit.WithFreshLog(() =>
        {
            using var host = Host();
            // device_uid is given twice on purpose: the second value replaces "first" but keeps
            // its place at the front, which is why Form[0] holds uid below.
            var res = HttpTestKit.Await(host, HttpManager.Request(HttpManager.Type.Log, "client",
                new object?[] { "device_uid", "first", "log_session", 1, "type", ServerLog.LogType.StageEnter1, "device_uid", uid }));
            Assert.True(res.Success);
            var seen = Assert.Single(_server.Received);
            // Body is the encoded text from the wire, while Form holds decoded values, so the two
            // checks cover both directions.
            Assert.Equal(("log", "client", body), (seen.Site, seen.Action, seen.Body));
            Assert.Equal(uid, seen.Form[0].Value);
        });
    }

    [Fact]
    public void Each_outcome_writes_its_call_line_and_result_line_with_rising_numbers()
    {
        HttpTestKit.WithFreshLog(() =>
        {
            using var host = Host();
            using var log = new LogCapture();

            // Each call is awaited before the next begins, which ties numbers 1 to 5 to the
            // outcomes in this order and lets the fault change between calls.
            var ok = HttpTestKit.Await(host, HttpManager.Request(HttpManager.Type.Service, "user/check",
                new object[] { "client_key", "local-dev-client-key", "device_uid", "d1" }));
            var refused = HttpTestKit.Await(host, HttpManager.Request(HttpManager.Type.Service, "user/check",
                new object[] { "client_key", "wrong", "device_uid", "d1" }));
            // Without parameters the body is empty, which the log site rejects with 400. The call
            // line still ends with its tab.
            var empty = HttpTestKit.Await(host, HttpManager.Request(HttpManager.Type.Log, "client"));
            _server.Fault = Fault.Status500;
            var failed = HttpTestKit.Await(host, HttpManager.Request("auth/login", new object[] { "device_uid", "d1" }));
            _server.Fault = Fault.NotJson;
            var notJson = HttpTestKit.Await(host, HttpManager.Request("auth/login", new object[] { "device_uid", "d1" }));

            Assert.Equal((true, 200, "OK"), (ok.Success, ok.StatusCode, ok.Message));
            Assert.NotNull(ok.Json!["player_id"]);
            Assert.Equal("", ok.EventCheck);
            // The server's own error text is available on a failed status, since the JSON body is
            // read whatever the status.
            Assert.Equal((false, 401, "SERVER_invalid client_key"), (refused.Success, refused.StatusCode, refused.ServerErrorMessage));
            Assert.Equal((false, 400), (empty.Success, empty.StatusCode));
            Assert.Equal((false, 500), (failed.Success, failed.StatusCode));
            Assert.StartsWith("SERVER_", failed.ServerErrorMessage);
            // The transfer succeeded although the body is useless, so this outcome logs "Success!"
            // and shows the problem only in ServerErrorMessage and the null Json.
            Assert.Equal((true, 200, "DATA_PARSE_ERROR"), (notJson.Success, notJson.StatusCode, notJson.ServerErrorMessage));
            Assert.Null(notJson.Json);

            // The range takes just the call line; the result line carries a duration and is
            // matched by pattern instead.
            Assert.Equal(new[] { "[Comm #1] " + _server.ServiceUrl + "user/check\tclient_key=" + Request.MaskedValue + "&device_uid=d1" }, CommLines(log, 1)[..1]);
            Assert.Matches(@"^\[Comm #1\] Success! \d+ms\tOK$", CommLines(log, 1)[1]);
            Assert.Matches(@"^<color=red>\[Comm #2\] Fail! 401 \d+ms\tUnauthorized</color>$", CommLines(log, 2)[1]);
            Assert.Equal("[Comm #3] " + _server.LogUrl + "client\t", CommLines(log, 3)[0]);
            Assert.Matches(@"^<color=red>\[Comm #4\] Fail! 500 \d+ms\tInternal Server Error</color>$", CommLines(log, 4)[1]);
            Assert.Matches(@"^\[Comm #5\] Success! \d+ms\tOK$", CommLines(log, 5)[1]);
            // An answered call writes exactly two lines, whatever its status. Calls without an
            // answer write three, as the time-out test shows.
            Assert.All(new[] { 1, 2, 3, 4, 5 }, id => Assert.Equal(2, CommLines(log, id).Length));
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains("local-dev-client-key"));
            Assert.Equal(5, _server.Received.Count);
        });
    }

    [Fact]
    public void A_time_out_is_a_transfer_failure_with_status_0()
    {
        HttpTestKit.WithFreshLog(() =>
        {
            using var host = Host();
            using var log = new LogCapture();
            _server.Fault = Fault.Slow;
            _server.SlowDelay = TimeSpan.FromSeconds(3);
            // This setting is static and goes back to 100 s when Fresh runs for the next case or
            // the fixture is disposed.
            HttpManager.RequestTimeout = TimeSpan.FromMilliseconds(150);
            var watch = Stopwatch.StartNew();
            var res = HttpTestKit.Await(host, HttpManager.Request("auth/login", new object[] { "device_uid", "d1" }));
            // it waited for the time-out, not for the 3 s answer; the time-out's timer runs on a coarse clock
            // and may fire a few milliseconds before a stopwatch reads 150
            Assert.InRange(watch.ElapsedMilliseconds, 120, 2500);
            Assert.Equal((false, 0), (res.Success, res.StatusCode));
            var lines = CommLines(log, 1);
            // The call line is followed by the transfer error, which names the limit of 150 ms,
            // and by the line for the missing response.
            Assert.Equal(3, lines.Length);
            Assert.Matches(new Regex(@"^<color=red>\[Comm #1\] Error! invalid uri! \d+ms\tno answer within 150 ms\t"), lines[1]);
            Assert.Matches(@"^<color=red>\[Comm #1\] Response is Null! \d+ms</color>$", lines[2]);
            // A time-out has to stay distinct from CancelAllRequest, which logs "Cancel!".
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains("Cancel!"));
        });
    }

    [Fact]
    public void Cancelling_ends_a_held_request_and_the_next_one_proceeds()
    {
        HttpTestKit.WithFreshLog(() =>
        {
            using var host = Host();
            using var log = new LogCapture();
            _server.Fault = Fault.Slow;
            _server.SlowDelay = TimeSpan.FromSeconds(5);
            // Left pending on purpose, so that there is a request in flight to cancel.
            var held = HttpManager.Request("auth/login", new object[] { "device_uid", "d1" });
            // Cancelling waits until the server has listed the request; otherwise it might end
            // before reaching the server. The short sleep gives the socket threads time between
            // steps.
            Assert.True(host.StepUntil(() => { Thread.Sleep(1); return _server.Received.Count == 1; }, 5000));
            var watch = Stopwatch.StartNew();
            HttpManager.CancelAllRequest();
            var res = HttpTestKit.Await(host, held);
            // The clock starts just before the cancel, so a bound of 1 s against a 5 s hold proves
            // that the held answer was not waited for.
            Assert.True(watch.ElapsedMilliseconds < 1000);
            Assert.Equal((false, 0), (res.Success, res.StatusCode));
            Assert.Contains(log.Lines, l => l.Text.StartsWith("HttpManager:: CallAsync() Cancel! \n"));
            Assert.Matches(@"Response is Null!", CommLines(log, 1).Last());

            // Cleared before the next call, which would otherwise be held for 5 s as well. That
            // call shows that cancelling affects earlier requests only.
            _server.Fault = Fault.None;
            var next = HttpTestKit.Await(host, HttpManager.Request("auth/login", new object[] { "device_uid", "d1" }));
            Assert.True(next.Success);
            Assert.Equal(0, HttpManager.InFlightCount);
        });
    }

    /// <summary>
    /// Counts the frames in which the scene really ran Update, to be compared with the steps the
    /// test made.
    /// </summary>
    sealed class FrameCounter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void The_frame_loop_steps_on_while_the_server_holds_an_answer_for_two_seconds()
    {
        using var host = Host();
        // The scene must be registered before Boot names it, and the counter can be looked up only
        // once Boot has built the scene.
        SceneManager.Register("Counter", _ => new GameObject("Counter").AddComponent<FrameCounter>());
        host.Boot("Counter");
        var counter = World.FindFirstObjectOfType<FrameCounter>()!;
        _server.Fault = Fault.Slow;
        _server.SlowDelay = TimeSpan.FromSeconds(2);

        var watch = Stopwatch.StartNew();
        var call = HttpManager.Request("auth/login", new object[] { "device_uid", "d1" });
        int frames = 0;
        // The second condition ends the loop if the call never completes. Leaving at 5 s would
        // then break the 4900 ms upper bound below.
        while (!call.IsCompleted && watch.ElapsedMilliseconds < 5000)
        {
            var frame = Stopwatch.StartNew();
            host.Step();
            // no frame waits on the network
            Assert.True(frame.ElapsedMilliseconds < 1000, "a frame took " + frame.ElapsedMilliseconds + " ms");
            frames++;
            // Paces the loop at 5 ms or more per frame, so a 2 s hold allows at most about 400
            // frames, well above the 30 required.
            Thread.Sleep(5);
        }
        Assert.True(HttpTestKit.Await(host, call).Success);
        // the answer was held (the server's timer, on the coarse clock, may end a few ms short of 2 s)
        Assert.InRange(watch.ElapsedMilliseconds, 1900, 4900);
        Assert.True(frames > 30, "only " + frames + " frames in two seconds");
        // Equality means one Update for each Step in the loop, with none added by Boot or by
        // awaiting the finished call.
        Assert.Equal(frames, counter.Updates);
    }
}
