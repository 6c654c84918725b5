/*
 * Checks that the options a game gives reach the canvas, camera, pointer, data folders and physics
 * layers, and that unusable options are refused. HostOptions.Current is shared by the whole
 * process, so OtherOptions sets other options for the length of a using block and then restores
 * TestSetup.Options. Tests that need a host put the options in place first.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.hosting;

/// <summary>Runs a test under other host options and puts the tests' own back afterwards.</summary>
sealed class OtherOptions : IDisposable
{
    /// <summary>
    /// Use throws on options it refuses, in which case there is no object to dispose and the old
    /// options are still current.
    /// </summary>
    public OtherOptions(HostOptions options) => HostOptions.Use(options);
    public void Dispose() => HostOptions.Use(TestSetup.Options);
}

public class HostOptionsTests
{
    /// <summary>
    /// Only the logical size differs; the other settings are those the rest of the tests run under.
    /// </summary>
    static readonly HostOptions Landscape = TestSetup.Options with { LogicalSize = new Vector2(800, 600) };

    [Fact]
    public void Canvases_camera_and_pointer_take_the_logical_size_the_game_gives()
    {
        // Declared before the host so that the host starts under these options. Using declarations
        // are disposed in reverse, so the host also ends before the options change back.
        using var other = new OtherOptions(Landscape);
        using var host = new HeadlessHost();
        RectTransform full = null!;
        SceneManager.Register("S", _ =>
        {
            var c = new GameObject("canvas");
            c.AddComponent<Canvas>();
            full = new GameObject("full", c.Transform).AddComponent<RectTransform>(r => r.Stretch(10));
            new GameObject("cam").AddComponent<Camera>(c => c.HalfHeight = 3);
        });
        host.Boot("S");

        Assert.Equal(new Vector2(800, 600), UiSystem.ReferenceSize);
        // Stretch(10) keeps 10 px free on each side of the 800 by 600 canvas, which leaves 780 by
        // 580.
        Assert.Equal(new RectF(10, 10, 780, 580).ToString(), full.ScreenRect.ToString());
        // the camera's centre is the centre of the logical screen, its height the screen's (100 px per unit)
        Assert.Equal(new Vector2(400, 300), Camera.Main!.WorldToScreenPoint(Vector3.Zero));
        // A half height of 3 units covers 300 px, so the point 3 units up lands at 300 - 300 = 0,
        // the top edge: world y goes up and screen y goes down.
        Assert.Equal(new Vector2(400, 0), Camera.Main.WorldToScreenPoint(new Vector3(0, 3, 0)));
        var input = new RaylibInput();
        Assert.Equal(new Vector2(800, 600), input.Letterbox.LogicalSize);
        // a window of the logical size until the host says otherwise, half of it at start unless given
        Assert.Equal(new RectF(0, 0, 800, 600).ToString(), input.Letterbox.Dest.ToString());
        Assert.Equal(new Vector2(400, 300), Landscape.StartWindowSize);
        Assert.Equal(new Vector2(640, 480), (Landscape with { WindowSize = new Vector2(640, 480) }).StartWindowSize);
    }

    [Fact]
    public void The_players_folder_is_named_by_the_game()
    {
        string xdg = Path.Combine(Path.GetTempPath(), "engine-xdg");
        string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The directory variable gets a name of its own, so a value set for the usual one cannot
        // influence the result.
        using var other = new OtherOptions(TestSetup.Options with { DataFolderName = "SomeGame", DataDirectoryVariable = "SOME_GAME_DIR_FOR_TESTS" });
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Assert.Equal(Path.Combine(xdg, "SomeGame"), DataPaths.DataDirectory);
            // The variable wins over XDG_DATA_HOME and is taken as the whole path, without the
            // folder name added to it.
            Environment.SetEnvironmentVariable("SOME_GAME_DIR_FOR_TESTS", "/tmp/elsewhere");
            Assert.Equal("/tmp/elsewhere", DataPaths.DataDirectory);
            Assert.Equal(Path.Combine("/tmp/elsewhere", "prefs.json"), DataPaths.PrefsFile);
        }
        finally
        {
            // Environment variables belong to the process. Null removes the one this test made up,
            // and XDG_DATA_HOME gets back its earlier value or its absence.
            Environment.SetEnvironmentVariable("SOME_GAME_DIR_FOR_TESTS", null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        }
    }

    /// <summary>
    /// Each row spoils one setting: a width of 0, a negative height, a blank folder name and an
    /// empty variable name.
    /// </summary>
    [Theory]
    [InlineData(0f, 600f, "Folder", "VAR")]
    [InlineData(800f, -1f, "Folder", "VAR")]
    [InlineData(800f, 600f, " ", "VAR")]
    [InlineData(800f, 600f, "Folder", "")]
    public void Options_that_cannot_work_are_refused_and_the_old_ones_stay(float w, float h, string folder, string variable)
    {
        var bad = TestSetup.Options with { LogicalSize = new Vector2(w, h), DataFolderName = folder, DataDirectoryVariable = variable };
        Assert.Throws<ArgumentException>(() => HostOptions.Use(bad));
        // Compares by reference: the check has to happen before Current is replaced.
        Assert.Same(TestSetup.Options, HostOptions.Current);
    }

    [Fact]
    public void Layers_registered_by_the_game_take_the_first_free_index_once()
    {
        int target = PhysicsLayers.NameToLayer(TestSetup.TargetLayer);
        Assert.Equal(1, target);
        // Registering a name again returns its index and uses up no new one.
        Assert.Equal(target, PhysicsLayers.Register(TestSetup.TargetLayer));
        int next = PhysicsLayers.Register("Second");
        Assert.True(next > target);
        Assert.Equal("Second", PhysicsLayers.LayerToName(next));
        // A mask has one bit per layer, at the position of the layer's index.
        Assert.Equal(1 << next, PhysicsLayers.GetMask("Second"));

        var lines = new List<string>();
        void OnLine(LogSeverity s, string m) => lines.Add(m);
        EngineLog.Written += OnLine;
        // An empty name does not throw. It gives -1 and exactly one log line.
        try { Assert.Equal(-1, PhysicsLayers.Register("")); }
        finally { EngineLog.Written -= OnLine; }
        Assert.Single(lines);
    }
}
