using System.Runtime.InteropServices;

namespace Orvane.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename inside it survives a power loss. .NET cannot open a
/// folder as a stream, so this goes to the C library on Unix-like systems; elsewhere the rename is left to the OS.
/// </summary>
internal static partial class DirectorySync
{
    const int O_RDONLY = 0;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    static bool _unavailable;

    public static void Flush(string directory)
    {
        if (_unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            int fd = Open(directory, O_RDONLY);
            if (fd < 0) return;
            try { Fsync(fd); } finally { Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }
}
