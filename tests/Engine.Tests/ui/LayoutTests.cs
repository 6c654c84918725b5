/*
 * Checks how UI rectangles are resolved to screen pixels and how a filled image is cut down.
 * Anchors, pivot, offset and size delta are given with y up, while the expected screen rectangles
 * have y down from the top-left of a 720 x 1280 canvas. Layout tests boot a scene and read the
 * screen rectangle without stepping a frame; the drawing test steps frames and reads the recorded
 * calls.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.ui;

public class LayoutTests
{
    /// <summary>
    /// Size is the anchor span plus the size delta: stretched over 720 x 1280 with (-40, -40) gives
    /// 680 x 1240. Position starts at the anchor and is shifted back by the pivot's share of the
    /// size: centre (360, 640) less (100, 50) gives (260, 590). For the bottom strip, y is 1280 -
    /// 10 - 150 = 1120.
    /// </summary>
    public static IEnumerable<object[]> Cases => new[]
    {
        // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> screen rect (x, y, w, h), y down
        new object[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), new RectF(260, 590, 200, 100) },
        new object[] { Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40, -40), new RectF(20, 20, 680, 1240) },
        // top-left corner, pivot top-left, 30 right and 50 down
        new object[] { new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -50), new Vector2(300, 120), new RectF(30, 50, 300, 120) },
        // stretched along the bottom edge, 150 tall, lifted by 10
        new object[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(0, 150), new RectF(0, 1120, 720, 150) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_resolve_against_the_canvas(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, RectF expected)
    {
        using var host = new HeadlessHost();
        RectTransform rt = null!;
        SceneManager.Register("S", _ =>
        {
            var c = new GameObject("canvas");
            c.AddComponent<Canvas>();
            var go = new GameObject("e", c.Transform);
            rt = go.AddComponent<RectTransform>(r => { r.AnchorMin = aMin; r.AnchorMax = aMax; r.Pivot = pivot; r.SizeDelta = size; });
            rt.AnchoredPosition = pos;
        });
        host.Boot("S");
        // Compared as text, so the check is as fine as the digits ToString prints.
        Assert.Equal(expected.ToString(), rt.ScreenRect.ToString());
    }

    [Fact]
    public void Children_resolve_inside_their_parent_and_scale_about_its_pivot()
    {
        using var host = new HeadlessHost();
        RectTransform panel = null!, child = null!;
        SceneManager.Register("S", _ =>
        {
            var c = new GameObject("canvas");
            c.AddComponent<Canvas>();
            var p = new GameObject("panel", c.Transform);
            panel = p.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400, 200)); // centred: (160, 540)-(560, 740)
            var ch = new GameObject("child", p.Transform);
            // right half of the panel, inset by 10
            child = ch.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0.5f, 0); r.AnchorMax = Vector2.One; r.SizeDelta = new Vector2(-20, -20); });
        });
        host.Boot("S");
        // The panel's right half spans x 360 to 560 and y 540 to 740. A delta of -20 about a
        // centred pivot takes 10 off each side, giving (370, 550) and 180 x 180.
        Assert.Equal(new RectF(370, 550, 180, 180).ToString(), child.ScreenRect.ToString());
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // the panel shrinks about its centre (360, 640), and the child with it
        Assert.Equal(new RectF(260, 590, 200, 100).ToString(), panel.ScreenRect.ToString());
        // The child's corner was (10, -90) from the panel's centre; halved, that is (5, -45), so
        // it lands at (365, 595) with its size halved to 90.
        Assert.Equal(new RectF(365, 595, 90, 90).ToString(), child.ScreenRect.ToString());
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 100, 200, 50, 80)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 250, 200, 50, 80)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 100, 240, 200, 40)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 100, 200, 200, 40)]
    [InlineData(Image.FillMethod.Horizontal, 0, 1.5f, 100, 200, 200, 80)]
    [InlineData(Image.FillMethod.Vertical, 0, -1f, 100, 280, 200, 0)]
    public void Fill_shows_the_part_from_its_origin(Image.FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        // Origin 0 fills from the left or the bottom, origin 1 from the right or the top: a
        // quarter of 200 from the right starts at 100 + 200 - 50 = 250. Amounts are held to 0..1,
        // so 1.5 gives the full rectangle and -1 gives zero height at the bottom edge, y 280.
        var r = Image.FilledPart(new RectF(100, 200, 200, 80), method, origin, amount);
        Assert.Equal(new RectF(x, y, w, h).ToString(), r.ToString());
    }

    [Fact]
    public void A_filled_image_draws_only_its_filled_part_and_nothing_when_empty()
    {
        using var host = new HeadlessHost();
        var rec = new Engine.Tests.rendering.RecordingBackend();
        Image bar = null!;
        SceneManager.Register("S", _ =>
        {
            var c = new GameObject("canvas");
            c.AddComponent<Canvas>();
            var go = new GameObject("bar", c.Transform);
            go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400, 40));
            // Fill method and origin are left at their defaults, which the expected position shows
            // to be horizontal from the left.
            bar = go.AddComponent<Image>(i => { i.Type = Image.ImageType.Filled; i.FillAmount = 0.5f; });
        });
        host.Boot("S");
        RenderSystem.Backend = rec;
        host.Step();
        var call = Assert.Single(rec.Calls);
        Assert.Equal(new Vector2(200, 40), call.Size);
        // The full bar starts at x 360 - 200 = 160. Its visible half is 200 wide, so the recorded
        // centre lies 100 further right.
        Assert.Equal(new Vector2(160 + 100, 640), call.At);
        rec.Calls.Clear();
        bar.FillAmount = 0;
        host.Step();
        // An empty fill makes no call at all, not one of zero size.
        Assert.Empty(rec.Calls);
    }
}
