using Orvane.Engine;
using Xunit;

namespace Engine.Tests.prefs;

public class LogFileTests
{
    [Fact]
    public void A_log_folder_that_cannot_be_made_costs_one_stderr_line_and_logging_goes_on()
    {
        using var folder = new TempDataFolder();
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
        Assert.Single(lines);
        Assert.Contains("game.log", lines[0]);
    }
}
