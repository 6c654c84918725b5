/*
 * Follows the static instances of Setting and SimpleTimer through scene loads, unloads and
 * destroys, stepping a headless host after each request so that its effect is in place before the
 * check. The first test takes one type from absence to removal with a duplicate present; the
 * second shows that clearing one type's instance leaves the other's alone.
 */
using Orvane.Engine;
using OrvaneGame.Game;
using Xunit;

namespace Game.Tests.foundation;

public class SingletonTests
{
    [Fact]
    public void Instance_is_found_on_first_use_survives_loads_and_clears_when_destroyed()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Empty", _ => { });
        SceneManager.Register("WithSetting", _ =>
        {
            new GameObject("first").AddComponent<Setting>();
            new GameObject("second").AddComponent<Setting>();
        });
        host.Boot("Empty");
        Assert.Null(Setting.Instance);
        Assert.Empty(World.FindObjectsOfType<Setting>());

        SceneManager.LoadSceneAsync("WithSetting", LoadSceneMode.Additive);
        host.Step();
        var first = Setting.Instance;
        Assert.NotNull(first);
        // Single throws unless exactly one other Setting exists, so this line also checks that the
        // duplicate was not removed on arrival.
        var second = World.FindObjectsOfType<Setting>().Single(s => s != first);

        // kept across loads: unloading the scene that built them leaves both alive
        SceneManager.UnloadSceneAsync("WithSetting");
        host.Step();
        Assert.True(first! && second);

        // Losing the duplicate must leave the reference to the first in place; it clears when the
        // first itself goes.
        GameObject.Destroy(second.GameObject);
        host.Step();
        Assert.Same(first, Setting.Instance);

        GameObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(Setting.Instance);
    }

    [Fact]
    public void The_two_bases_keep_separate_instances()
    {
        using var host = new HeadlessHost();
        // The timer's static state outlives a host, so it is reset on both sides of the test.
        SimpleTimer.ResetForTests();
        SceneManager.Register("Both", _ =>
        {
            new GameObject("Setting").AddComponent<Setting>();
            new GameObject("Timer").AddComponent<SimpleTimer>();
        });
        host.Boot("Both");
        Assert.Equal("Setting", Setting.Instance!.Name);
        Assert.Equal("Timer", SimpleTimer.Instance!.Name);
        GameObject.Destroy(Setting.Instance.GameObject);
        host.Step();
        Assert.Null(Setting.Instance);
        Assert.NotNull(SimpleTimer.Instance);
        SimpleTimer.ResetForTests();
    }
}
