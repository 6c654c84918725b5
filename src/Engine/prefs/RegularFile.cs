using System.Runtime.InteropServices;

namespace Orvane.Engine;

/// <summary>
/// Tells a regular file from a FIFO, a device or a socket without opening it: opening a FIFO for reading waits
/// for a writer that never comes, and a device can be read for ever.
/// </summary>
internal static class RegularFile
{
    const int TypeMask = 0xF000, Regular = 0x8000;

    // the runtime's own stat (the call File.Exists makes); its record starts with two ints, flags then mode, and
    // the mode carries the portable file-type bits
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, SetLastError = true)]
    static extern int Stat(string path, [Out] byte[] status);

    static bool _statMissing;

    /// <summary>True when <paramref name="path"/> exists and is something other than a regular file (or a link to one).</summary>
    public static bool IsSpecial(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return (File.GetAttributes(path) & FileAttributes.Device) != 0;
        if (_statMissing) return false;
        try
        {
            var status = new byte[512];
            if (Stat(path, status) != 0) return false;
            return (BitConverter.ToInt32(status, 4) & TypeMask) != Regular;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statMissing = true; // a runtime without it: files are read as before
            return false;
        }
    }
}
