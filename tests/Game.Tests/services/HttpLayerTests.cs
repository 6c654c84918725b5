/*
 * Checks the client side of the HTTP code where no server answers: how RequestBuilder forms a
 * request, how Response reads a status and body, and how HttpManager reports calls that cannot be
 * made. Most of it works on objects built in place. The HttpManager tests share its static site
 * table, so they begin with Init(null) and then register the sites they need. Tests that step a
 * HeadlessHost run inside HttpTestKit.WithFreshLog, and the checks on "[Comm #1]" depend on
 * request numbers starting at 1 there.
 */
using System.Text.RegularExpressions;
using Game.Tests.foundation;
using Orvane.Engine;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.services;

public class HttpLayerTests
{
    [Fact]
    public void The_first_registration_of_a_site_wins_and_a_new_init_forgets_every_site()
    {
        // Registrations from earlier tests would win over the ones below, so the table is emptied
        // first.
        HttpManager.Init(null);
        HttpManager.SetSite(HttpManager.Type.Main, "http://first.test/");
        HttpManager.SetSite(HttpManager.Type.Main, "http://second.test/");
        HttpManager.SetSite(HttpManager.Type.Log, "");
        // The empty address already holds the Log slot, so this one is ignored and the built
        // address is the bare action "client".
        HttpManager.SetSite(HttpManager.Type.Log, "http://log.test/");
        Assert.Equal("http://first.test/auth/login", HttpManager.MakeRequestBuilder()!.SetAction("auth/login").Build().Uri);
        // an empty address counts as a registration too
        Assert.Equal("client", HttpManager.MakeRequestBuilder(HttpManager.Type.Log)!.SetAction("client").Build().Uri);

        // The capture has to exist before the builder is asked for, since the missing site is
        // reported in the log as well as by the null result.
        using var log = new LogCapture();
        HttpManager.Init(null);
        Assert.Null(HttpManager.MakeRequestBuilder(HttpManager.Type.Main));
        Assert.True(log.Has("Comm.newBuilder site not exist\tMain"));
    }

    [Theory]
    [InlineData(HttpManager.Type.Reward)]
    [InlineData(HttpManager.Type.IpApi)]
    [InlineData(HttpManager.Type.Service)]
    public void A_kind_without_a_site_sends_nothing_and_its_awaitable_fails(HttpManager.Type type)
    {
        HttpTestKit.WithFreshLog(() =>
        {
            using var host = new HeadlessHost();
            using var log = new LogCapture();
            HttpManager.Init(null);
            // Main is registered to show that a kind without a site does not fall back to it.
            HttpManager.SetSite(HttpManager.Type.Main, "http://127.0.0.1:1/");
            var task = HttpManager.Request(type, "nb/gate/info", new object[] { "a", "1" });
            host.Step(2);
            Assert.True(task.IsFaulted);
            // The failure travels in the task instead of being thrown by Request, and
            // Task.Exception wraps it in an AggregateException.
            Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
            Assert.True(log.Has("Comm.newBuilder site not exist\t" + type));
            // With no "[Comm #" line and nothing in flight, the call stopped before it became a
            // numbered request.
            Assert.False(log.Has("[Comm #"));
            Assert.Equal(0, HttpManager.InFlightCount);
        });
    }

    /// <summary>
    /// Columns are the parameter list, the resulting log form and the logged error. An odd count
    /// discards the whole list, so "a", "1", "b" gives nothing, while a null name or value discards
    /// only its own pair. A repeated name keeps its first position and takes the last value: a=1,
    /// b=2, a=3 becomes a=3&amp;b=2. Values turn into text by their own formatting, such as False
    /// or an enum member's name.
    /// </summary>
    public static TheoryData<object?[]?, string, string?> ParamLists => new()
    {
        { null, "", null },
        { new object?[0], "", null },
        { new object?[] { "a", "1", "b" }, "", "odds_number_param" },
        { new object?[] { "a", "1", "b", null, "c", "3" }, "a=1&c=3", "have_null_param" },
        { new object?[] { "a", "1", null, "2", "c", "3" }, "a=1&c=3", "have_null_param" },
        { new object?[] { "a", "1", "b", "2", "a", "3" }, "a=3&b=2", null },
        { new object?[] { "n", -12, "big", 1234567, "t", ServerLog.LogType.StageClear2, "f", false }, "n=-12&big=1234567&t=StageClear2&f=False", null },
        { new object?[] { "client_key", "s3cret", "x", "y" }, "client_key=" + Request.MaskedValue + "&x=y", null },
    };

    [Theory]
    [MemberData(nameof(ParamLists))]
    public void Parameter_lists_become_ordered_pairs_and_bad_pairs_are_logged(object?[]? param, string paramString, string? error)
    {
        using var log = new LogCapture();
        int saved = Log.LogLevel;
        Log.LogLevel = 0;
        try
        {
            var request = new RequestBuilder("http://site.test/").SetAction("act").AddParamArray(param).Build();
            Assert.Equal("http://site.test/act", request.Uri);
            Assert.Equal(paramString, request.ParamString);
            // A request without usable pairs has a null ParamList, not an empty one, so code that
            // reads the list must allow for null.
            Assert.Equal(paramString.Length == 0, request.ParamList == null);
            if (error == null) Assert.False(log.Has("RequestBuilder"));
            else Assert.True(log.Has("RequestBuilder\taddParamArray\t" + error));
        }
        finally { Log.LogLevel = saved; }
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("two words", "two%20words")]
    [InlineData("a+b&c=d", "a%2Bb%26c%3Dd")]
    [InlineData("한글", "%ED%95%9C%EA%B8%80")]
    [InlineData("-_.~", "-_.~")]
    [InlineData("", "")]
    public void Form_values_are_percent_encoded_with_a_space_as_percent_20(string value, string encoded)
    {
        // The space in the name "k ey" shows that names are encoded as well as values.
        var request = new RequestBuilder("http://site.test/").AddParam("k ey", value).AddParam("client_key", "abc").Build();
        // Send returns the message for inspection here; these tests look at its method, headers
        // and body and need no host behind site.test.
        using var message = request.Send();
        // The comparison covers the whole header, so an added charset would fail it.
        Assert.Equal("application/x-www-form-urlencoded", message.Content!.Headers.ContentType!.ToString());
        // the wire carries the real key; only the log form masks it
        Assert.Equal("k%20ey=" + encoded + "&client_key=abc", HttpTestKit.Body(message));
        Assert.DoesNotContain("abc", request.ParamString);
    }

    [Theory]
    [InlineData(HttpMethods.POST, "POST")]
    [InlineData(HttpMethods.GET, "GET")]
    [InlineData(HttpMethods.PUT, "PUT")]
    [InlineData(HttpMethods.MERGE, "MERGE")]
    public void Every_method_carries_the_form_body_and_an_empty_form_is_an_empty_body(HttpMethods method, string wire)
    {
        var request = new RequestBuilder("http://site.test/").SetMethods(method).Build();
        // The form goes into the body even for GET, never into the address.
        using var message = request.Send();
        Assert.Equal(wire, message.Method.Method);
        Assert.Equal("", HttpTestKit.Body(message));
        Assert.Equal("", request.ParamString);
    }

    [Fact]
    public void Request_numbers_rise_by_one_from_1_across_sites()
    {
        var saved = Counter.Instance;
        // The counter is shared by all requests, so numbering starts at 1 only after it is
        // cleared. The old instance is put back so that later numbers carry on from it.
        Counter.Instance = null;
        try
        {
            // A number is taken at Build, not when a request is sent, and the two sites draw from
            // the same sequence.
            Assert.Equal(new[] { 1, 2, 3 }, new[]
            {
                new RequestBuilder("http://a.test/").Build().ID,
                new RequestBuilder("http://b.test/").Build().ID,
                new RequestBuilder("http://a.test/").Build().ID,
            });
        }
        finally { Counter.Instance = saved; }
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(299, true)]
    [InlineData(304, true)]
    [InlineData(199, false)]
    [InlineData(300, false)]
    [InlineData(401, false)]
    [InlineData(500, false)]
    public void Success_is_a_2xx_status_or_304(int status, bool success)
    {
        // A Text response keeps the body as it is and leaves Json null. A Json response does the
        // reverse.
        var res = new Response(Response.Type.Text, status, "Reason", "body");
        Assert.Equal((success, status, "Reason", "body"), (res.Success, res.StatusCode, res.Message, res.Text));
        Assert.Null(res.Json);
    }

    // body, payload as JSON text (null: none), event, urgent, server error message
    [Theory]
    [InlineData(null, null, null, null, "DATA_PARSE_ERROR")]
    [InlineData("", null, null, null, "DATA_PARSE_ERROR")]
    [InlineData("{\"event\":\"e\",\"response\":{\"a\":1}}", "{\"a\":1}", "e", "", "DATA_PARSE_ERROR")]
    [InlineData("{\"response\":{\"message\":\"m\"}}", "{\"message\":\"m\"}", "", "", "SERVER_m")]
    [InlineData("{\"message\":\"whole\",\"urgent\":3}", "{\"message\":\"whole\",\"urgent\":3}", "", "3", "SERVER_whole")]
    [InlineData("{\"message\":{\"stop_title\":\"t\"}}", "{\"message\":{\"stop_title\":\"t\"}}", "", "", "SERVER_{\"stop_title\":\"t\"}")]
    [InlineData("{\"response\":[1,2],\"event\":\"e\"}", "{\"response\":[1,2],\"event\":\"e\"}", "e", "", "DATA_PARSE_ERROR")]
    [InlineData("{\"event\":{\"x\":1},\"response\":{}}", "{\"event\":{\"x\":1},\"response\":{}}", null, null, "DATA_PARSE_ERROR")]
    [InlineData("[1,2]", null, null, null, "DATA_PARSE_ERROR")]
    [InlineData("not json", null, null, null, "DATA_PARSE_ERROR")]
    [InlineData("{\"a\":1} trailing", null, null, null, "DATA_PARSE_ERROR")]
    [InlineData("{\"response\":{\"at\":\"2024-01-02T03:04:05Z\",\"message\":\"\"}}", "{\"at\":\"2024-01-02T03:04:05Z\",\"message\":\"\"}", "", "", "SERVER_")]
    public void Json_answers_are_unwrapped_and_failures_leave_what_was_set(string? body, string? payload, string? ev, string? urgent, string error)
    {
        var res = new Response(Response.Type.Json, 200, "OK", body);
        // Success follows the status alone: a 200 with an unreadable body still counts, so callers
        // must look at Json or ServerErrorMessage too.
        Assert.True(res.Success);
        // The payload is the "response" member when that is an object, and otherwise the whole
        // object. In {"response":[1,2],"event":"e"} the array does not qualify, so everything is
        // kept. Date texts must come through unchanged.
        Assert.Equal(payload, res.Json?.ToString(Newtonsoft.Json.Formatting.None));
        // A member absent from a readable object gives "", while null means reading never got that
        // far. With "event" as an object, the payload is already set when reading fails, so Json
        // stays and both EventCheck and UrgentCheck remain null.
        Assert.Equal(ev, res.EventCheck);
        Assert.Equal(urgent, res.UrgentCheck);
        // The text is "SERVER_" plus the payload's message, even an empty one. Without a message
        // it is DATA_PARSE_ERROR, also when the JSON itself was fine.
        Assert.Equal(error, res.ServerErrorMessage);
        Assert.Null(res.Text);
    }

    [Fact]
    public void A_failed_status_still_reads_its_json_body()
    {
        var res = new Response(Response.Type.Json, 500, "Internal Server Error", "{\"message\":\"boom\"}");
        Assert.False(res.Success);
        Assert.Equal("SERVER_boom", res.ServerErrorMessage);
        // The cast selects the overload that takes a transport response; null there stands for a
        // call that got no answer.
        Assert.False(new Response(Response.Type.Json, (HttpResponseMessage?)null).Success);
    }

    [Theory]
    [InlineData("closed-port")]
    [InlineData("")]
    [InlineData("relative/path/")]
    [InlineData("ftp://127.0.0.1/")]
    public void A_refused_connection_or_a_bad_address_is_a_failed_response_with_status_0(string site)
    {
        // Attribute arguments must be constants, so the port is filled in at run time.
        if (site == "closed-port") site = $"http://127.0.0.1:{HttpTestKit.ClosedPort()}/game/";
        HttpTestKit.WithFreshLog(() =>
        {
            using var host = new HeadlessHost();
            using var log = new LogCapture();
            HttpManager.Init(null);
            HttpManager.SetSite(HttpManager.Type.Main, site);
            var res = HttpTestKit.Await(host, HttpManager.Request("auth/login", new object[] { "a", "b" }, false));
            Assert.False(res.Success);
            Assert.Equal(0, res.StatusCode);
            Assert.Null(res.Message);
            var lines = log.Lines.Select(l => l.Text).Where(t => t.Contains("[Comm #1]")).ToList();
            // One failed call writes three lines: the call, the transfer error and the missing
            // response. A refused connection gets the same "invalid uri!" wording as a malformed
            // address.
            Assert.Equal(3, lines.Count);
            Assert.Equal("[Comm #1] " + site + "auth/login\ta=b", lines[0]);
            Assert.Matches(new Regex(@"^<color=red>\[Comm #1\] Error! invalid uri! \d+ms\t"), lines[1]);
            Assert.Matches(new Regex(@"^<color=red>\[Comm #1\] Response is Null! \d+ms</color>$"), lines[2]);
            Assert.Equal(0, HttpManager.InFlightCount);
        });
    }
}
