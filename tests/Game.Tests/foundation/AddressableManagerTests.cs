/*
 * Checks how AddressableManager loads single assets, lists, maps, labels and atlas sprites, and
 * what it returns and logs when a load fails. Boot starts a scene holding one manager, and Await
 * steps that host until a load's task is done, because loads need frames to finish. Addresses and
 * labels that get registered carry a fresh Guid, since the Assets registry is static and shared
 * between tests.
 */
using Orvane.Engine;
using OrvaneGame.Util;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.foundation;

public class AddressableManagerTests
{
    sealed class Card
    {
        public string Name = "";
    }

    /// <summary>
    /// The reset comes before the scene boots, so it cannot undo what the new manager sets up on
    /// waking. The caller owns the returned host and has to dispose it.
    /// </summary>
    static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        AddressableManager.ResetForTests();
        SceneManager.Register("AssetsTest", _ => new GameObject("Assets").AddComponent<AddressableManager>());
        host.Boot("AssetsTest");
        return host;
    }

    /// <summary>
    /// Steps the host until the task completes and fails the test if the limit of 10 is reached
    /// first. GetResult then rethrows a failed load's own exception, not an AggregateException, so
    /// a load that is meant to fault has to be stepped by hand.
    /// </summary>
    static T Await<T>(HeadlessHost host, Task<T> task)
    {
        Assert.True(host.StepUntil(() => task.IsCompleted, 10));
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Single_loads_warn_on_failure_and_only_the_reference_load_writes_its_timing()
    {
        using var host = Boot();
        using var log = new LogCapture();
        int saved = Log.LogLevel;
        // Level 0 lets every line through, so a missing timing line below means it was not written
        // rather than filtered out. The level is static, hence the restore in finally.
        Log.LogLevel = 0;
        try
        {
            string addr = "test/card-" + Guid.NewGuid();
            var card = new Card { Name = "fire" };
            Assets.Register(addr, card);

            Assert.Same(card, Await(host, AddressableManager.LoadAssetAsync<Card>(addr)));
            Assert.Null(Await(host, AddressableManager.LoadAssetAsync<Card>("test/missing")));
            Assert.True(log.Has("[AddressableManager] LoadAssetAsync Exception : No asset at address \"test/missing\""));
            // Has to be checked before the reference load below, because the capture keeps adding
            // up lines and that load writes a timing.
            Assert.False(log.Has("sec</color>"));

            Assert.Same(card, Await(host, AddressableManager.LoadAssetAsync<Card>(new AssetReference(addr))));
            // The pattern allows a comma and an exponent, since a very short time can print as
            // something like 1.2E-05.
            Assert.Contains(log.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l.Text,
                @"^<color=yellow>\[AddressableManager\] LoadAssetAsync Succeeded : [0-9.,E+-]+sec</color>$"));
            Assert.Null(Await(host, AddressableManager.LoadAssetAsync<Card>(new AssetReference("test/missing"))));
            Assert.True(log.Has("[AddressableManager] LoadAssetAsync Failed : "));

            (string? key, Card? asset) got = ("", new Card());
            // got starts with an empty key and a real card, so the assertion can hold only if the
            // callback ran with the failed address and null.
            AddressableManager.LoadAssetAsync<Card>("test/missing", (k, a) => got = (k, a));
            host.Step(3);
            Assert.Equal(("test/missing", (Card?)null), got);
        }
        finally { Log.LogLevel = saved; }
    }

    [Fact]
    public void List_map_and_label_loads()
    {
        using var host = Boot();
        string label = "Label-" + Guid.NewGuid();
        string a = label + "/a", b = label + "/b";
        var ca = new Card { Name = "a" };
        var cb = new Card { Name = "b" };
        Assets.Register(a, ca, label);
        Assets.Register(b, cb, label);

        var seen = new List<Card>();
        Assert.Equal(new[] { ca, cb }, Await(host, AddressableManager.LoadAssetAsyncList<Card>(new[] { a, b }, seen.Add)));
        Assert.Equal(new[] { ca, cb }, seen);
        // One address that fails makes the whole result null, even though the other one loads.
        Assert.Null(Await(host, AddressableManager.LoadAssetAsyncList<Card>(new[] { a, "test/missing" }, null)));

        // Asked for in the order b, a, to show that each asset is paired with its own address.
        var map = Await(host, AddressableManager.LoadAssetAsyncDic<Card>(new[] { b, a }, null))!;
        Assert.Same(cb, map[b]);
        Assert.Same(ca, map[a]);
        var dup = AddressableManager.LoadAssetAsyncDic<Card>(new[] { a, a }, null);
        // Stepped directly, because Await would rethrow the fault here instead of letting it be
        // asserted.
        host.StepUntil(() => dup.IsCompleted, 10);
        Assert.True(dup.IsFaulted); // one asset for two addresses: the pairing runs out
        Assert.NotNull(dup.Exception); // observed here, so the collector does not report it later inside another test

        var byLabel = Await(host, AddressableManager.LoadAssetsAsyncByLabel<Card>(label));
        Assert.Equal(new[] { ca, cb }, byLabel);
        // Emptying the returned list must not empty what the next load of the same label returns.
        byLabel.Clear();
        Assert.Equal(2, Await(host, AddressableManager.LoadAssetsAsyncByLabel<Card>(label)).Count);

        // A label nobody registered gives an empty list, where a missing address in a list load
        // gives null.
        var none = Await(host, AddressableManager.LoadAssetsAsyncByLabel<Card>("NoSuchLabel"));
        Assert.NotNull(none);
        Assert.Empty(none);
    }

    [Fact]
    public void Only_the_first_loader_to_wake_is_kept_across_loads()
    {
        using var host = Boot();
        var first = AddressableManager.CurrentInstance;
        Assert.NotNull(first);
        AddressableManager? second = null;
        SceneManager.Register("Second", _ => second = new GameObject("Assets2").AddComponent<AddressableManager>());
        SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive);
        host.Step();
        Assert.Same(first, AddressableManager.CurrentInstance);
        SceneManager.UnloadSceneAsync("Second");
        host.Step();
        // Nothing sets second back to null after the scene assigned it: == reads a destroyed
        // engine object as null. The next line uses the conversion to bool to show that the first
        // manager is still alive.
        Assert.True(second == null);
        Assert.True(first!);
    }

    [Fact]
    public void Atlas_sprites_are_cached_and_a_failed_atlas_load_can_be_retried()
    {
        using var host = Boot();
        using var log = new LogCapture();
        string key = "Icons" + Guid.NewGuid().ToString("N");
        string address = "UI/Atlas/" + key + ".spriteatlasv2";

        var missing = Await(host, AddressableManager.GetSpriteFromAtlas(key, "gold"));
        Assert.Null(missing);
        Assert.True(log.Has("[AddressableManager] LoadAssetAsync Exception : "));
        // A single failed call writes this warning twice.
        Assert.Equal(2, log.Count("[AddressableManager] Atlas is null. Check " + key + ".spriteatlasv2"));
        // The lock has to be released after a failure too, or the retry below could not load the
        // atlas.
        Assert.False(AddressableManager.IsAtlasLocked(key));

        var gold = Sprite.Create(TextureFactory.White, name: "gold");
        Assets.Register(address, new SpriteAtlas(key).Add("gold", gold));
        var first = AddressableManager.GetSpriteFromAtlas(key, "gold");
        var second = AddressableManager.GetSpriteFromAtlas(key, "gold"); // overlaps: waits for the first load
        Assert.Same(gold, Await(host, first));
        Assert.Same(gold, Await(host, second));
        Assert.False(AddressableManager.IsAtlasLocked(key));

        Assets.Unregister(address); // served from the caches from now on, without waiting a frame
        var cached = AddressableManager.GetSpriteFromAtlas(key, "gold");
        // Asserted before Await gets to step the host, so the task was complete when it was
        // returned.
        Assert.True(cached.IsCompleted);
        Assert.Same(gold, Await(host, cached));

        // The address is no longer registered, so the warning about the sprite rather than the
        // atlas shows that the atlas itself came from the cache.
        Assert.Null(Await(host, AddressableManager.GetSpriteFromAtlas(key, "gems")));
        Assert.True(log.Has("[AddressableManager] Sprite is null. Check " + key + "/gems"));
    }
}
