/*
 * Runs the program in-process through Program.Run and checks its exit code, standard output and
 * standard error together; option parsing is also checked directly on AppOptions. Run redirects
 * the process-wide console writers, so two of these tests must not overlap. Expected usage text
 * comes from AppOptions itself, so a reworded option needs no change here.
 */
using Orvane.Engine;
using OrvaneApp;
using Xunit;

namespace App.Tests;

/// <summary>The program's command line as a player types it: help, mistakes, and a machine without a display.</summary>
public sealed class CommandLineTests
{
    sealed record Outcome(int Code, string Out, string Err);

    static Outcome Run(string[] args, Func<string?>? whyNoDisplay = null)
    {
        var (stdout, stderr) = (Console.Out, Console.Error);
        var o = new StringWriter();
        var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // Unless a test supplies its own display check, asking for one throws, which shows
            // that help and mistakes are answered before any display is needed.
            int code = Program.Run(args, whyNoDisplay ?? (() => throw new InvalidOperationException("the display was asked for")));
            return new Outcome(code, o.ToString(), e.ToString());
        }
        finally
        {
            // Restored even when the run throws, or later tests would print into these abandoned
            // writers.
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    [Fact]
    public void Help_PrintsEveryOption_AndExitsZero()
    {
        var r = Run(new[] { "--help" });
        Assert.Equal(0, r.Code);
        Assert.Equal("", r.Err);
        Assert.Equal(AppOptions.Usage, r.Out.TrimEnd());
        var lines = Lines(r.Out);
        // The space after the name stops an option from matching a longer one that begins the same
        // way.
        foreach (var option in AppOptions.Options)
            Assert.Single(lines, l => l.TrimStart().StartsWith(option.Name + " ") && l.EndsWith(option.Help));
        Assert.Contains(AppOptions.Options, o => o.Name == "--help");
    }

    /// <summary>
    /// The first value is the expected error, the rest are the arguments. A value can be missing at
    /// the end, as after "--headless --frames", or blank, as for the scene name " ".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number of frames", "--frames", "ten")]
    [InlineData("--frames needs a whole number of frames", "--frames", "-1")]
    [InlineData("--frames needs a whole number of frames", "--headless", "--frames")]
    [InlineData("--seed needs a whole number", "--seed")]
    [InlineData("--screenshot needs a file path", "--screenshot")]
    [InlineData("--scene needs a scene name", "--scene", " ")]
    [InlineData("unknown scene 'Nowhere'", "--scene", "Nowhere")]
    public void AMistake_PrintsTheErrorAndTheSameList_AndExitsTwo(string error, params string[] args)
    {
        var r = Run(args);
        Assert.Equal(2, r.Code);
        Assert.Equal("", r.Out);
        Assert.Equal(error + "\n" + AppOptions.Usage, r.Err.Replace("\r", "").TrimEnd());
    }

    [Fact]
    public void Options_AreRead_InAnyOrder()
    {
        // A negative seed is valid, whereas a negative frame count is one of the mistakes above.
        var o = AppOptions.Parse(new[] { "--seed", "-3", "--screenshot", "shot.png", "--headless", "--scene", "Test", "--frames", "12" });
        Assert.Null(o.Error);
        Assert.True(o.Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal(-3, o.Seed);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal("Test", o.Scene);
        Assert.False(o.Help);
    }

    [Fact]
    public void WithoutADisplay_OneLineSaysSoAndHowToPlayAnyway_InTheLogToo_AndTheExitCodeIsAnError()
    {
        var r = Run(Array.Empty<string>(), () => "DISPLAY is not set");
        Assert.NotEqual(0, r.Code);
        Assert.Equal("", r.Out);
        var line = Assert.Single(Lines(r.Err));
        Assert.Contains("no display could be opened (DISPLAY is not set)", line);
        Assert.Contains("xvfb-run", line);
        Assert.Contains("--headless", line);
        // Only the end is compared, so the log may put a prefix before the message, but nothing
        // may be logged after it.
        Assert.EndsWith(line, File.ReadAllLines(DataPaths.LogFile).Last());
    }
}
