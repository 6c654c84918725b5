using Orvane.Engine;
using Xunit;

namespace Engine.Tests.hosting;

public class DisplayProbeTests
{
    // the X answer: true opened, false refused, null no libX11 to ask
    [Theory]
    [InlineData(null, true, "DISPLAY is not set")]
    [InlineData("", true, "DISPLAY is not set")]
    [InlineData("  ", null, "DISPLAY is not set")]
    [InlineData(":77", false, "the X display \":77\" cannot be reached")]
    [InlineData(":0", true, null)]
    [InlineData(":0", null, "libX11 is not installed")]
    public void A_window_is_tried_only_where_an_X_display_answers(string? display, bool? xAnswer, string? why)
    {
        if (!OperatingSystem.IsLinux()) return;
        bool asked = false;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "wayland-0" };
        string? got = DisplayProbe.WhyNoDisplay(k => env.GetValueOrDefault(k), () => { asked = true; return xAnswer; });
        Assert.Equal(why, got);
        // without DISPLAY there is nothing to connect to, so no connection is tried
        Assert.Equal(!string.IsNullOrWhiteSpace(display), asked);
    }
}
