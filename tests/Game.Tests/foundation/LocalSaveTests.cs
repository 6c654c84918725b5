/*
 * Checks how LocalSave turns values into the ints, floats and text that Prefs stores, and what is
 * lost when they are read back. xUnit makes a new instance for each test, so each gets its own
 * folder: the constructor points the data path variable at it and reloads, and Dispose points it
 * back, reloads and deletes the folder.
 */
using Orvane.Engine;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.foundation;

public sealed class LocalSaveTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-localsave-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the variable before it is
    /// overwritten.
    /// </summary>
    readonly string? _savedDir = Environment.GetEnvironmentVariable(DataPaths.OverrideVariable);

    public LocalSaveTests()
    {
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _dir);
        // Prefs holds its values in memory, so changing the folder takes effect for a test only
        // after a reload.
        Prefs.Reload();
    }

    public void Dispose()
    {
        // never leave the store pointing at a real profile
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _savedDir ?? TestProfileFolder.Folder);
        Prefs.Reload();
        // A test that never saves may leave no folder to delete; the DirectoryNotFoundException
        // this raises is an IOException and is ignored.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Booleans_and_longs_are_stored_as_ints_and_decimal_text()
    {
        LocalSave.SetBool("b", true);
        Assert.Equal(1, LocalSave.GetInt("b", 0));
        LocalSave.SetInt("b", 2);
        // Only a stored 1 reads as true. The default of true is not used here, because the key
        // exists.
        Assert.False(LocalSave.GetBool("b", true));
        Assert.True(LocalSave.GetBool("missing", true));

        Assert.Equal(77L, LocalSave.GetLong("missing", 77));
        LocalSave.SetLong("l", -5);
        Assert.Equal("-5", LocalSave.GetString("l", ""));
        LocalSave.SetLong("big", long.MaxValue);
        Assert.Equal(long.MaxValue, LocalSave.GetLong("big", 0));
        LocalSave.SetString("bad", "12x");
        // Stored text that is no number throws; the default is only for a missing key.
        Assert.Throws<FormatException>(() => LocalSave.GetLong("bad", 0));
    }

    [Fact]
    public void Lists_join_by_spaces_and_lose_what_that_cannot_carry()
    {
        Assert.Empty(LocalSave.GetList<string>("missing"));

        LocalSave.SetList("l", new List<string> { "a", "b c", "" });
        // Items are not escaped, so the space inside "b c" looks like a separator and the item
        // comes back as two.
        Assert.Equal("a b c ", LocalSave.GetString("l", ""));
        Assert.Equal(new[] { "a", "b", "c", "" }, LocalSave.GetList<string>("l"));

        LocalSave.SetList("d", new List<string> { "default" });
        // A list whose stored text is just "default" is read as no list at all.
        Assert.Empty(LocalSave.GetList<string>("d"));

        LocalSave.SetList("e", new List<string>());
        Assert.Equal(new[] { "" }, LocalSave.GetList<string>("e"));

        using var log = new LogCapture();
        LocalSave.SetList("n", new List<int> { 1, 2 });
        Assert.Equal("1 2", LocalSave.GetString("n", ""));
        Assert.Empty(LocalSave.GetList<int>("n")); // only text items read back
        Assert.True(log.Has("<color=red>"));
    }

    [Fact]
    public void Dictionaries_round_trip_first_key_wins_and_bad_entries_empty_the_result()
    {
        var dict = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        LocalSave.SetDictionary("d", dict);
        Assert.Equal("a_1 b_2", LocalSave.GetString("d", ""));
        Assert.Equal(dict, LocalSave.GetDictionary<string, int>("d"));

        LocalSave.SetString("dup", "a_1 a_2 b_3_extra");
        // The first a is kept and a_2 ignored. Of "b_3_extra" only the first two parts count,
        // giving b = 3.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 3 }, LocalSave.GetDictionary<string, int>("dup"));

        using var log = new LogCapture();
        LocalSave.SetDictionary("empty", new Dictionary<string, int>());
        Assert.Equal("", LocalSave.GetString("empty", "x"));
        Assert.Empty(LocalSave.GetDictionary<string, int>("empty"));
        Assert.Single(log.Lines);

        LocalSave.SetString("bad", "a_1 b_two");
        // One value that does not parse discards the whole result, including the good a_1.
        Assert.Empty(LocalSave.GetDictionary<string, int>("bad"));

        LocalSave.SetDictionary("under", new Dictionary<string, string> { ["my_key"] = "v" });
        // Stored as "my_key_v" and split at each underscore, so the key becomes "my", the value
        // "key", and "v" is dropped.
        Assert.Equal(new Dictionary<string, string> { ["my"] = "key" }, LocalSave.GetDictionary<string, string>("under"));
    }

    [Fact]
    public void Values_reach_the_disk_only_on_save_and_delete_removes_them()
    {
        LocalSave.SetString("name", "Orvane");
        LocalSave.SetFloat("f", 0.5f);
        // Reloading before any Save throws away what was only in memory, so both values have to be
        // set again below.
        Prefs.Reload();
        Assert.False(LocalSave.IsExist("name"));

        LocalSave.SetString("name", "Orvane");
        LocalSave.SetFloat("f", 0.5f);
        LocalSave.Save();
        Prefs.Reload();
        Assert.Equal("Orvane", LocalSave.GetString("name", ""));
        Assert.Equal(0.5f, LocalSave.GetFloat("f", 0));

        LocalSave.Delete("name");
        // Delete shows at once, without a Save, and leaves the other key alone.
        Assert.False(LocalSave.IsExist("name"));
        Assert.True(LocalSave.IsExist("f"));
        LocalSave.DeleteAll();
        Assert.False(LocalSave.IsExist("f"));
    }
}
