/*
 * Checks how scenes are loaded and unloaded, and which scene owns an object. Load and unload calls
 * return an operation that is completed by stepping the host, so each test requests, steps, then
 * asserts. Objects are captured in locals from the scene builders, which lets a test compare them
 * with null after their scene is gone.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.scenes;

public class SceneTests
{
    [Fact]
    public void Additive_load_and_unload_keep_boot_scene_and_kept_objects()
    {
        using var host = new HeadlessHost();
        GameObject? kept = null, lobbyObj = null;
        SceneManager.Register("Boot", _ => { kept = new GameObject("kept"); GameObject.DontDestroyOnLoad(kept); new GameObject("boot-only"); });
        SceneManager.Register("Lobby", _ => lobbyObj = new GameObject("lobby"));
        host.Boot("Boot");

        var op = SceneManager.LoadSceneAsync("Lobby", LoadSceneMode.Additive);
        // The request only queues the load; the builder's effects are checked after the next
        // frame.
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Boot", "Lobby" }, SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Lobby", lobbyObj!.Scene!.Name);

        var un = SceneManager.UnloadSceneAsync("Lobby");
        host.Step();
        Assert.True(un.IsDone);
        // The local still holds the reference set by the builder, so a true result means that ==
        // treats a destroyed object as null.
        Assert.True(lobbyObj == null);
        Assert.Equal(new[] { "Boot" }, SceneManager.LoadedScenes.Select(s => s.Name));

        // Without the additive mode the load replaces what is there: Boot leaves the list, while
        // the object marked to survive stays active.
        SceneManager.LoadSceneAsync("Lobby");
        host.Step();
        Assert.Equal(new[] { "Lobby" }, SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.True(kept != null && kept.ActiveInHierarchy);

        var bad = SceneManager.UnloadSceneAsync("Nope");
        host.Step();
        Assert.True(bad.IsDone);
        // Unloading an unknown scene does not throw at the call; the operation finishes with its
        // Error set.
        Assert.NotNull(bad.Error);
    }

    [Fact]
    public void Objects_made_at_run_time_go_to_the_latest_loaded_scene_and_go_with_it()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Boot", _ => new GameObject("boot"));
        SceneManager.Register("Battle", _ => new GameObject("battle"));
        host.Boot("Boot");
        var first = new GameObject("made in the boot scene's time");
        Assert.Equal("Boot", first.Scene!.Name);

        // the boot scene stays below, as the game's does; the battle comes on top, is left and comes again
        for (int round = 0; round < 2; round++)
        {
            SceneManager.LoadSceneAsync("Battle", LoadSceneMode.Additive);
            host.Step();
            var made = new GameObject("made during the battle");
            // New objects belong to the scene loaded last, not to Boot below it. The second round
            // shows this also holds after that scene was unloaded and loaded again.
            Assert.Equal("Battle", made.Scene!.Name);
            SceneManager.UnloadSceneAsync("Battle");
            host.Step();
            Assert.True(made == null, "an object of the battle outlived it");
        }
        Assert.True(first != null);
        // Rules out that the objects were handed down to the scene below.
        Assert.DoesNotContain(SceneManager.GetSceneByName("Boot")!.RootObjects, r => r.Name == "made during the battle");
    }

    [Fact]
    public void Awaited_scene_operation_resumes_on_the_frame_loop()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => new GameObject("b"));
        host.Boot("A");
        bool done = false;
        // The code after the await looks the scene up, so done is true only if B was already
        // loaded when the task resumed.
        async Task Load() { await SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive); done = SceneManager.GetSceneByName("B") != null; }
        Load().Forget();
        host.Step(2);
        Assert.True(done);
    }
}
