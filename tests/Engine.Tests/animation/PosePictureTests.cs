using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.animation;

/// <summary>Skeletons of a crowd drawn as pictures of their whole pose.</summary>
public class PosePictureTests
{
    static SkeletonAnimation Spawn(SkeletonData look, int count, string anim)
    {
        var made = new List<SkeletonAnimation>();
        SceneManager.Register("S", _ =>
        {
            for (int i = 0; i < count; i++)
                made.Add(new GameObject("unit").AddComponent<SkeletonAnimation>(s => { s.SkeletonData = look; s.AnimationName = anim; s.SharedPoses = true; }));
        });
        SceneManager.LoadNow("S");
        _crowd = made;
        return made[0];
    }

    static List<SkeletonAnimation> _crowd = new();

    static DrawContext Context(IDrawBackend backend)
    {
        var ctx = new DrawContext { Backend = backend };
        ctx.Camera.HalfHeight = TestSetup.Options.LogicalSize.Y / 200f; // 100 px per unit
        return ctx;
    }

    [Fact]
    public void A_crowd_in_one_pose_shares_one_picture_of_it_placed_tinted_and_mirrored_as_its_parts_would_be()
    {
        using var host = new HeadlessHost();
        var pics = new PictureBackend();
        var ctx = Context(pics);
        var sa = Spawn(TestLooks.Load(), 3, "attack");
        PosePictures.NewPass();
        foreach (var s in _crowd) s.Draw(ctx);

        var picture = Assert.Single(pics.Pictures);
        // the whole pose in one picture, its parts at the size they show, the slot's own colour in it
        Assert.Equal(new[] { "circle r=50", "rect 20x20 a=0" }, picture.Calls);
        Assert.Equal(new[] { "picture 0", "picture 0", "picture 0" }, pics.Shapes.Calls);
        // body from x -0.5 to the hand's square at 2.1: the picture's middle lies between
        AssertNear(new Vector2(360 + 80, 640), pics.PictureCentres[0]);

        pics.Shapes.Calls.Clear(); pics.Shapes.Colors.Clear(); pics.PictureCentres.Clear();
        sa.Skeleton.Color = new Color(1, 0, 0, 1); // a hit's flash
        sa.Skeleton.FlipX = true;
        sa.Draw(ctx);
        Assert.Single(pics.Pictures);
        Assert.Equal(new Color(1, 0, 0, 1), pics.Shapes.Colors[0]);
        AssertNear(new Vector2(360 - 80, 640), pics.PictureCentres[0]);
    }

    [Fact]
    public void The_pose_moves_in_steps_of_the_sampling_and_each_step_shows_the_clip_at_that_time()
    {
        using var host = new HeadlessHost();
        var look = TestLooks.Load();
        var pics = new PictureBackend();
        var ctx = Context(pics);
        var sa = Spawn(look, 1, "attack");

        void DrawAt(float time)
        {
            sa.AnimationState.Update(time - sa.AnimationState.GetCurrent(0)!.TrackTime);
            PosePictures.NewPass();
            sa.Draw(ctx);
        }

        DrawAt(0.32f);
        DrawAt(0.34f);      // the same step as 0.32: the nearest of 30 a second is 10/30 s for both
        Assert.Single(pics.Pictures);
        DrawAt(0.37f);
        Assert.Equal(2, pics.Pictures.Count);

        // the step's picture holds what the skeleton shows at the step's own time
        var plain = new RecordingBackend();
        var probe = new Skeleton(look);
        probe.PoseAt(look.FindAnimation("attack"), 10 / 30f);
        SkeletonDrawer.DrawSlots(probe, plain, null, new SkeletonDrawer.Affine { A = 100, D = -100 }, Color.White, 100);
        Assert.Equal(plain.Calls, pics.Pictures[0].Calls);
        Assert.Contains("rect 20x20 a=-50", plain.Calls); // the arm turned 90 degrees in 0.6 s, 50 by 10/30 s
    }

    public static TheoryData<string> NotOnePicture => new() { "see-through", "two tracks", "not shared", "drawn too large" };

    [Theory]
    [MemberData(nameof(NotOnePicture))]
    public void A_skeleton_whose_pose_is_not_one_opaque_clip_is_drawn_part_by_part(string why)
    {
        using var host = new HeadlessHost();
        var pics = new PictureBackend();
        var ctx = Context(pics);
        var sa = Spawn(TestLooks.Load(), 1, "walk");
        PosePictures.NewPass();
        sa.Draw(ctx); // the look's pictures are made at this size
        pics.Shapes.Calls.Clear();
        switch (why)
        {
            case "see-through": sa.Color = new Color(1, 1, 1, 0.5f); break;
            case "two tracks": sa.AnimationState.SetAnimation(1, "attack", false); break;
            case "not shared": sa.SharedPoses = false; break;
            case "drawn too large": sa.Transform.LocalScale = new Vector3(2, 2, 1); break;
        }
        sa.Draw(ctx);
        Assert.Equal(2, pics.Shapes.Calls.Count); // body and hand on their own
        Assert.DoesNotContain("picture 0", pics.Shapes.Calls);
    }

    [Fact]
    public void Pictures_made_on_demand_are_a_few_a_pass_and_a_backend_without_room_is_not_asked_again()
    {
        using var host = new HeadlessHost();
        var pics = new PictureBackend();
        var ctx = Context(pics);
        Spawn(TestLooks.Load(), PosePictures.BakesPerPass + 4, "idle");
        for (int i = 0; i < _crowd.Count; i++) _crowd[i].AnimationState.Update(i * 0.1f); // each in a pose of its own

        PosePictures.NewPass();
        foreach (var s in _crowd) s.Draw(ctx);
        // the poses' pictures and the pictures of the two parts the rest are drawn with this pass
        Assert.Equal(PosePictures.BakesPerPass + 2, pics.Pictures.Count);
        Assert.Equal(PosePictures.BakesPerPass + 4 * 2, pics.Shapes.Calls.Count);
        PosePictures.NewPass();
        foreach (var s in _crowd) s.Draw(ctx);
        Assert.Equal(PosePictures.BakesPerPass + 2 + 4, pics.Pictures.Count);

        var full = new PictureBackend { Full = true };
        var fullCtx = Context(full);
        for (int pass = 0; pass < 2; pass++)
        {
            PosePictures.NewPass();
            _crowd[0].Draw(fullCtx);
        }
        Assert.Equal(2 + 1, full.BakeCalls); // its two parts and its pose, each asked once
        Assert.Equal(4, full.Shapes.Calls.Count);
    }

    [Fact]
    public void Prepared_poses_are_all_made_over_the_next_passes_and_none_is_made_again()
    {
        using var host = new HeadlessHost();
        var look = TestLooks.Load();
        var pics = new PictureBackend();
        RenderSystem.Backend = pics;
        RenderSystem.MainCamera.HalfHeight = TestSetup.Options.LogicalSize.Y / 200f;
        RenderSystem.PreparePoses(look, 1f);
        // walk 1 s, attack 0.6 s and idle 2 s at 30 a second, both ends, and the setup pose
        int all = 31 + 19 + 61 + 1;
        for (int i = 0; i < 120 && pics.Pictures.Count < all; i++) host.Step();
        Assert.Equal(all, pics.Pictures.Count);

        var sa = Spawn(look, 1, "idle");
        sa.AnimationState.Update(1.234f);
        host.Step();
        Assert.Equal(all, pics.Pictures.Count);
        // one of idle's own (walk's 31 and attack's 19 come first)
        int id = int.Parse(pics.Shapes.Calls.Last(c => c.StartsWith("picture")).Split(' ')[1]);
        Assert.InRange(id, 31 + 19, 31 + 19 + 60);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1.5f, $"expected about {expected}, got {actual}");
}
