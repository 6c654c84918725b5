/*
 * Checks clip playback by an Animator in a headless scene: triggers, events that call methods by
 * name, what follows a clip's end, time scaling and clips read from JSON. Spawn loads a scene with
 * one object holding a Tinted, a PooledText and an Animator with two pop-up clips, which a
 * callback can change while it is being added. Each test creates its HeadlessHost first, steps
 * time through it, and reads the results from the components the clips act on.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.animation;

public class AnimatorTests
{
    /// <summary>Stands for a pooled damage text: the end event hands it back (deactivates it).</summary>
    sealed class PooledText : Component
    {
        public int Ended;
        public readonly List<string> Notes = new();
        /// <summary>
        /// Clip events reach this by its name, although it is private, so a rename must also change
        /// the strings in PopUp and in the JSON test. It deactivates the object while the Animator
        /// is still handling the event.
        /// </summary>
        void OnAnimationEnd() { Ended++; GameObject.SetActive(false); }
        public void Note(string s) => Notes.Add(s);
    }

    /// <summary>
    /// Position curves are offsets on the object's own place: halfway through, y 4 becomes 4.5
    /// while alpha is 0.5. The keys and events scale with the length, so the 0.5 s and 1 s clips
    /// have the same shape.
    /// </summary>
    static AnimationClip PopUp(string name, float length) => new AnimationClip(name)
        .AddCurve(ClipProperty.PositionY, AnimationCurve.Linear(0, 0, length, 1))
        .AddCurve(ClipProperty.Alpha, AnimationCurve.Linear(0, 1, length, 0))
        .AddCurve(ClipProperty.ScaleX, AnimationCurve.Constant(0, length, 2))
        .AddEvent(length / 2, "Note", "half")
        .AddEvent(length, "OnAnimationEnd");

    /// <summary>
    /// The locals are filled by the scene's build callback, which has run by the time LoadNow
    /// returns. The setup callback comes after the stock clips and triggers, so it can add to them
    /// or replace them.
    /// </summary>
    static (Animator anim, PooledText text, Tinted color) Spawn(Action<Animator>? setup = null)
    {
        Animator? a = null; PooledText? p = null; Tinted? c = null;
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("dmg");
            go.Transform.Position = new Vector3(3, 4, 0);
            c = go.AddComponent<Tinted>();
            p = go.AddComponent<PooledText>();
            a = go.AddComponent<Animator>(an =>
            {
                an.Clips.Add(PopUp("pop", 0.5f));
                an.Clips.Add(PopUp("crit", 1f));
                an.Triggers["normal"] = "pop";
                an.Triggers["critical"] = "crit";
                setup?.Invoke(an);
            });
        });
        SceneManager.LoadNow("S");
        return (a!, p!, c!);
    }

    [Fact]
    public void Trigger_plays_the_clip_and_its_end_event_calls_the_named_method_once()
    {
        using var host = new HeadlessHost();
        var (anim, text, color) = Spawn();
        color.Color = new Color(1, 0.8f, 0.2f, 1);
        Assert.True(anim.SetTrigger("normal"));
        // Two steps reach 0.25 s, the middle of the 0.5 s clip, where the "half" event is due.
        // 0.125 is exact in binary, so rounding cannot push an event into another step.
        host.Step(2, 0.125);
        Assert.Equal(4.5f, text.Transform.Position.Y, 4);
        Assert.Equal(0.5f, color.Color.A, 4);
        Assert.Equal(0.8f, color.Color.G, 4); // alpha only: the text keeps its own colour
        Assert.Equal(2f, text.Transform.LocalScale.X);
        Assert.Equal(new[] { "half" }, text.Notes);
        Assert.Equal(0, text.Ended);
        host.Step(2, 0.125);
        Assert.Equal(1, text.Ended);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 0), text.Transform.Position); // offset taken back out
        // Further time on the deactivated object must not raise the end event again.
        host.Step(10, 0.125);
        Assert.Equal(1, text.Ended);

        // reused from the pool: moved, shown, triggered again
        text.GameObject.SetActive(true);
        text.Transform.Position = new Vector3(-1, -1, 0);
        anim.SetTrigger("critical");
        // The "crit" clip lasts 1 s, so four steps reach its middle: -1 + 0.5 = -0.5. The offset
        // has to start from the new place, not from the earlier y of 4.
        host.Step(4, 0.125);
        Assert.Equal(-0.5f, text.Transform.Position.Y, 4);
        host.Step(4, 0.125);
        Assert.Equal(2, text.Ended);
    }

    [Fact]
    public void Unknown_trigger_warns_and_leaves_the_playing_clip()
    {
        using var host = new HeadlessHost();
        var (anim, _, _) = Spawn();
        anim.SetTrigger("normal");
        // Listening starts after the valid trigger, so its messages cannot end up in the list.
        var warnings = new List<string>();
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Warning) warnings.Add(m); }
        EngineLog.Written += OnLog;
        try { Assert.False(anim.SetTrigger("heal")); }
        finally { EngineLog.Written -= OnLog; }
        Assert.Equal("pop", anim.CurrentClip);
        Assert.Contains(warnings, w => w.Contains("\"heal\""));
    }

    [Theory]
    [InlineData(ClipEnd.Hold, "once", false)]
    [InlineData(ClipEnd.Default, "idle", true)]
    public void After_a_clip_ends_it_holds_or_returns_to_the_default(ClipEnd whenDone, string expectedClip, bool expectPlaying)
    {
        using var host = new HeadlessHost();
        var (anim, text, _) = Spawn(a =>
        {
            a.Clips.Add(new AnimationClip("idle", 1f, loop: true).AddCurve(ClipProperty.Rotation, AnimationCurve.Linear(0, 0, 1, 360)));
            a.Clips.Add(new AnimationClip("once", 0.2f, whenDone: whenDone).AddCurve(ClipProperty.PositionX, AnimationCurve.Constant(0, 0.2f, 1)));
            a.DefaultClip = "idle";
        });
        Assert.Equal("idle", anim.CurrentClip);
        anim.Play("once");
        // 0.5 s runs well past the 0.2 s clip, so the checks see what follows its end.
        host.Step(5, 0.1);
        Assert.Equal(expectedClip, anim.CurrentClip);
        Assert.Equal(expectPlaying, anim.IsPlaying);
        // The clip shifts x by 1, so holding gives 3 + 1 = 4; the idle clip only rotates, and x is
        // back at 3.
        Assert.Equal(expectPlaying ? 3f : 4f, text.Transform.Position.X, 4); // a held clip keeps its offset
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Advances_in_scaled_time_unless_set_to_unscaled(bool unscaled, int expectedEnds)
    {
        using var host = new HeadlessHost();
        var (anim, text, _) = Spawn(a => a.UnscaledTime = unscaled);
        anim.SetTrigger("normal");
        Time.TimeScale = 0;
        // With the scale at 0 the scaled clip stands still, while the unscaled one gets 10 * 0.1 =
        // 1 s, enough to end the 0.5 s clip.
        host.Step(10, 0.1);
        Assert.Equal(expectedEnds, text.Ended);
    }

    [Fact]
    public void Clips_read_from_json_drive_children_by_path()
    {
        var clips = AnimationClip.ParseList("""
        [ { "name": "pop", "curves": [ { "path": "label", "property": "alpha", "keys": [[0, 1], [0.4, 0]] } ],
            "events": [ { "time": 0.4, "function": "OnAnimationEnd" } ] },
          { "curves": [] },
          { "name": "bad", "curves": [ { "property": "spin", "keys": [] } ] } ]
        """);
        // The clip without a name is dropped. The last one is kept, but its only curve, with the
        // property "spin" and no keys, is left out.
        Assert.Equal(new[] { "pop", "bad" }, clips.Select(c => c.Name));
        // The JSON gives no length; it follows from the last key and event, both at 0.4 s.
        Assert.Equal(0.4f, clips[0].Length);
        Assert.Empty(clips[1].Curves);

        using var host = new HeadlessHost();
        Tinted? label = null; PooledText? root = null; Animator? anim = null;
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("dmg");
            root = go.AddComponent<PooledText>();
            // The child's name has to match the curve's "path", while the end event goes to the
            // root, where the Animator sits.
            label = new GameObject("label", go.Transform).AddComponent<Tinted>();
            anim = go.AddComponent<Animator>(a => a.Clips.AddRange(clips));
        });
        SceneManager.LoadNow("S");
        // Triggers is left empty here, so the name passed is the clip's own.
        anim!.SetTrigger("pop");
        host.Step(2, 0.1);
        Assert.Equal(0.5f, label!.Color.A, 4);
        host.Step(2, 0.1);
        Assert.Equal(1, root!.Ended);
    }
}
