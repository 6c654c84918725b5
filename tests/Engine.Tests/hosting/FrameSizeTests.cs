using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.hosting;

public class FrameSizeTests
{
    [Theory]
    [InlineData(540, 960, false, 540, 960)]     // the start window: a quarter of the logical pixels
    [InlineData(1280, 1024, false, 576, 1024)]  // follows a resize, bars not drawn into
    [InlineData(2160, 3840, false, 1080, 1920)] // never more pixels than the logical screen
    [InlineData(540, 960, true, 1080, 1920)]    // a screenshot keeps the logical resolution
    [InlineData(1, 1, false, 1, 1)]
    public void The_frame_is_drawn_at_the_size_it_is_shown(float ww, float wh, bool shot, int w, int h)
    {
        var logical = new Vector2(1080, 1920);
        var box = new Letterbox(new Vector2(ww, wh), logical);
        Assert.Equal((w, h), RaylibHost.FrameSize(box, shot));
    }
}
