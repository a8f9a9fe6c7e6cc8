using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brisq.Engine.Storage;

/// <summary>
/// Pushes a file's bytes and a folder's entries to the disk, and says when that failed: a save
/// whose bytes never reached the disk is no save. .NET neither syncs a folder nor reports a failed
/// file sync everywhere, so on Linux both go straight to libc's fsync; elsewhere the runtime's
/// flush is used and a folder is not synced.
/// </summary>
internal static partial class DiskSync
{
    private const int O_RDONLY = 0;
    private const int O_CLOEXEC = 0x80000;
    private const int EINTR = 4;
    private const int EINVAL = 22;
    private const int EROFS = 30;
    private const int ENOTSUP = 95;

    [ProcessWide("a fact of the file system found once: it cannot sync")]
    private static bool unavailable;

    /// <summary>
    /// For tests: called with the path before each sync; a non-zero result is taken as the
    /// error number the sync failed with.
    /// </summary>
    [ProcessWide("a hook of the engine's storage tests, which set it and put it back")]
    internal static Func<string, int>? FailureForTests;

    /// <summary>Syncs an open file; throws <see cref="IOException"/> when its bytes may not be on the disk.</summary>
    public static void FlushFile(FileStream stream, string path)
    {
        stream.Flush(false);
        var injected = FailureForTests?.Invoke(path) ?? 0;
        if (injected != 0)
        {
            throw Failure("file", path, injected);
        }
        if (!UseLibc())
        {
            stream.Flush(true);
            return;
        }
        int errno;
        try
        {
            errno = Fsync(stream.SafeFileHandle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            stream.Flush(true);
            return;
        }
        if (errno != 0)
        {
            throw Failure("file", path, errno);
        }
    }

    /// <summary>Syncs a folder's entries (a rename in it); throws <see cref="IOException"/> when that failed.</summary>
    public static void FlushFolder(string folder)
    {
        var injected = FailureForTests?.Invoke(folder) ?? 0;
        if (injected != 0)
        {
            throw new FolderSyncException(Message("folder", folder, injected));
        }
        if (!UseLibc())
        {
            return;
        }
        int fd;
        try
        {
            fd = Open(folder, O_RDONLY | O_CLOEXEC);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return;
        }
        if (fd < 0)
        {
            throw new FolderSyncException(Message("folder", folder, Marshal.GetLastPInvokeError()));
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var errno = Fsync(handle);
        // Some file systems cannot sync a folder at all; their renames are as safe as they get.
        if (errno != 0 && errno != EINVAL && errno != ENOTSUP && errno != EROFS)
        {
            throw new FolderSyncException(Message("folder", folder, errno));
        }
    }

    private static bool UseLibc() => !unavailable && OperatingSystem.IsLinux();

    private static int Fsync(SafeFileHandle handle)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            while (true)
            {
                if (FsyncRaw(fd) == 0)
                {
                    return 0;
                }
                var errno = Marshal.GetLastPInvokeError();
                if (errno != EINTR)
                {
                    return errno;
                }
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static IOException Failure(string what, string path, int errno) => new(Message(what, path, errno));

    private static string Message(string what, string path, int errno)
    {
        return $"the {what} {path} could not be synced to the disk ({Marshal.GetPInvokeErrorMessage(errno)})";
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FsyncRaw(int fd);
}

/// <summary>A new file is in place but the folder's sync failed, so the swap may not survive a power cut.</summary>
internal sealed class FolderSyncException(string message) : IOException(message);
