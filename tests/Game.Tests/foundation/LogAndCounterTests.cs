/*
 * Checks the game's Log, by level and by the exact text it writes, and the per-key numbering of
 * Counter. Log lines are read back through a LogCapture. Log.LogLevel is static, so the tests that
 * change it restore it in a finally block.
 */
using Orvane.Engine;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.foundation;

public class LogAndCounterTests
{
    [Theory]
    [InlineData(0, true, true, true, true)]
    [InlineData(2, false, true, true, true)]
    [InlineData(3, false, false, true, true)]
    [InlineData(5, false, false, false, false)]
    public void Minimum_level_filters_each_operation(int level, bool debug, bool info, bool warn, bool error)
    {
        using var log = new LogCapture();
        int saved = Log.LogLevel;
        try
        {
            Log.LogLevel = level;
            Log.Debug("d");
            Log.Info("i");
            Log.Warning("w");
            Log.Error("e");
        }
        finally { Log.LogLevel = saved; }
        // Compared whole, because a search for "d" would also hit the "red" in the error line's
        // colour tag.
        Assert.Equal(debug, log.Lines.Any(l => l.Text == "d"));
        Assert.Equal(info, log.Lines.Any(l => l.Text == "i"));
        Assert.Equal(warn, log.Has("<color=yellow>w</color>"));
        Assert.Equal(error, log.Has("<color=red>e</color>"));
    }

    [Fact]
    public void Lines_join_items_with_tabs_mark_nulls_and_wrap_colours_at_information_severity()
    {
        using var log = new LogCapture();
        int saved = Log.LogLevel;
        try
        {
            Log.LogLevel = 0;
            Log.Warning("a", "b");
            Log.Error("text", null, 5);
            // The first item is not used as a format string: its braces stay as they are, and the
            // other items follow after tabs.
            Log.Info("[Comm #{0}] {1}\t{2}", 7, "x");
            Log.Info("", "after-empty");
            Log.Play(Array.Empty<object>(), "red");
        }
        finally { Log.LogLevel = saved; }

        Assert.Equal(new[]
        {
            "<color=yellow>a\tb</color>",
            "<color=red>text\tNULL\t5</color>",
            "[Comm #{0}] {1}\t{2}\t7\tx",
            "after-empty", // the tab test looks at the buffer, so an empty first item leaves none
            "</color>",
        }, log.Lines.Select(l => l.Text));
        // Warnings and errors reach the engine log as Info too, so only the colour tag tells them
        // apart.
        Assert.All(log.Lines, l => Assert.Equal(LogSeverity.Info, l.Severity));
    }

    [Fact]
    public void Counter_numbers_each_key_on_its_own()
    {
        // Counter.Next keeps its numbers in static state, so fresh keys are needed to start from
        // 1.
        string comm = "comm-" + Guid.NewGuid(), other = "other-" + Guid.NewGuid();
        Assert.Equal(new[] { 1, 2, 3 }, new[] { Counter.Next(comm), Counter.Next(comm), Counter.Next(comm) });
        Assert.Equal(1, Counter.Next(other));
        Assert.Equal(4, Counter.Next(comm));

        // An instance counts apart from the static numbers: it starts at 1 for a key that has
        // already reached 4.
        var fresh = new Counter();
        Assert.Equal(1, fresh.GetNext(comm));
    }
}
