/*
 * Checks how JSON becomes records through Bean.MakeBean and Bean.MakeBeanList. The binding tests
 * read field values straight off the result, while the failure tests run the call inside WithLog
 * and then require a null record or an empty list, along with the matching error line. Probe keeps
 * the JSON object it was handed, which shows whether record and element stay paired. Log level and
 * culture outlive a single call, so the code that changes them restores them in a finally block.
 */
using System.Globalization;
using Game.Tests.foundation;
using Newtonsoft.Json.Linq;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.services;

public class BeanTests
{
    sealed class Probe : Bean
    {
        public int idx = 0;
        public string? game_url = null;
        public JObject? Seen;
        public override void SetData(JObject json) => Seen = json;
    }

    /// <summary>
    /// The capture exists before the body runs and is disposed in the finally block, yet callers
    /// read its Lines afterwards, so those lines must outlive Dispose. The saved level comes back
    /// even when the body throws.
    /// </summary>
    static T WithLog<T>(Func<T> body, out LogCapture log)
    {
        log = new LogCapture();
        int saved = Log.LogLevel;
        Log.LogLevel = 0;
        try { return body(); }
        finally
        {
            Log.LogLevel = saved;
            log.Dispose();
        }
    }

    [Fact]
    public void A_server_list_binds_each_record_from_its_own_element_in_order()
    {
        // One idx arrives as the text "3" and the other as the number 1, and both must end up as
        // int. The second element leaves out state and game_url, which stay 0 and null.
        var json = JArray.Parse("[{\"idx\":\"3\",\"code\":\"kr\",\"state\":1,\"game_url\":\"http://a/\",\"extra\":[1]}," +
                                "{\"idx\":1,\"code\":\"us\"}]");
        var list = Bean.MakeBeanList<Server>((JToken)json);
        Assert.Equal(2, list.Count);
        Assert.Equal((3, "kr", 1, "http://a/"), (list[0].idx, list[0].code, list[0].state, list[0].game_url));
        Assert.Equal((1, "us", 0, (string?)null), (list[1].idx, list[1].code, list[1].state, list[1].game_url));

        var probes = Bean.MakeBeanList<Probe>(JArray.Parse("[{\"idx\":1},null,{\"idx\":2}]"));
        // a null element binds no record; each record still gets its own element
        Assert.Equal(new[] { 1, 2 }, probes.Select(p => p.idx));
        Assert.Equal(new[] { 1, 2 }, probes.Select(p => (int)p.Seen!["idx"]!));
    }

    // JSON, error line prefix (null: none)
    [Theory]
    [InlineData("{\"a\":1}", "[Bean] MakeBeanList Casting Error!! Exception is ")]
    [InlineData("[1,2]", "[Bean] MakeBeanList Error!! Exception is ")]
    [InlineData("[{\"idx\":[1]}]", "[Bean] MakeBeanList Error!! Exception is ")]
    [InlineData("[{\"idx\":\"three\"}]", "[Bean] MakeBeanList Error!! Exception is ")]
    [InlineData("\"text\"", "[Bean] MakeBeanList Casting Error!! Exception is ")]
    [InlineData("[]", null)]
    public void A_list_that_cannot_bind_is_empty_with_one_error_line(string json, string? error)
    {
        var list = WithLog(() => Bean.MakeBeanList<Server>(JToken.Parse(json)), out var log);
        Assert.Empty(list);
        // With a predicate, Single demands exactly one matching line and ignores lines that do not
        // match.
        if (error == null) Assert.Empty(log.Lines);
        else Assert.Single(log.Lines, l => l.Text.StartsWith("<color=red>" + error));
    }

    [Theory]
    [InlineData("[{\"provider\":\"x\"}]", "[Bean] MakeBean Casting Error!! Exception is ")]
    [InlineData("5", "[Bean] MakeBean Casting Error!! Exception is ")]
    [InlineData("{\"provider\":[1]}", "[Bean] MakeBean Error!! Exception is ")]
    [InlineData("{\"limit_version\":{\"a\":1}}", "[Bean] MakeBean Error!! Exception is ")]
    public void A_record_that_cannot_bind_is_none_with_one_error_line(string json, string error)
    {
        var bean = WithLog(() => Bean.MakeBean<Provider>(JToken.Parse(json)), out var log);
        Assert.Null(bean);
        Assert.Single(log.Lines, l => l.Text.StartsWith("<color=red>" + error));
    }

    [Fact]
    public void A_record_binds_known_fields_ignores_the_rest_and_keeps_texts_as_sent()
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // JObject.Parse reads an ISO date text as a date token by default. Formatted under
            // de-DE it would look like 02.01.2024 03:04:05, so the check on stop_title proves that
            // the sent text survives.
            var json = JObject.Parse("{\"stop_link\":\"http://x/\",\"stop_title\":\"2024-01-02T03:04:05Z\",\"unknown\":1}");
            var message = Bean.MakeBean<Message>(json)!;
            Assert.Equal("http://x/", message.stop_link);
            Assert.Equal("2024-01-02T03:04:05Z", message.stop_title);
            Assert.Null(message.notice_title);

            var probe = Bean.MakeBean<Probe>((JToken)JObject.Parse("{\"idx\":\"7\"}"))!;
            Assert.Equal(7, probe.idx);
            Assert.Null(probe.game_url);
            Assert.Equal(7, (int)probe.Seen!["idx"]!);

            var user = Bean.MakeBean<User>(JObject.Parse("{\"player_id\":12,\"cs_id\":\"C-1\"}"))!;
            Assert.Equal((12, "C-1"), (user.player_id, user.cs_id));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
