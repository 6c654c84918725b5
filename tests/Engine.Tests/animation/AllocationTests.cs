/*
 * Builds a scene of 200 looping skeletons, twenty of which also carry a tint and a clip animator,
 * and checks that advancing and drawing it leaves the thread's allocation counter unchanged. The
 * scene is loaded first, then event handlers and tweens are attached, then the same frame routine
 * runs once unmeasured and once measured.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.animation;

public class AllocationTests
{
    [Fact]
    public void Advancing_and_drawing_skeletons_animators_and_tweens_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var data = TestLooks.Load();
        var skeletons = new List<SkeletonAnimation>();
        int events = 0;
        SceneManager.Register("S", _ =>
        {
            for (int i = 0; i < 200; i++)
            {
                var go = new GameObject("m" + i);
                // Integer division makes a grid of 20 columns and 10 rows: i = 45 lands at x -5, y
                // -3.
                go.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
                skeletons.Add(go.AddComponent<SkeletonAnimation>(s => { s.SkeletonData = data; s.AnimationName = i % 2 == 0 ? "walk" : "attack"; s.Loop = true; }));
                if (i % 10 == 0)
                {
                    var t = go.AddComponent<Tinted>();
                    go.AddComponent<Animator>(a =>
                    {
                        a.Clips.Add(new AnimationClip("bob", 1f, loop: true).AddCurve(ClipProperty.PositionY, AnimationCurve.EaseInOut(0, 0, 1, 0.2f)).AddCurve(ClipProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0.5f)));
                        a.DefaultClip = "bob";
                    });
                }
            }
        });
        SceneManager.LoadNow("S");
        foreach (var s in skeletons) s.AnimationState.Event += (_, _) => events++;
        // 1000 s keeps the tweens running through all 240 frames, which cover only 4 s.
        foreach (var s in skeletons) if (s.GetComponent<Tinted>() is { } t) Tween.Color(t, Color.Red, 1000f);
        var ctx = new DrawContext();
        var hand = skeletons[0].FindBone("hand")!;

        void Frame()
        {
            AnimationSystem.Advance(1f / 60, 1f / 60);
            foreach (var s in skeletons) s.Draw(ctx);
            skeletons[0].GetBoneWorldPosition(hand);
        }

        for (int i = 0; i < 120; i++) Frame(); // warm up (first calls, list growth)
        // Counts the current thread only; work on another thread would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the clips really played and events were dispatched, which a scene standing
        // still would not do.
        Assert.True(events > 0);
    }
}
