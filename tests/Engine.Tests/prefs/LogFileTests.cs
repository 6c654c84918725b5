/*
 * Checks that the engine log survives a log file it cannot use, and that old runs are rotated out.
 * The failure tests swap the process-wide Console.Error for a StringWriter, open the log on a bad
 * target, keep logging, then expect exactly one line on stderr and a null FilePath. The rotation
 * test opens and closes the same path repeatedly and reads the files left behind. EngineLog and
 * Console.Error are shared static state, so the failure tests restore stderr and close the log in
 * a finally block, even when an assertion fails.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.prefs;

public class LogFileTests
{
    [Fact]
    public void A_log_folder_that_cannot_be_made_costs_one_stderr_line_and_logging_goes_on()
    {
        using var folder = new TempDataFolder();
        // A regular file stands where the log's parent folder would have to be, so creating that
        // folder must fail.
        string blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var err = new StringWriter();
        var previous = Console.Error;
        Console.SetError(err);
        try
        {
            EngineLog.OpenFile(Path.Combine(blocker, "game.log"));
            EngineLog.Info("still logging");
        }
        finally
        {
            Console.SetError(previous);
            EngineLog.CloseFile();
        }
        Assert.Null(EngineLog.FilePath);
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The Info call after the failed open must add nothing here: the failure is reported once,
        // not once per message.
        Assert.Single(lines);
        Assert.Contains("game.log", lines[0]);
    }

    /// <summary>A disk that is full: every write and flush throws.</summary>
    sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both Write overloads throw because a writer on top may use either one, and MemoryStream
        /// would otherwise accept the bytes.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Flush() => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_full_disk_drops_the_log_file_with_one_stderr_line_and_logging_goes_on()
    {
        var err = new StringWriter();
        var previous = Console.Error;
        Console.SetError(err);
        var lines = new List<string>();
        Action<LogSeverity, string> capture = (_, t) => lines.Add(t);
        EngineLog.Written += capture;
        try
        {
            // The name is only a label here, as the bytes go to the stream passed in.
            EngineLog.OpenStream(new FullDisk(), "game.log");
            for (int i = 0; i < 3; i++) EngineLog.Error("still logging " + i);
            // Closing while stderr is still captured means a second complaint from this flush
            // would break the single-line check below.
            EngineLog.CloseFile(); // the flush on exit
        }
        finally
        {
            Console.SetError(previous);
            EngineLog.Written -= capture;
            EngineLog.CloseFile();
        }
        Assert.Null(EngineLog.FilePath);
        // Subscribers of Written still get the last message, although the file was given up along
        // the way.
        Assert.Contains("still logging 2", lines);
        var said = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", said);
    }

    [Fact]
    public void Each_run_starts_with_its_version_and_time_and_only_the_last_runs_are_kept()
    {
        using var folder = new TempDataFolder();
        string log = Path.Combine(folder.Path, "game.log");
        // The expected names and contents fit five kept runs: seven runs are made, game.log holds
        // run 7, game.1.log run 6 and game.4.log run 3, while runs 1 and 2 are gone.
        for (int run = 1; run <= EngineLog.KeptRuns + 2; run++)
        {
            EngineLog.OpenFile(log);
            EngineLog.Info("run " + run);
            EngineLog.CloseFile();
        }
        var kept = Directory.GetFiles(folder.Path, "game*.log").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(new[] { "game.1.log", "game.2.log", "game.3.log", "game.4.log", "game.log" }, kept);
        var newest = File.ReadAllLines(log);
        Assert.Matches(@"\[INFO\] \S+ \d+\.\d+\.\d+ run started \d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}", newest[0]);
        // Index 1 is the first real message, since index 0 is the run header matched above.
        Assert.EndsWith("run " + (EngineLog.KeptRuns + 2), newest[1]);
        Assert.EndsWith("run " + (EngineLog.KeptRuns + 1), File.ReadAllLines(Path.Combine(folder.Path, "game.1.log"))[1]);
        Assert.EndsWith("run 3", File.ReadAllLines(Path.Combine(folder.Path, "game.4.log"))[1]);
    }

    [Fact]
    public async Task A_log_file_that_is_a_fifo_is_not_opened_and_logging_goes_on()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempDataFolder();
        string log = Path.Combine(folder.Path, "game.log");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", log)) mk.WaitForExit();
        var err = new StringWriter();
        var previous = Console.Error;
        Console.SetError(err);
        try
        {
            // opening a FIFO to write waits for a reader: the open must return at once
            var open = Task.Run(() => EngineLog.OpenFile(log));
            // WhenAny returns whichever task ends first, so a blocked open yields the delay task
            // and fails the test after five seconds instead of hanging it.
            Assert.Same(open, await Task.WhenAny(open, Task.Delay(5000)));
            EngineLog.Info("still logging");
        }
        finally
        {
            Console.SetError(previous);
            EngineLog.CloseFile();
        }
        Assert.Null(EngineLog.FilePath);
        Assert.Contains("not a regular file", Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
