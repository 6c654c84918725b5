/*
 * Checks loading assets by address, by label and by path against a small catalog in a temporary
 * folder. MakeFolder writes files that are good, broken, misshapen or missing, and the tests look
 * at the operation's status, result and exception as well as the captured log. Asynchronous loads
 * finish only when the host steps, so each test starts them, steps, then asserts; LoadNow needs no
 * step. A host and a folder are created first and disposed at the end of every test.
 */
using Newtonsoft.Json.Linq;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.assets;

public class AssetTests
{
    /// <summary>
    /// Lists single files first and one folder after them, and results keep that order. "Gone"
    /// names a file that is never written, while "Broken" and "WrongShape" fail only when their
    /// content is read.
    /// </summary>
    const string Catalog = """
        {
          "assets": [
            { "address": "Settings/Build", "file": "settings/build.json" },
            { "address": "Cards/extra", "file": "extra_card.json", "labels": [ "CardModel" ] },
            { "address": "Broken", "file": "broken.json" },
            { "address": "WrongShape", "file": "wrong_shape.json" },
            { "address": "Gone", "file": "not_there.json" }
          ],
          "folders": [ { "folder": "cards", "address": "Cards/", "labels": [ "CardModel", "Deck" ] } ]
        }
        """;

    static AssetFolder MakeFolder() => new(
        ("catalog.json", Catalog),
        ("settings/build.json", """{ "Name": "build", "Damage": 3 }"""),
        ("extra_card.json", """{ "Name": "extra" }"""),
        ("cards/b.json", """{ "Name": "b", "Stats": [ 1, 2 ] }"""),
        ("cards/a.json", """{ "Name": "a" }"""),
        ("cards/sub/c.json", """{ "Name": "c" }"""),
        ("cards/readme.txt", "not an asset"),
        ("broken.json", "{\n  \"Name\": \"x\",\n  \"Damage\": 12,,\n}\n"),
        ("wrong_shape.json", "{\n  \"Name\": \"x\",\n  \"Damage\": \"lots\"\n}\n"),
        ("resources/locale/English.txt", "title||Defence\n"));

    [Fact]
    public void Loads_by_address_and_by_label_complete_on_a_later_frame_in_catalog_order()
    {
        using var host = new HeadlessHost();
        using var folder = MakeFolder();
        // Assets registered in code carry labels too and come after those of the catalog. The text
        // registered next has the same label but is no CardRecord, so a load of that type passes
        // over it.
        Assets.Register("Cards/code", new CardRecord { Name = "code" }, "CardModel");
        Assets.Register("Cards/not-a-card", "some text", "CardModel");

        var build = Assets.LoadAsync<CardRecord>("Settings/Build");
        var seen = new List<string>();
        var cards = Assets.LoadAllByLabelAsync<CardRecord>("CardModel", c => seen.Add(c.Name));
        // Nothing is finished in the frame that asked, not even a single small file.
        Assert.Equal(OperationStatus.None, build.Status);
        Assert.False(cards.IsDone);

        host.Step();

        Assert.Equal(OperationStatus.Succeeded, build.Status);
        Assert.Equal(3, build.Result!.Damage);
        Assert.Null(build.OperationException);
        var order = new[] { "extra", "a", "b", "c", "code" };
        Assert.Equal(order, cards.Result!.Select(c => c.Name));
        Assert.Equal(order, seen);
        Assert.Equal(new[] { 1, 2 }, cards.Result![2].Stats);

        // the same address and type is one shared instance until every handle is released
        var again = Assets.LoadAsync<CardRecord>("Cards/a");
        var asTree = Assets.LoadAsync<JObject>("Cards/a");
        // Keys may be addresses or labels, and the result follows their order without repeats.
        // "Cards/b" gives b, "Deck" then adds only a and c, and "Settings/Build" comes last.
        var union = Assets.LoadAllAsync<CardRecord>(new[] { "Cards/b", "Deck", "Settings/Build" });
        host.Step();
        // Index 1 is "a", after "extra". The tree loaded from the same address is an object of its
        // own, because the type is part of what is shared.
        Assert.Same(cards.Result![1], again.Result);
        Assert.Equal("a", (string?)asTree.Result!["Name"]);
        Assert.Equal(new[] { "b", "a", "c", "build" }, union.Result!.Select(c => c.Name));
        // All three handles hold the CardRecord at "Cards/a". Only with the last one released does
        // the next load build a new instance.
        foreach (var op in new AssetOperation[] { cards, again, union }) op.Release();
        Assert.False(cards.IsValid);
        var fresh = Assets.LoadAsync<CardRecord>("Cards/a");
        host.Step();
        Assert.NotSame(again.Result, fresh.Result);
        Assert.Empty(folder.Errors);
    }

    public static TheoryData<string, string, string?, int> Failures => new()
    {
        // key, what the message must name, file, line
        { "Nowhere/At/All", "No asset at address \"Nowhere/At/All\"", null, 0 },
        { "Broken", "broken.json is not valid JSON at line 3", "broken.json", 3 },
        { "WrongShape", "wrong_shape.json does not fit CardRecord at line 3", "wrong_shape.json", 3 },
        { "Gone", "not_there.json is missing", "not_there.json", 0 },
        { "label:NoSuchLabel", "carries the label \"NoSuchLabel\"", null, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_records_and_logs_its_error_and_only_the_raising_await_throws(string key, string names, string? file, int line)
    {
        using var host = new HeadlessHost();
        using var folder = MakeFolder();
        bool byLabel = key.StartsWith("label:");
        // The range drops the six characters of "label:". Both kinds of load share the base type,
        // so the checks on status and exception serve either.
        AssetOperation op = byLabel
            ? Assets.LoadAllByLabelAsync<CardRecord>(key[6..])
            : Assets.LoadAsync<CardRecord>(key);

        Exception? raised = null;
        bool quietDone = false;
        // Starts as a text so that the final null proves the quiet await really delivered null,
        // and was not merely left unassigned.
        object? quietResult = "unset";
        // Awaiting the operation itself throws its error.
        async Task Raising()
        {
            try { if (op is AssetOperation<CardRecord> one) await one; else await (AssetOperation<IList<CardRecord>>)op; }
            catch (Exception e) { raised = e; }
        }
        // Waiting through Task or WaitForCompletion ends normally with null, so such callers have
        // to look at Status.
        async Task Quiet()
        {
            quietResult = op is AssetOperation<CardRecord> one ? await one.Task : await ((AssetOperation<IList<CardRecord>>)op).WaitForCompletion();
            quietDone = true;
        }
        // Both waits begin before the host steps, so they are already pending when the load fails.
        Raising().Forget();
        Quiet().Forget();
        host.Step(2);

        Assert.Equal(OperationStatus.Failed, op.Status);
        var error = Assert.IsType<AssetLoadException>(op.OperationException);
        Assert.Contains(names, error.Message);
        Assert.Equal(file, error.File);
        Assert.Equal(line, error.Line);
        if (line > 0) Assert.True(error.Position > 0);
        // The exception thrown is the one stored on the operation, with its file and line intact.
        Assert.Same(error, raised);
        Assert.True(quietDone);
        Assert.Null(quietResult);
        // Two waits on one failure still make one log entry.
        Assert.Single(folder.Errors, e => e.Contains(names));

        // the loop goes on and a good load still works
        var ok = Assets.LoadAsync<CardRecord>("Cards/a");
        host.Step();
        Assert.Equal(OperationStatus.Succeeded, ok.Status);
    }

    [Fact]
    public void A_label_load_with_one_bad_file_fails_whole_and_names_the_file()
    {
        using var host = new HeadlessHost();
        using var folder = MakeFolder();
        folder.Write("cards/zz_bad.json", "{ \"Name\": ");
        // Pointed at the folder again after the new file was written, so that the catalog lists
        // it.
        Assets.UseDirectory(folder.Path);
        var cards = Assets.LoadAllByLabelAsync<CardRecord>("CardModel");
        host.Step();
        Assert.Equal(OperationStatus.Failed, cards.Status);
        Assert.Equal("cards/zz_bad.json", ((AssetLoadException)cards.OperationException!).File);
        // The good cards are not handed out as a partial result.
        Assert.Null(cards.Result);
    }

    [Fact]
    public void A_load_now_is_done_before_any_frame_and_shares_the_cached_asset()
    {
        using var host = new HeadlessHost();
        using var folder = MakeFolder();
        // Complete on return, with no host step before the checks.
        var now = Assets.LoadNow<CardRecord>("Settings/Build");
        Assert.Equal(OperationStatus.Succeeded, now.Status);
        Assert.Equal(3, now.Result!.Damage);
        var later = Assets.LoadAsync<CardRecord>("Settings/Build");
        host.Step();
        // The later asynchronous load gets the same object from the cache.
        Assert.Same(now.Result, later.Result);

        var broken = Assets.LoadNow<CardRecord>("Broken");
        // A failing LoadNow does not throw; it reports through the status and the log.
        Assert.Equal(OperationStatus.Failed, broken.Status);
        Assert.Null(broken.Result);
        Assert.Single(folder.Errors, e => e.Contains("broken.json"));
    }

    [Fact]
    public void Resources_load_text_files_and_templates_by_path()
    {
        using var host = new HeadlessHost();
        using var folder = MakeFolder();
        Templates.Register("Combat/Text", () => GameObject.CreateTemplate("dmg"));

        // The path leaves out both the "resources" folder and the ".txt" ending.
        Assert.Equal("title||Defence\n", Resources.Load<TextAsset>("locale/English")!.Text);
        Assert.Null(Resources.Load<TextAsset>("locale/Klingon"));
        Assert.Equal("dmg", Resources.Load<GameObject>("Combat/Text")!.Name);
        Assert.Null(Resources.Load<GameObject>("Combat/None"));
        // A path that finds nothing gives null without any message, unlike a failed load by
        // address.
        Assert.Empty(folder.Log);
    }

    /// <summary>A record that refuses itself without a name and keeps its level within 1 to 10.</summary>
    public sealed class CheckedRecord : ICheckedAsset
    {
        public string? Name;
        public int Level = 1;
        public float Speed;

        /// <summary>
        /// Runs as part of the load. A missing name refuses the record, so the method stops there;
        /// numbers out of range are only corrected, and the record stays usable.
        /// </summary>
        public void Check(AssetCheck check)
        {
            if (!check.RequireText(Name, nameof(Name))) return;
            Level = check.Clamp(Level, 1, 10, nameof(Level));
            Speed = check.Clamp(Speed, 0f, 5f, nameof(Speed));
        }
    }

    [Fact]
    public void A_label_load_leaves_out_a_record_that_refuses_itself_and_keeps_the_rest_clamped()
    {
        using var host = new HeadlessHost();
        using var folder = new AssetFolder(
            ("catalog.json", """{ "folders": [ { "folder": "units", "address": "Units/", "labels": [ "Unit" ] } ] }"""),
            ("units/a.json", """{ "Name": "a", "Level": 99, "Speed": "NaN" }"""),
            ("units/b.json", """{ "Name": null }"""),
            ("units/c.json", """{ "Name": "c" }"""));
        Assets.UseDirectory(folder.Path);
        var all = Assets.LoadAllByLabelAsync<CheckedRecord>("Unit");
        // Asks for the refused record by its own address, next to the label load that also meets
        // it, to compare both outcomes.
        var one = Assets.LoadAsync<CheckedRecord>("Units/b");
        host.Step();

        Assert.Equal(OperationStatus.Succeeded, all.Status);
        Assert.Equal(new[] { "a", "c" }, all.Result!.Select(r => r.Name));
        // Level 99 is cut to 10. Speed arrives as NaN, which lies in no range, and becomes 0.
        Assert.Equal((10, 0f), (all.Result![0].Level, all.Result[0].Speed));
        Assert.Equal(OperationStatus.Failed, one.Status); // asked for by itself, the refusal is the load's error
        Assert.True(((AssetLoadException)one.OperationException!).Refused);
        Assert.Contains(folder.Errors, e => e.Contains("units/b.json cannot be used: field 'Name' is missing"));
        Assert.Contains(folder.Log, l => l.severity == LogSeverity.Warning && l.text.Contains("units/a.json: field 'Level' is above 10; taken as 10"));
        Assert.Contains(folder.Log, l => l.severity == LogSeverity.Warning && l.text.Contains("units/a.json: field 'Speed' is not a number; taken as 0"));
    }

    [Fact]
    public void A_value_that_does_not_fit_is_named_by_field_and_line_but_never_quoted()
    {
        using var host = new HeadlessHost();
        using var folder = MakeFolder();
        // Replaces the file with one whose number field holds a recognisable text, so that any
        // quoting of the value would show.
        folder.Write("wrong_shape.json", "{\n  \"Name\": \"x\",\n  \"Damage\": \"k3y-in-the-wrong-field\"\n}\n");
        Assets.UseDirectory(folder.Path);
        var op = Assets.LoadAsync<CardRecord>("WrongShape");
        host.Step();
        var error = Assert.Single(folder.Errors);
        Assert.Contains("wrong_shape.json does not fit CardRecord at line 3", error);
        Assert.Contains("'Damage'", error);
        Assert.DoesNotContain("k3y", error);
        // The exception is checked as well as the log, since callers may show its message
        // elsewhere.
        Assert.DoesNotContain("k3y", op.OperationException!.Message);
    }
}
