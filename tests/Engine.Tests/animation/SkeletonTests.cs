/*
 * Checks how skeleton looks are parsed, played, posed and drawn. Parsing tests hand JSON text to
 * SkeletonJson.Parse and gather what it writes to the static EngineLog. The other tests create a
 * HeadlessHost first, then put one skeleton in a scene through Spawn and move time on with
 * host.Step. About 60 default steps make one second, which is how the step counts relate to the
 * key times in TestLooks. Drawing tests call Draw directly with a backend that records its calls,
 * so sizes and places can be compared in pixels.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.animation;

public class SkeletonTests
{
    /// <summary>
    /// Builds the unit inside a scene callback and carries the component out through the captured
    /// local. LoadNow runs that callback before it returns, so sa is set by the time it is handed
    /// back. Callers need a live HeadlessHost first. An empty anim leaves track 0 without an
    /// animation.
    /// </summary>
    static SkeletonAnimation Spawn(SkeletonData data, Vector3 pos = default, string anim = "")
    {
        SkeletonAnimation? sa = null;
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("unit");
            go.Transform.Position = pos;
            sa = go.AddComponent<SkeletonAnimation>(s => { s.SkeletonData = data; s.AnimationName = anim; });
        });
        SceneManager.LoadNow("S");
        return sa!;
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{ \"bones\": [] }", "no \"bones\"")]
    public void Malformed_look_is_refused_with_a_logged_reason(string json, string reason)
    {
        var errors = new List<string>();
        // A named local function, because the same handler must be removed again.
        // EngineLog.Written is static, so the finally keeps a failed assertion from leaving this
        // handler attached during later tests.
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLog;
        try { Assert.Null(SkeletonJson.Parse(json, "broken")); }
        finally { EngineLog.Written -= OnLog; }
        // One and the same message must hold both the look's name and the reason; two separate
        // messages would not do.
        Assert.Contains(errors, e => e.Contains("\"broken\"") && e.Contains(reason));
    }

    [Fact]
    public void Bad_items_are_left_out_and_named_while_the_rest_loads()
    {
        // Each fault here should cost as little as possible: a bone with an unknown parent, a slot
        // on that lost bone, an unknown attachment type, a radius that is text, and rotate keys
        // running from 1 back to 0.5.
        const string json = """
        { "bones": [ { "name": "root" }, { "name": "orphan", "parent": "nobody" } ],
          "slots": [ { "name": "a", "bone": "orphan" }, { "name": "b", "bone": "root", "attachment": { "type": "star" } },
                     { "name": "c", "bone": "root", "attachment": { "type": "circle", "radius": "big" } } ],
          "animations": { "x": { "bones": { "root": { "rotate": [ { "time": 1, "angle": 0 }, { "time": 0.5, "angle": 1 } ] } } } } }
        """;
        var errors = new List<string>();
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLog;
        SkeletonData? data;
        try { data = SkeletonJson.Parse(json, "partial"); }
        finally { EngineLog.Written -= OnLog; }
        Assert.NotNull(data);
        Assert.Single(data!.Bones);
        // Slot "a" goes because its bone "orphan" went. Slots "b" and "c" stay and move up to
        // indices 0 and 1, which the next checks rely on.
        Assert.Equal(new[] { "b", "c" }, data.Slots.Select(x => x.Name));
        // An unknown type costs the slot its attachment, not its place in the draw order.
        Assert.Null(data.Slots[0].Attachment);
        // The attachment survives an unreadable radius and takes 0.5 in its place.
        Assert.Equal(0.5f, data.Slots[1].Attachment!.Radius);
        // The keys out of order lose their timeline, yet the animation itself can still be found.
        Assert.Empty(data.FindAnimation("x")!.Timelines);
        Assert.Contains(errors, e => e.Contains("\"orphan\"") && e.Contains("\"nobody\""));
        Assert.Contains(errors, e => e.Contains("\"star\""));
        Assert.Contains(errors, e => e.Contains("back in time"));
        Assert.Contains(errors, e => e.Contains("\"radius\"") && e.Contains("not a number"));
    }

    [Fact]
    public void An_alias_plays_its_animation_and_a_bad_alias_is_left_out_and_named()
    {
        // Only "attack" is a good alias. "idle" is already a real animation, "death" points to an
        // animation that does not exist, and "move" is a number instead of a name, which makes the
        // three errors counted below.
        const string json = """
        { "bones": [ { "name": "root" } ],
          "animations": { "chomp": { "duration": 0.5, "events": [ { "time": 0.2, "name": "attack" } ] }, "idle": { "duration": 1 } },
          "aliases": { "attack": "chomp", "idle": "chomp", "death": "melt", "move": 3 } }
        """;
        var errors = new List<string>();
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLog;
        SkeletonData? data;
        try { data = SkeletonJson.Parse(json, "aliased"); }
        finally { EngineLog.Written -= OnLog; }
        // The alias leads to the very same animation object, not a copy under another name.
        Assert.Same(data!.FindAnimation("chomp"), data.FindAnimation("attack"));
        Assert.Equal("idle", data.FindAnimation("idle")!.Name); // a real name is never shadowed
        Assert.Null(data.FindAnimation("death"));
        Assert.Null(data.FindAnimation("move"));
        // Aliases add nothing to Animations: only "chomp" and "idle" are counted.
        Assert.Equal(2, data.Animations.Count);
        Assert.Equal(3, errors.Count(e => e.Contains("\"aliased\"") && e.Contains("alias")));

        using var host = new HeadlessHost();
        var sa = Spawn(data);
        var heard = new List<string>();
        sa.AnimationState.Event += (_, e) => heard.Add(e.Data.Name);
        sa.AnimationState.SetAnimation(0, "attack", false);
        // Half a second takes the track past the event at 0.2. Without looping it is heard once,
        // and the "attack" heard is the event's own name, which merely equals the alias.
        host.Step(30);
        Assert.Equal(new[] { "attack" }, heard);
    }

    [Fact]
    public void A_key_on_a_missing_bone_or_slot_is_one_warning_naming_look_animation_and_part()
    {
        // "head" and "face" exist, while "ear_l" is no bone and "visor" is no slot. Bone and slot
        // keys are looked up separately, so both kinds are covered.
        const string json = """
        { "name": "hound",
          "bones": [ { "name": "root" }, { "name": "head", "parent": "root" } ],
          "slots": [ { "name": "face", "bone": "head" } ],
          "animations": { "bite": {
            "bones": { "head": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.2, "angle": 10 } ] }, "ear_l": { "rotate": [ { "time": 0, "angle": 0 } ] } },
            "slots": { "visor": { "color": [ { "time": 0, "color": "#FFFFFF" } ] } } } } }
        """;
        // Keeps messages of every severity, since this test also proves that no error and no
        // further line is written.
        var lines = new List<(LogSeverity s, string m)>();
        void OnLog(LogSeverity s, string m) => lines.Add((s, m));
        EngineLog.Written += OnLog;
        SkeletonData? data;
        try { data = SkeletonJson.Parse(json, "hound"); }
        finally { EngineLog.Written -= OnLog; }

        Assert.NotNull(data);
        Assert.Single(data!.FindAnimation("bite")!.Timelines); // the head's own key still plays
        Assert.DoesNotContain(lines, l => l.s == LogSeverity.Error);
        var ear = Assert.Single(lines, l => l.m.Contains("\"ear_l\""));
        var visor = Assert.Single(lines, l => l.m.Contains("\"visor\""));
        foreach (var (severity, text) in new[] { ear, visor })
        {
            Assert.Equal(LogSeverity.Warning, severity);
            Assert.Contains("\"hound\"", text);
            Assert.Contains("\"bite\"", text);
        }
        // Two faults make two lines in total, so the good "head" key must not cause a message.
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void Bone_world_position_follows_the_animation_the_object_and_the_flip()
    {
        using var host = new HeadlessHost();
        var sa = Spawn(TestLooks.Load(), new Vector3(10, 5, 0));
        var hand = sa.FindBone("hand")!;
        Assert.Null(sa.FindBone("tail"));
        // At rest the offsets simply add up: object 10, arm 1 and hand 1 give x = 12, and y stays
        // 5.
        Assert.Equal(new Vector3(12, 5, 0), sa.GetBoneWorldPosition(hand));
        // the arm turns to 90 degrees at the end of attack: the hand ends above the arm's root
        sa.AnimationState.SetAnimation(0, "attack", false);
        // One second outlasts the 0.6 s of "attack". The track does not loop, so the arm stays at
        // its last key of 90 degrees.
        host.Step(60);
        var p = sa.GetBoneWorldPosition(hand);
        // The arm's root stays at 10 + 1 = 11, and the hand's own offset of 1 now points up,
        // giving y = 5 + 1 = 6.
        Assert.Equal(11f, p.X, 3);
        Assert.Equal(6f, p.Y, 3);
        sa.Skeleton.FlipX = true;
        sa.Transform.LocalScale = new Vector3(2, 2, 1);
        // Read without a step in between, so flip and scale must count at once. The hand lies at
        // (1, 1) from the object; flipped it is (-1, 1), doubled (-2, 2), and added to (10, 5) it
        // gives (8, 7).
        p = sa.GetBoneWorldPosition(hand);
        Assert.Equal(8f, p.X, 3);
        Assert.Equal(7f, p.Y, 3);

        // a body-part object follows the bone in the animation phase
        var part = new GameObject("head").AddComponent<BoneFollower>(f => { f.SkeletonAnimation = sa; f.BoneName = "hand"; });
        host.Step();
        Assert.Equal(8f, part.Transform.Position.X, 3);
        Assert.Equal(7f, part.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_part_anchor_is_on_its_bone_whenever_it_or_what_rides_on_it_is_read()
    {
        using var host = new HeadlessHost();
        var sa = Spawn(TestLooks.Load(), new Vector3(10, 5, 0));
        var hand = sa.FindBone("hand")!;
        var part = new GameObject("head", sa.Transform).AddComponent<BoneFollower>(f => { f.SkeletonAnimation = sa; f.BoneName = "hand"; });
        // The effect hangs below the anchor, which hangs below the unit. Its position is right
        // only if reading it first brings the anchor up to date.
        var effect = new GameObject("stun", part.Transform);
        effect.Transform.LocalPosition = new Vector3(0, 1, 0);
        // No step has run yet. The hand rests at (12, 5) and the effect sits 1 above it.
        Assert.Equal(new Vector3(12, 6, 0), effect.Transform.Position);

        // the arm turns while the unit walks on: the effect is read first, the anchor never stepped on its own
        sa.AnimationState.SetAnimation(0, "attack", false);
        host.Step(60);
        // Moved after the last step, so nothing has updated the anchor since. The turned arm puts
        // the hand at 20 + 1 = 21.
        sa.Transform.Position = new Vector3(20, 5, 0);
        var p = sa.GetBoneWorldPosition(hand);
        Assert.Equal(21f, p.X, 3);
        Assert.Equal(6f, effect.Transform.Position.Y - 1f, 3);
        Assert.Equal(21f, effect.Transform.Position.X, 3);
        // a flip alone moves it too
        sa.Skeleton.FlipX = true;
        Assert.Equal(sa.GetBoneWorldPosition(hand).X, part.Transform.Position.X, 3);

        // switched off, it stays where it was
        part.Enabled = false;
        // With the flip undone the hand is back at x = 21. The disabled anchor must keep the
        // flipped place, 20 - 1 = 19.
        sa.Skeleton.FlipX = false;
        var kept = part.Transform.Position;
        Assert.Equal(19f, kept.X, 3);
        Assert.Equal(6f, kept.Y, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_skeletons_and_their_events()
    {
        using var host = new HeadlessHost();
        var sa = Spawn(TestLooks.Load(), anim: "walk");
        int steps = 0;
        sa.AnimationState.Event += (_, _) => steps++;
        // One step gets the track going, so that the time and event count noted next belong to a
        // running animation.
        host.Step();
        var entry = sa.AnimationState.GetCurrent(0)!;
        float t = entry.TrackTime;
        int before = steps;
        Time.TimeScale = 0;
        host.Step(120);
        // Compared without tolerance: at scale zero, 120 steps may not add even a rounding error.
        Assert.Equal(t, entry.TrackTime);
        Assert.Equal(before, steps);
        Time.TimeScale = 1;
        host.Step(60);
        // 60 steps add about one second; the lower bound of 0.9 leaves room for the exact step
        // length.
        Assert.True(entry.TrackTime > 0.9f);
        // That second also crosses the "step" event of "walk" at 0.5, so the count has to grow.
        Assert.True(steps > before);
    }

    [Fact]
    public void Overwrite_initialisation_gives_a_fresh_state_without_old_subscriptions()
    {
        using var host = new HeadlessHost();
        var sa = Spawn(TestLooks.Load());
        var old = sa.AnimationState;
        var heard = new List<string>();
        // Old handlers are placed on both the state and its track entry, as either could outlive
        // the rebuild by itself.
        old.Event += (_, ev) => heard.Add("old-state:" + ev.Name);
        old.SetAnimation(0, "walk", true)!.Complete += _ => heard.Add("old-entry:complete");
        sa.Skeleton.Color = Color.Red;

        sa.Initialize(overwrite: true);
        Assert.NotSame(old, sa.AnimationState);
        // Spawn was given no animation name, so the new state starts with an empty track instead
        // of taking over "walk".
        Assert.Null(sa.AnimationState.GetCurrent(0));
        Assert.Equal(Color.White, sa.Skeleton.Color);
        sa.AnimationState.Event += (_, ev) => heard.Add("new-state:" + ev.Name);
        sa.AnimationState.SetAnimation(0, "walk", true);
        // 90 steps are about 1.5 s, longer than the 1 s loop. An old entry still running would
        // complete in that time and be heard.
        host.Step(90);
        Assert.DoesNotContain(heard, h => h.StartsWith("old"));
        Assert.Contains("new-state:step", heard);

        // without overwrite nothing is rebuilt
        var current = sa.AnimationState;
        sa.Initialize(overwrite: false);
        Assert.Same(current, sa.AnimationState);
    }

    [Fact]
    public void Reinitialising_from_an_event_handler_silences_the_old_state_at_once()
    {
        using var host = new HeadlessHost();
        var sa = Spawn(TestLooks.Load());
        int calls = 0;
        // Replaces the state while that state is still raising its event. The new state has no
        // subscribers and no animation, so later calls could come only from the old one.
        sa.AnimationState.Event += (_, _) => { calls++; sa.Initialize(true); };
        sa.AnimationState.Event += (_, _) => calls += 100; // second subscriber of the same event
        sa.AnimationState.SetAnimation(0, "walk", true);
        host.Step(120);
        // The first handler adds 1 and the second 100, so the sum shows who ran how often. A
        // second event from the old state would give 202.
        Assert.Equal(101, calls); // one event, both old handlers, then nothing more from the old state
    }

    [Fact]
    public void Draws_slots_in_order_tinted_and_mirrored_and_skips_skeletons_off_camera()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        var sa = Spawn(TestLooks.Load());
        var ctx = new DrawContext { Backend = rec };
        // Half the screen's height in pixels is Y / 2, and it shows Y / 200 units, hence 100 px
        // for each unit.
        ctx.Camera.HalfHeight = TestSetup.Options.LogicalSize.Y / 200f; // 100 px per unit

        sa.Skeleton.Color = new Color(1, 1, 1, 0.5f);
        sa.Draw(ctx);
        // "back" comes before "front" as in the slot list. Radius 0.5 becomes 50 px and width 0.2
        // becomes 20 px.
        Assert.Equal(new[] { "circle r=50", "rect 20x20 a=0" }, rec.Calls);
        Assert.Equal(new Color(1, 0, 0, 0.5f), rec.Colors[0]);          // slot red x tint
        Assert.Equal(new Color(0, 1, 0, 0.5f), rec.Colors[1]);          // fill green x tint
        Assert.Equal(new Vector2(360 + 200, 640), rec.Centers[1]);      // hand at x = 2 units, 100 px per unit

        // Emptied so that index 1 means the second shape of the next draw again. Colors is left as
        // it is, since it is not read after this.
        rec.Calls.Clear(); rec.Centers.Clear();
        sa.Skeleton.FlipX = true;
        sa.Draw(ctx);
        // The flip mirrors the hand from x = 2 to x = -2, 200 px left of the centre.
        Assert.Equal(new Vector2(360 - 200, 640), rec.Centers[1]);

        rec.Calls.Clear();
        // 100 units are 10,000 px to the side, so neither slot can reach the view and no call may
        // arrive.
        sa.Transform.Position = new Vector3(100, 0, 0);
        sa.Draw(ctx);
        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void A_backend_that_keeps_pictures_gets_each_part_once_and_draws_it_where_the_shape_would_be()
    {
        using var host = new HeadlessHost();
        var look = TestLooks.Load();
        var pics = new PictureBackend();
        RenderSystem.Backend = pics;
        // The pictures are made before any draw context exists, so their scale comes from the main
        // camera. The context below is given the same scale.
        RenderSystem.MainCamera.HalfHeight = TestSetup.Options.LogicalSize.Y / 200f; // 100 px per unit
        // made before any skeleton of the look is on screen, as under a loading cover
        RenderSystem.PrepareLook(look);
        // PrepareLook comes before this step; the pictures are expected only after it.
        host.Step();
        Assert.Equal(2, pics.Pictures.Count);
        // 62.5 against 50, and 25 against 20 for the rect, are both 1.25 times the size on screen.
        Assert.Equal(new[] { "circle r=62.5" }, pics.Pictures[0].Calls); // a little larger than 100 px per unit shows it
        Assert.Equal("rect 25x25 a=0", pics.Pictures[1].Calls[0]);

        var sa = Spawn(look);
        var ctx = new DrawContext { Backend = pics };
        ctx.Camera.HalfHeight = TestSetup.Options.LogicalSize.Y / 200f; // 100 px per unit
        sa.Draw(ctx);
        // Still two: drawing uses the prepared pictures and makes none of its own.
        Assert.Equal(2, pics.Pictures.Count);
        Assert.Equal(new[] { "picture 0", "picture 1" }, pics.Shapes.Calls);
        Assert.Equal(new Color(1, 0, 0, 1), pics.Shapes.Colors[0]);          // the slot's colour tints the picture
        AssertNear(new Vector2(360, 640), pics.PictureCentres[0]);
        AssertNear(new Vector2(360 + 200, 640), pics.PictureCentres[1]);
        pics.Shapes.Calls.Clear(); pics.PictureCentres.Clear();
        sa.Skeleton.FlipX = true;
        sa.Draw(ctx);
        AssertNear(new Vector2(360 - 200, 640), pics.PictureCentres[1]);

        // a see-through skeleton shows its shapes, not pictures of opaque ones
        pics.Shapes.Calls.Clear();
        sa.Skeleton.FlipX = false;
        sa.Skeleton.Color = new Color(1, 1, 1, 0.5f);
        sa.Draw(ctx);
        // Half alpha brings back the plain calls at their screen sizes of 50 and 20, not the
        // enlarged 62.5 and 25.
        Assert.Equal(new[] { "circle r=50", "rect 20x20 a=0" }, pics.Shapes.Calls);
    }

    // a picture is whole pixels wide: its centre may lie up to half a pixel past the shape's
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"expected about {expected}, got {actual}");
}
