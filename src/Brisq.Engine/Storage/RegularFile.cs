using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brisq.Engine.Storage;

/// <summary>What a path holds, as far as reading it as a data file goes.</summary>
internal enum FileKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,
    /// <summary>A regular file, directly or through links.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A FIFO, a device, a socket: opening it may block or never end.</summary>
    Special,
    /// <summary>Something is there but the user may not look at it or read it.</summary>
    NoPermission,
    /// <summary>Something is there but the system failed to look at it or read it (an I/O error).</summary>
    ReadError,
    /// <summary>A symbolic link, where links are not followed.</summary>
    Link,
}

/// <summary>
/// Reads small data files (saves, language tables, replays) without trusting what sits at the
/// path: only a regular file is ever read, since opening a FIFO blocks and a device may never end,
/// and no more than a limit is read. The path is looked at first; on Linux the file is then opened
/// without waiting and looked at again through the open handle, so that a FIFO put in its place in
/// between is never waited on either.
/// </summary>
internal static partial class RegularFile
{
    /// <summary>The largest save or table the game reads; anything bigger is damaged.</summary>
    public const int MAX_BYTES = 1024 * 1024;

    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int MODE_TYPE_MASK = 0xF000;
    private const int MODE_REGULAR = 0x8000;
    private const int MODE_DIRECTORY = 0x4000;
    private const int MODE_LINK = 0xA000;
    private const int O_RDONLY = 0;
    private const int O_NOCTTY = 0x100;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int EINTR = 4;
    private const int EPERM = 1;
    private const int EACCES = 13;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int ENAMETOOLONG = 36;
    private const int ELOOP = 40;
    private const int STATX_SIZE_BYTES = 256;
    private const int MODE_OFFSET = 28;
    private const int SIZE_OFFSET = 40;

    [ProcessWide("a fact of the system found once: it has no statx")]
    private static bool statxUnavailable;

    /// <summary>
    /// For tests: called with the path before a file is read; a non-zero result is taken as the
    /// error number the read failed with (5 for an I/O error, 13 for a file the user may not read).
    /// </summary>
    [ProcessWide("a hook of the engine's storage tests, which set it and put it back")]
    internal static Func<string, int>? ReadFailureForTests;

    /// <summary>
    /// What <paramref name="path"/> holds; <paramref name="length"/> is the size of a regular file.
    /// With <paramref name="followLinks"/> false a link is <see cref="FileKind.Link"/>, whatever it points to.
    /// </summary>
    public static FileKind Probe(string path, out long length, bool followLinks = true)
    {
        length = 0;
        if (OperatingSystem.IsLinux() && !statxUnavailable)
        {
            try
            {
                return ProbeStatx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, out length);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxUnavailable = true;
            }
        }
        return ProbeManaged(path, followLinks, out length);
    }

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/>. Returns the kind found;
    /// <paramref name="data"/> is set only for a regular file read in full, otherwise
    /// <paramref name="reason"/> says in one line why not ("missing" when nothing is there). A file
    /// that is there but could not be read is <see cref="FileKind.NoPermission"/> or
    /// <see cref="FileKind.ReadError"/>, which say nothing about its bytes.
    /// </summary>
    public static FileKind TryRead(string path, int maxBytes, out byte[]? data, out string reason, bool followLinks = true)
    {
        data = null;
        var kind = Probe(path, out var length, followLinks);
        if (kind != FileKind.Regular)
        {
            reason = Describe(kind);
            return kind;
        }
        if (length > maxBytes)
        {
            reason = TooLarge(maxBytes);
            return kind;
        }
        try
        {
            var injected = ReadFailureForTests?.Invoke(path) ?? 0;
            if (injected != 0)
            {
                throw Failure(injected);
            }
            using var stream = OpenRegular(path, followLinks, out kind);
            if (stream == null)
            {
                reason = Describe(kind);
                return kind;
            }
            data = ReadAll(stream, length, maxBytes);
            if (data == null)
            {
                reason = TooLarge(maxBytes);
                return kind;
            }
            reason = "";
            return kind;
        }
        catch (FileNotFoundException)
        {
            reason = "missing";
            return FileKind.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            reason = "missing";
            return FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot be read: " + SettingsFile.OneLine(e.Message);
            return e is UnauthorizedAccessException ? FileKind.NoPermission : FileKind.ReadError;
        }
    }

    /// <summary>The one-line reason for a kind that is not read.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Directory => "a folder is in its place",
        FileKind.Special => "not a regular file",
        FileKind.Link => "a link is in its place",
        FileKind.NoPermission => "may not be looked at",
        FileKind.ReadError => "cannot be looked at",
        _ => "",
    };

    private static string TooLarge(int maxBytes) => $"larger than {maxBytes / 1024} KB";

    /// <summary>
    /// Opens a regular file for reading; null, with what is there in <paramref name="kind"/>, when
    /// it is something else by now. Never waits on a FIFO.
    /// </summary>
    private static FileStream? OpenRegular(string path, bool followLinks, out FileKind kind)
    {
        kind = FileKind.Regular;
        if (!OperatingSystem.IsLinux() || statxUnavailable)
        {
            // Elsewhere the look before is all there is.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }
        var flags = O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY | (followLinks ? 0 : NoFollowFlag());
        int fd;
        while ((fd = Open(path, flags)) < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == EINTR)
            {
                continue;
            }
            if (errno == ELOOP && !followLinks)
            {
                kind = FileKind.Link;
                return null;
            }
            if (errno is ENOENT or ENOTDIR)
            {
                kind = FileKind.Missing;
                return null;
            }
            throw Failure(errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        kind = ProbeStatx(fd, "", AT_EMPTY_PATH, out _);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            return null;
        }
        // O_NONBLOCK changes nothing for a regular file's reads.
        return new FileStream(handle, FileAccess.Read, 1);
    }

    /// <summary>The bytes of an open file, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    private static byte[]? ReadAll(FileStream stream, long length, int maxBytes)
    {
        // The size may change between the look and the read: read one byte past the limit to notice.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(length, 0) + 4096)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }
            total += n;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>The exception of a failed open or read: no permission, or any other error.</summary>
    private static Exception Failure(int errno)
    {
        var message = Marshal.GetPInvokeErrorMessage(errno);
        return errno is EACCES or EPERM ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    /// <summary>O_NOFOLLOW, whose value differs between architectures.</summary>
    private static int NoFollowFlag()
        => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    private static unsafe FileKind ProbeStatx(int dirfd, string path, int flags, out long length)
    {
        length = 0;
        var buffer = stackalloc byte[STATX_SIZE_BYTES];
        if (Statx(dirfd, path, flags, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                ENOENT or ENOTDIR or ENAMETOOLONG or ELOOP => FileKind.Missing,
                EACCES or EPERM => FileKind.NoPermission,
                _ => FileKind.ReadError,
            };
        }
        var mode = *(ushort*)(buffer + MODE_OFFSET) & MODE_TYPE_MASK;
        length = *(long*)(buffer + SIZE_OFFSET);
        return mode switch
        {
            MODE_REGULAR => FileKind.Regular,
            MODE_DIRECTORY => FileKind.Directory,
            MODE_LINK => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    /// <summary>Where the system call is missing: folders and links to devices are told apart, the rest taken as files.</summary>
    private static FileKind ProbeManaged(string path, bool followLinks, out long length)
    {
        length = 0;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                if (!followLinks)
                {
                    return FileKind.Link;
                }
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists)
                {
                    return FileKind.Missing;
                }
                if (target.FullName.StartsWith("/dev/", StringComparison.Ordinal))
                {
                    return FileKind.Special;
                }
                if (target is DirectoryInfo)
                {
                    return FileKind.Directory;
                }
                info = new FileInfo(target.FullName);
            }
            if (System.IO.Directory.Exists(info.FullName))
            {
                return FileKind.Directory;
            }
            if (!info.Exists)
            {
                return FileKind.Missing;
            }
            length = info.Length;
            return FileKind.Regular;
        }
        catch (UnauthorizedAccessException)
        {
            return FileKind.NoPermission;
        }
        catch (IOException)
        {
            return FileKind.ReadError;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
