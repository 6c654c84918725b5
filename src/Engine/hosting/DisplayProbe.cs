using System.Runtime.InteropServices;

namespace Orvane.Engine;

/// <summary>
/// Tells, before any window is asked for, whether there is a display to open one on. The window library
/// draws through X11 on Linux and, without a display, fails inside its start-up and takes the process down
/// with it, so the host asks here first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window may be opened; otherwise why no display can be (one short clause).</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(Environment.GetEnvironmentVariable, CanOpenX);

    /// <summary>The same test with the environment and the X connection attempt given (tests).</summary>
    internal static string? WhyNoDisplay(Func<string, string?> environment, Func<bool?> canOpenX)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        // a Wayland desktop offers X through its DISPLAY as well; without one the window library has nothing
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        return canOpenX() switch
        {
            true => null,
            false => $"the X display \"{display}\" cannot be reached",
            // the window library needs the same library to open its window
            null => "libX11 is not installed",
        };
    }

    /// <summary>Opens and closes an X connection to $DISPLAY; null when libX11 is not there to ask.</summary>
    static bool? CanOpenX()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr displayName);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
