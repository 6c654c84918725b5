using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Engine;

/// <summary>
/// What the graphics driver says about itself, read once a window is open: the graphics API
/// ("OpenGLCore", "OpenGL2", "OpenGLES2", "Null" without a window), the renderer name, and the video memory in MB
/// (0 when the driver reports none: it is asked through the NVIDIA and Mesa memory queries, which many
/// drivers do not offer).
/// </summary>
public static class GraphicsInfo
{
    static bool _read;
    static string _deviceType = "Null";
    static string _deviceName = "";
    static int _memoryMb;

    public static string DeviceType { get { Read(); return _deviceType; } }
    public static string DeviceName { get { Read(); return _deviceName; } }
    public static int MemoryMb { get { Read(); return _memoryMb; } }

    static void Read()
    {
        if (_read) return;
        bool window;
        try { window = Raylib.IsWindowReady(); }
        catch (Exception) { window = false; }
        if (!window) return; // ask again once a window is open
        _read = true;
        try
        {
            _deviceType = Rlgl.GetVersion() switch
            {
                GlVersion.OpenGl11 or GlVersion.OpenGl21 => "OpenGL2",
                GlVersion.OpenGl33 or GlVersion.OpenGl43 => "OpenGLCore",
                GlVersion.OpenGlEs20 => "OpenGLES2",
                _ => "Null",
            };
            _deviceName = Marshal.PtrToStringUTF8(Gl.glGetString(Gl.GL_RENDERER)) ?? "";
            _memoryMb = QueryMemoryMb();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            EngineLog.Warning($"[GraphicsInfo] the driver could not be asked about itself: {e.Message}");
        }
    }

    static int QueryMemoryMb()
    {
        // NVIDIA: total video memory in KB
        int kb = 0;
        Gl.glGetError();
        Gl.glGetIntegerv(Gl.GL_GPU_MEMORY_INFO_DEDICATED_VIDMEM_NVX, ref kb);
        if (Gl.glGetError() == 0 && kb > 0) return kb / 1024;
        // Mesa: video memory in MB
        try
        {
            uint mb = 0;
            if (Gl.glXQueryCurrentRendererIntegerMESA(Gl.GLX_RENDERER_VIDEO_MEMORY_MESA, ref mb) && mb > 0) return (int)mb;
        }
        catch (EntryPointNotFoundException) { }
        return 0;
    }

    static class Gl
    {
        const string Lib = "libGL.so.1";
        public const uint GL_RENDERER = 0x1F01;
        public const uint GL_GPU_MEMORY_INFO_DEDICATED_VIDMEM_NVX = 0x9047;
        public const int GLX_RENDERER_VIDEO_MEMORY_MESA = 0x8187;

        [DllImport(Lib)] public static extern IntPtr glGetString(uint name);
        [DllImport(Lib)] public static extern void glGetIntegerv(uint name, ref int value);
        [DllImport(Lib)] public static extern uint glGetError();
        [DllImport(Lib)]
        [return: MarshalAs(UnmanagedType.I1)]
        public static extern bool glXQueryCurrentRendererIntegerMESA(int attribute, ref uint value);
    }
}
