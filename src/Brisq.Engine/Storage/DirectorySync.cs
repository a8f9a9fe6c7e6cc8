using System.Runtime.InteropServices;

namespace Brisq.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename inside it survives a power cut and not
/// only a crash. .NET has no call for it, so on Linux it goes to libc; elsewhere it is skipped.
/// </summary>
internal static partial class DirectorySync
{
    private const int O_RDONLY = 0;

    private static bool unavailable;

    public static void Flush(string folder)
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var fd = Open(folder, O_RDONLY);
            if (fd < 0)
            {
                return;
            }
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
