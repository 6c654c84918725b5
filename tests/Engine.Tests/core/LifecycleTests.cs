/*
 * Pins down the order of component callbacks and the lifetime of objects: activation, destruction,
 * scene unload, copying from templates and lookup by type. Each test registers a scene builder
 * under the name "S", boots it on a HeadlessHost and steps frames by hand. The builder runs during
 * Boot, so variables it assigns are null until then. Recorder writes its callbacks to a static
 * log, which has to be cleared before a stretch of frames is compared.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.core;

public class LifecycleTests
{
    /// <summary>
    /// Logs each callback as its Id and the callback's name. The list is static and shared by all
    /// recorders, so entries from an earlier test stay in it until someone clears it.
    /// </summary>
    sealed class Recorder : Component
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        protected internal override void Awake() => Log.Add(Id + ".Awake");
        protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected internal override void Start() => Log.Add(Id + ".Start");
        protected internal override void FixedUpdate() => Log.Add(Id + ".Fixed");
        protected internal override void Update() => Log.Add(Id + ".Update");
        protected internal override void LateUpdate() => Log.Add(Id + ".Late");
        protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void Frame_order_and_first_frame_semantics()
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        // The callback passed to AddComponent sets Id before Awake runs. Set after AddComponent
        // returned, it would leave the first entries as ".Awake" and ".OnEnable".
        SceneManager.Register("S", _ => new GameObject("a").AddComponent<Recorder>(r => r.Id = "a"));
        host.Boot("S");
        // the builder set the field before Awake ran
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        // 0.02 s is enough for one fixed step. Start waits for this first frame and comes before
        // even the fixed update.
        host.Step(0.02);
        Assert.Equal(new[] { "a.Start", "a.Fixed", "a.Update", "a.Late" }, Recorder.Log);
        Recorder.Log.Clear();
        host.Step(0.01); // not enough for a fixed step
        Assert.Equal(new[] { "a.Update", "a.Late" }, Recorder.Log);
    }

    [Fact]
    public void Deactivation_disables_children_and_destroy_is_at_end_of_frame()
    {
        using var host = new HeadlessHost();
        Recorder.Log.Clear();
        GameObject? parent = null;
        Recorder? child = null;
        SceneManager.Register("S", _ =>
        {
            parent = new GameObject("p");
            child = new GameObject("c", parent.Transform).AddComponent<Recorder>(r => r.Id = "c");
        });
        host.Boot("S");
        host.Step();
        Recorder.Log.Clear();
        // Only the parent is switched off, yet the child gets OnDisable at once, inside this call
        // and not at the next step.
        parent!.SetActive(false);
        Assert.False(child!.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Log);
        host.Step();
        Assert.DoesNotContain("c.Update", Recorder.Log);
        parent.SetActive(true);
        // Clearing after the reactivation keeps its callbacks out of the list compared below.
        Recorder.Log.Clear();

        GameObject.Destroy(parent);
        Assert.True(parent != null); // still there until the end of the frame
        host.Step();
        // The variable still holds the object, so this comparison is true only because the
        // engine's equality treats a destroyed object as null. The conversion to bool used on
        // child follows the same rule.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.False(child);
        // The destroyed object still gets its updates in this frame, and OnDisable and OnDestroy
        // come after them. Fixed updates are filtered out because their number depends on the step
        // length, which is not what is tested.
        Assert.Equal(new[] { "c.Update", "c.Late", "c.OnDisable", "c.OnDestroy" }, Recorder.Log.Where(l => l != "c.Fixed"));
    }

    [Fact]
    public void Destroying_children_in_any_order_keeps_the_others_in_order_and_a_destroyed_parent_takes_all()
    {
        using var host = new HeadlessHost();
        GameObject? parent = null;
        SceneManager.Register("S", _ =>
        {
            parent = new GameObject("p");
            foreach (var name in new[] { "a", "b", "c", "d", "e" }) new GameObject(name, parent.Transform);
        });
        host.Boot("S");
        // Reads the children anew on each call, so it shows the order after the latest removal.
        string[] Names() => parent!.Transform.Children.Select(c => c.Name).ToArray();
        // Takes a child from the middle, then the last one, then the first. Each pair holds the
        // name to destroy and the names that must remain, in order.
        foreach (var (gone, left) in new[] { ("c", "abde"), ("e", "abd"), ("a", "bd") })
        {
            GameObject.Destroy(parent!.Transform.Find(gone)!.GameObject);
            host.Step();
            Assert.Equal(left.Select(ch => ch.ToString()), Names());
        }
        // The children are copied to a list while the parent still exists, so they can be checked
        // after the unload. The unload is not awaited; the step after it lets it finish.
        var children = parent!.Transform.Children.Select(c => c.GameObject).ToList();
        SceneManager.UnloadSceneAsync("S");
        host.Step();
        Assert.All(children, c => Assert.True(c == null));
    }

    /// <summary>
    /// Has one field for each case a copy must handle: references into the template, a list holding
    /// a reference, a reference to something outside it, a plain value and a list of values.
    /// </summary>
    sealed class Holder : Component
    {
        public GameObject? Target;
        public Transform? Point;
        public List<Component> Refs = new();
        public GameObject? Outside;
        public int Value;
        public List<int> Numbers = new();
        public readonly List<int> RuntimeOnly = new();
    }

    [Fact]
    public void Instantiate_makes_independent_copies_with_remapped_references()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("S", _ => { });
        host.Boot("S");
        var outside = new GameObject("outside");
        var t = GameObject.CreateTemplate("tpl");
        var child = new GameObject("child", t.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        var h = t.AddComponent<Holder>();
        h.Target = child;
        h.Point = child.Transform;
        // The component refers to itself through a list, so the copy has to remap list elements as
        // well as fields.
        h.Refs.Add(h);
        h.Outside = outside;
        h.Value = 7;
        h.Numbers.Add(1);
        Assert.False(t.ActiveInHierarchy);

        // The position given is for the copy's root. The child keeps its local (1, 2, 0), which
        // puts it at (11, 2, 0) in the world.
        var a = GameObject.Instantiate(t, new System.Numerics.Vector3(10, 0, 0), 0);
        var b = GameObject.Instantiate(t);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        Assert.NotSame(ha, hb);
        // References to objects within the template point to their counterparts in the copy, while
        // the one to outside stays as it was.
        Assert.Same(a.Transform.GetChild(0).GameObject, ha.Target);
        Assert.Same(a.Transform.GetChild(0), ha.Point);
        Assert.Same(ha, ha.Refs[0]);
        Assert.Same(outside, ha.Outside);
        Assert.Equal(7, ha.Value);
        // Lists are duplicated and not shared: the number added to the first copy must not show up
        // in the second.
        Assert.NotSame(h.Numbers, ha.Numbers);
        ha.Numbers.Add(2);
        Assert.Single(hb.Numbers);
        Assert.Equal(new System.Numerics.Vector3(11, 2, 0), ha.Target!.Transform.Position);
        // The template itself is inactive, but its copies are active and belong to the booted
        // scene.
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal("S", a.Scene!.Name);
    }

    [Fact]
    public void Find_first_of_type_skips_inactive_and_destroyed()
    {
        using var host = new HeadlessHost();
        Recorder? first = null, second = null;
        SceneManager.Register("S", _ =>
        {
            first = new GameObject("1").AddComponent<Recorder>();
            second = new GameObject("2").AddComponent<Recorder>();
        });
        host.Boot("S");
        Assert.Same(first, World.FindFirstObjectOfType<Recorder>());
        // With the first object inactive the search moves on to the second, and only
        // includeInactive brings the first back.
        first!.GameObject.SetActive(false);
        Assert.Same(second, World.FindFirstObjectOfType<Recorder>());
        Assert.Same(first, World.FindFirstObjectOfType<Recorder>(includeInactive: true));
        GameObject.Destroy(second!.GameObject);
        host.Step();
        // The second is destroyed and the first is still inactive, so the default search finds
        // nothing.
        Assert.Null(World.FindFirstObjectOfType<Recorder>());
    }
}
