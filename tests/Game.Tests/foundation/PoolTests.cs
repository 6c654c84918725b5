/*
 * Checks the object pools: CustomObjectPool with its maximum and recycling, CharacterPool, which
 * grows freely, the LentList helper, and PoolObjectManager, which builds keyed pools from
 * PoolingData. An object moves between a pool's list of those in use and its queue of idle ones,
 * and the tests assert the order of both, since it decides which object is handed out next. Direct
 * pool tests boot a nearly empty scene through Boot, and the manager tests boot one that holds the
 * manager.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.foundation;

public class PoolTests
{
    /// <summary>Counts its take and enable steps, to tell a recycle from a fresh take.</summary>
    public sealed class CountingObject : PoolObject
    {
        public int Takes, Enables;
        /// <summary>
        /// The base call stays, so the object still goes through the normal take step while being
        /// counted.
        /// </summary>
        public override void OnTakeObject() { Takes++; base.OnTakeObject(); }
        protected override void OnEnable() => Enables++;
    }

    public sealed class OtherObject : PoolObject { }

    static GameObject Template<T>(string name) where T : PoolObject, new()
    {
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<T>();
        return t;
    }

    static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        SceneManager.Register("PoolTest", _ => new GameObject("root"));
        host.Boot("PoolTest");
        return host;
    }

    [Fact]
    public void A_full_pool_hands_out_its_oldest_object_in_use_again_without_taking_it()
    {
        using var host = Boot();
        var pool = new CustomObjectPool(Template<CountingObject>("counting"), 2, false);
        var a = (CountingObject)pool.Get()!;
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Same(pool, a.Pool);
        Assert.Equal(CustomObjectPool.SpawnPosition, a.Transform.Position);
        var b = pool.Get()!;
        // Moved off the spawn position, to show below that recycling leaves an object where it is.
        a.Transform.Position = new Vector3(5, 6, 0);
        int enables = a.Enables;

        // The maximum is 2 and both objects are in use, so this third call has to recycle the one
        // taken longest ago.
        var again = pool.Get();
        Assert.Same(a, again);
        // A recycled object moves to the end of the list, so b is now the oldest and would be
        // next.
        Assert.Equal(new PoolObject[] { b, a }, pool.UsingList);
        // Still 1: recycling skips OnTakeObject, so state that is reset only there survives it.
        Assert.Equal(1, a.Takes);
        Assert.Equal(enables + 1, a.Enables); // switched off and on again
        Assert.Equal(new Vector3(5, 6, 0), a.Transform.Position);
        Assert.Empty(pool.EntryQueue);
    }

    [Fact]
    public void Released_objects_are_parked_reused_first_and_a_second_release_only_warns()
    {
        using var host = Boot();
        using var log = new LogCapture();
        var pool = new CustomObjectPool(Template<CountingObject>("parked"), 5, false);
        var a = pool.Get()!;
        var b = pool.Get()!;
        a.ReleaseObject();
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(a.IsActive);
        Assert.Equal(PoolObject.ParkedPosition, a.Transform.Position);
        Assert.Equal(new[] { a }, pool.EntryQueue);

        pool.Release(a);
        Assert.Equal(1, log.Count("CustomObjectPool::Release - " + a.Name + " is not in using list"));
        // The second release does not queue a again; with two entries, two later takes would share
        // one object.
        Assert.Equal(new[] { a }, pool.EntryQueue);
        Assert.Equal(new[] { b }, pool.UsingList);

        Assert.Same(a, pool.Get());
        Assert.True(a.GameObject.ActiveSelf && a.IsActive);
    }

    [Fact]
    public void ReleaseAll_parks_everything_and_ClearPool_destroys_every_instance()
    {
        using var host = Boot();
        var pool = new CustomObjectPool(Template<CountingObject>("many"), 10, false);
        // ToList makes the five takes happen once, here. Left lazy, each later walk through the
        // sequence would take from the pool again.
        var taken = Enumerable.Range(0, 5).Select(_ => pool.Get()!).ToList();
        pool.ReleaseAll();
        Assert.Empty(pool.UsingList);
        // Objects are parked in the order they were taken, so the next takes follow that order as
        // well.
        Assert.Equal(taken, pool.EntryQueue);
        Assert.All(taken, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.All(taken, o => Assert.Equal(PoolObject.ParkedPosition, o.Transform.Position));

        var all = Enumerable.Range(0, 5).Select(_ => pool.Get()!).ToList();
        all[0].ReleaseObject(); all[1].ReleaseObject(); all[2].ReleaseObject(); // three idle, two in use
        pool.ClearPool();
        // The objects are checked only after a frame has run, which gives the destruction time to
        // take effect.
        host.Step();
        Assert.Empty(pool.UsingList);
        Assert.Empty(pool.EntryQueue);
        Assert.All(all, o => Assert.True(o.GameObject == null));

        var fresh = pool.Get();
        Assert.DoesNotContain(fresh, all);
    }

    [Fact]
    public void A_release_straight_to_the_pool_parks_the_object_and_idle_objects_come_back_oldest_first()
    {
        using var host = Boot();
        var pool = new CustomObjectPool(Template<CountingObject>("direct"), 5, false);
        var a = pool.Get()!;
        var b = pool.Get()!;
        var c = pool.Get()!;
        pool.Release(b); // how damage texts go back: no ReleaseObject of their own
        pool.Release(a);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(PoolObject.ParkedPosition, b.Transform.Position);
        Assert.Equal(new[] { b, a }, pool.EntryQueue);
        Assert.Equal(new[] { c }, pool.UsingList);

        // The idle queue is first in, first out: b was released before a, so b comes back first.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(new[] { c, b, a }, pool.UsingList);
    }

    [Fact]
    public void A_warmed_pool_hands_out_in_the_order_a_cold_one_does_and_ClearPool_takes_its_copies_too()
    {
        using var host = Boot();
        // the same takes and releases on a cold pool and on one warmed ahead: the n-th copy made serves the same turns
        static List<int> Play(CustomObjectPool pool, List<PoolObject> made)
        {
            // With a maximum of 5 the turns are 0, 1, 2, 1, 3, 4, 0: the released b returns, two
            // new copies follow, and the last call recycles a, by then the oldest in use.
            var turns = new List<int>();
            // Numbers each object by its first appearance, so the turns of two pools can be
            // compared although their objects differ.
            int Index(PoolObject o) { if (!made.Contains(o)) made.Add(o); return made.IndexOf(o); }
            var a = pool.Get()!; var b = pool.Get()!; var c = pool.Get()!;
            turns.AddRange(new[] { Index(a), Index(b), Index(c) });
            b.ReleaseObject();
            turns.Add(Index(pool.Get()!)); // the idle one before any copy not yet taken
            turns.Add(Index(pool.Get()!));
            turns.Add(Index(pool.Get()!));
            turns.Add(Index(pool.Get()!)); // full: the oldest in use again
            return turns;
        }
        var cold = new CustomObjectPool(Template<CountingObject>("cold"), 5, false);
        var coldMade = new List<PoolObject>();
        var coldTurns = Play(cold, coldMade);

        var warm = new CustomObjectPool(Template<CountingObject>("warm"), 5, false);
        // Asking for 99 stops at the maximum of 5 and still counts as done, hence true.
        Assert.True(warm.Warm(99)); // never past the maximum
        Assert.Equal(5, warm.MadeCount);
        // Copies made ahead are in neither list until they are first taken, so code that walks
        // both lists does not see them.
        Assert.Empty(warm.UsingList);
        Assert.Empty(warm.EntryQueue);
        var warmMade = new List<PoolObject>();
        var warmTurns = Play(warm, warmMade);
        Assert.Equal(coldTurns, warmTurns);
        Assert.Equal(5, warm.MadeCount);
        // Each copy has the same number of takes in both pools, so warming does not itself count
        // as a take.
        Assert.Equal(coldMade.Select(o => ((CountingObject)o).Takes), warmMade.Select(o => ((CountingObject)o).Takes));

        // a deadline already passed makes nothing more; the copies made ahead go with the pool
        var late = new CustomObjectPool(Template<CountingObject>("late"), 5, false);
        // False reports that the deadline cut the work short before the requested number was made.
        Assert.False(late.Warm(5, until: 0));
        Assert.Equal(0, late.MadeCount);
        Assert.True(late.Warm(2));
        // Neither copy was ever taken, so the pool has to destroy them from where it keeps copies
        // made ahead.
        late.ClearPool();
        host.Step();
        Assert.Equal(0, late.MadeCount);
        // The test holds no reference to those copies, so it looks for survivors by the template's
        // name.
        Assert.DoesNotContain(World.FindObjectsOfType<CountingObject>(true), o => o.GameObject.Name.StartsWith("late"));
    }

    [Fact]
    public void A_lent_list_goes_to_one_holder_at_a_time_and_a_second_asker_gets_its_own()
    {
        var lent = new LentList<int>(4);
        var first = lent.Rent();
        first.Add(1);
        var second = lent.Rent(); // a handler that sets off another blast while the first is out
        Assert.NotSame(first, second);
        lent.Return(second);
        Assert.NotSame(first, lent.Rent()); // still out: handing it out twice would mix two blasts' hits
        lent.Return(first);
        // Return empties the list, so a holder must be finished with its contents before giving it
        // back.
        Assert.Empty(first);
        Assert.Same(first, lent.Rent());
    }

    [Fact]
    public void ResetAll_destroys_every_instance_and_registers_empty_pools_again()
    {
        // The template registry is static, so a fresh name avoids meeting another test's entry.
        string name = "reset_" + Guid.NewGuid().ToString("N");
        Templates.Register(name, () => Template<CountingObject>(name));
        var data = Assets.Read<PoolingData>("{ \"_poolInfoList\": [ { \"Key\": \"fx_hit\", \"Template\": \"" + name + "\", \"MaxPoolSize\": 4 } ] }", "test")!;
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        PoolObjectManager? manager = null;
        // The data is assigned in the callback, so it is there when the manager builds its pools.
        SceneManager.Register("Battle", _ => manager = new GameObject("Pools").AddComponent<PoolObjectManager>(m => m._poolingData = data));
        host.Boot("Battle");
        var oldPool = PoolObjectManager.GetPool("fx_hit")!;
        var taken = PoolObjectManager.Get("fx_hit", null)!;
        var idle = PoolObjectManager.Get("fx_hit", null)!;
        // Leaves one object in use and one idle, so the reset has to reach both lists.
        idle.ReleaseObject();

        manager!.ResetAll();
        host.Step();
        Assert.True(taken.GameObject == null && idle.GameObject == null);
        Assert.Empty(oldPool.UsingList);
        Assert.Empty(oldPool.EntryQueue);
        var newPool = PoolObjectManager.GetPool("fx_hit")!;
        // A pool reference kept from before a reset points at the old, emptied pool; callers have
        // to look the pool up again.
        Assert.NotSame(oldPool, newPool);
        Assert.Empty(newPool.UsingList);
        Assert.Equal(4, newPool.MaxSize);
        // Once when the scene booted and once for the reset.
        Assert.Equal(2, log.Count("PoolObjectManager::Init Complete!!"));
        Assert.NotNull(PoolObjectManager.Get("fx_hit", null));
    }

    [Fact]
    public void CharacterPool_prewarms_grows_without_a_maximum_and_queues_even_an_unknown_release()
    {
        using var host = Boot();
        using var log = new LogCapture();
        var parent = new GameObject("units");
        var template = Template<OtherObject>("unit").GetComponent<OtherObject>()!;
        var pool = new CharacterPool<OtherObject>("unit", template, 2, parent.Transform);
        Assert.Equal(2, pool.entry.Count);
        Assert.All(pool.entry, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.All(pool.entry, o => Assert.Same(parent.Transform, o.Transform.Parent));

        // Two objects were made ahead, so the third take has to create one; it joins the same
        // parent as the others.
        var taken = Enumerable.Range(0, 3).Select(_ => pool.Get()).ToList();
        Assert.Equal(taken, pool.usingList);
        Assert.Empty(pool.entry);
        Assert.All(taken, o => Assert.True(o.GameObject.ActiveSelf));
        Assert.Same(parent.Transform, taken[2].Transform.Parent);

        pool.Release(taken[0]);
        // The first release moves the object to the queue. The second no longer finds it in use
        // and warns, but queues it once more, unlike CustomObjectPool.
        pool.Release(taken[0]);
        Assert.Equal(1, log.Count(taken[0].Name + " is not in usingList. push to entry."));
        Assert.Equal(new[] { taken[0], taken[0] }, pool.entry);

        pool.ReleaseAll();
        Assert.Empty(pool.usingList);
        // Two entries for taken[0] from the double release, plus one each for the two objects that
        // were still in use.
        Assert.Equal(4, pool.entry.Count);
        Assert.All(taken, o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Fact]
    public void Registry_builds_from_pooling_data_and_copes_with_bad_entries()
    {
        Templates.Register("test_hit", () => Template<CountingObject>("test_hit"));
        Templates.Register("test_other", () => Template<OtherObject>("test_other"));
        // Covers a repeated key, an entry without a maximum and a template nobody registered, next
        // to a normal entry.
        var data = Assets.Read<PoolingData>("""
            { "_poolInfoList": [
              { "Key": "fx_hit", "Template": "test_hit", "MaxPoolSize": 3 },
              { "Key": "fx_hit", "Template": "test_other", "MaxPoolSize": 9 },
              { "Key": "laser", "Template": "test_other" },
              { "Key": "ghost", "Template": "never_registered" }
            ] }
            """, "test")!;
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        GameObject? parent = null;
        SceneManager.Register("Battle", _ =>
        {
            parent = new GameObject("parent");
            // Placed away from the origin, so that local and world positions differ in the checks
            // below.
            parent.Transform.Position = new Vector3(100, 200, 0);
            new GameObject("Pools").AddComponent<PoolObjectManager>(m => m._poolingData = data);
        });
        host.Boot("Battle");

        Assert.True(log.Has("PoolObjectManager::Init Complete!!"));
        Assert.True(log.Has("never_registered"));
        // An entry without a usable template is logged and gets no pool, while the other entries
        // are still built.
        Assert.True(log.Has("InitPool - ghost :: poolInfo.PoolObj is null"));
        Assert.False(PoolObjectManager.IsExistPool("ghost"));
        Assert.Equal(3, PoolObjectManager.GetPool("fx_hit")!.MaxSize); // the first entry of a key wins
        // This entry gives no MaxPoolSize, so it gets the default of 100.
        Assert.Equal(100, PoolObjectManager.GetPool("laser")!.MaxSize);

        var hit = PoolObjectManager.Get<CountingObject>("fx_hit", parent!.Transform)!;
        // Disturbs the transform, so the checks below can show that the manager resets it on the
        // next Get.
        hit.Transform.LocalPosition = new Vector3(1, 2, 3);
        hit.Transform.LocalScale = new Vector3(2, 2, 2);
        PoolObjectManager.Get("fx_hit", parent.Transform);
        PoolObjectManager.Get("fx_hit", parent.Transform);
        // With a maximum of 3, this fourth take recycles hit. The pool alone leaves a recycled
        // object's position as it was; going through the manager puts it back at the parent with
        // scale one.
        var recycled = PoolObjectManager.Get("fx_hit", parent.Transform);
        Assert.Same(hit, recycled);
        Assert.Equal(Vector3.Zero, hit.Transform.LocalPosition);
        Assert.Equal(Vector3.One, hit.Transform.LocalScale);
        Assert.Equal(new Vector3(100, 200, 0), hit.Transform.Position);

        // The pool makes OtherObject, so the typed Get returns null, but only after the object has
        // been taken.
        Assert.Null(PoolObjectManager.Get<CountingObject>("laser", parent.Transform));
        Assert.Single(PoolObjectManager.GetPool("laser")!.UsingList); // the wrong kind stays taken

        Assert.Null(PoolObjectManager.Get("nope", parent.Transform));
        // The "{0}" stays in the text, because the log appends the key after a tab instead of
        // formatting it in.
        Assert.True(log.Has("[ObjectPoolManager] Get {0} is not registered key\tnope"));
        PoolObjectManager.Release("nope", hit);
        Assert.True(log.Has("[ObjectPoolManager] Release {0} is not registered key\tnope"));
    }

    [Fact]
    public void Shipped_pooling_data_names_every_battle_pool()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "pooling", "PoolingData.json");
        var data = Assets.Read<PoolingData>(File.ReadAllText(path), path)!;
        string[] keys =
        {
            "fx_attack_bullet", "fx_attack_bullet_sub", "laser", "laser_green", "laser_sub", "fx_attack_grenade",
            "quick_shot", "fx_explosion", "fx_hit", "fx_grenade_hit", "fx_burn", "fx_poison", "fx_stun", "dmg_text",
        };
        // Both sides are sorted, so the order in the file is free, but a missing, extra or
        // repeated key fails.
        Assert.Equal(keys.Order(), data._poolInfoList.Select(e => e.Key).Order());
        Assert.All(data._poolInfoList, e => Assert.False(string.IsNullOrEmpty(e.Template)));
        Assert.All(data._poolInfoList, e => Assert.True(e.MaxPoolSize >= 1));
    }

    [Fact]
    public void Malformed_pooling_data_is_reported_with_its_source_and_entries_without_a_key_are_left_out()
    {
        using var log = new LogCapture();
        Assert.Null(Assets.Read<PoolingData>("{ \"_poolInfoList\": [ { \"Key\": ", "assets/pooling/broken.json"));
        Assert.True(log.Has("assets/pooling/broken.json is not valid JSON at line 1"));
        // The list itself is required: without it the whole file is refused, where a bad entry
        // costs only that entry.
        Assert.Null(Assets.Read<PoolingData>("{ \"_poolInfoList\": null }", "nolist.json"));
        Assert.True(log.Has("nolist.json cannot be used: field '_poolInfoList' is missing"));

        var data = Assets.Read<PoolingData>("""
            { "_poolInfoList": [ null, { "Key": null, "Template": "a" }, { "Key": "fx_hit", "Template": null, "MaxPoolSize": -3 } ] }
            """, "holes.json")!;
        // The null entry and the one without a key are dropped. The third stays, with its null
        // template read as empty text and its maximum of -3 raised to 1.
        var kept = Assert.Single(data._poolInfoList);
        Assert.Equal("fx_hit", kept.Key);
        Assert.Equal(1, kept.MaxPoolSize);
        Assert.Equal("", kept.Template);
        Assert.True(log.Has("holes.json: field '_poolInfoList[0]' is missing; that entry is left out"));
        Assert.True(log.Has("holes.json: field '_poolInfoList[1].Key' is missing; that entry is left out"));
        // The index counts positions in the source, so the entry is reported as 2 although it is
        // the only one kept.
        Assert.True(log.Has("holes.json: field '_poolInfoList[2].MaxPoolSize' is below 1; taken as 1"));
    }
}
