using System.Runtime.InteropServices;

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
    /// <summary>Something is there but it cannot even be looked at (no permission).</summary>
    Inaccessible,
}

/// <summary>
/// Reads small data files (saves, language tables) without trusting what sits at the path: only
/// a regular file is ever opened, since opening a FIFO blocks and a device may never end, and no
/// more than a limit is read.
/// </summary>
internal static partial class RegularFile
{
    /// <summary>The largest save or table the game reads; anything bigger is damaged.</summary>
    public const int MAX_BYTES = 1024 * 1024;

    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int MODE_TYPE_MASK = 0xF000;
    private const int MODE_REGULAR = 0x8000;
    private const int MODE_DIRECTORY = 0x4000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int ENAMETOOLONG = 36;
    private const int ELOOP = 40;
    private const int STATX_SIZE_BYTES = 256;
    private const int MODE_OFFSET = 28;
    private const int SIZE_OFFSET = 40;

    private static bool statxUnavailable;

    /// <summary>What <paramref name="path"/> holds, following links; <paramref name="length"/> is the size of a regular file.</summary>
    public static FileKind Probe(string path, out long length)
    {
        length = 0;
        if (OperatingSystem.IsLinux() && !statxUnavailable)
        {
            try
            {
                return ProbeStatx(path, out length);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxUnavailable = true;
            }
        }
        return ProbeManaged(path, out length);
    }

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/>. Returns the kind found;
    /// <paramref name="data"/> is set only for a regular file read in full, otherwise
    /// <paramref name="reason"/> says in one line why not ("missing" when nothing is there).
    /// </summary>
    public static FileKind TryRead(string path, int maxBytes, out byte[]? data, out string reason)
    {
        data = null;
        var kind = Probe(path, out var length);
        switch (kind)
        {
            case FileKind.Missing:
                reason = "missing";
                return kind;
            case FileKind.Directory:
                reason = "a folder is in its place";
                return kind;
            case FileKind.Special:
                reason = "not a regular file";
                return kind;
            case FileKind.Inaccessible:
                reason = "cannot be looked at";
                return kind;
        }
        if (length > maxBytes)
        {
            reason = $"larger than {maxBytes / 1024} KB";
            return kind;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            // The size may change between the look and the read: read one byte past the limit to notice.
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(length, 0) + 4096)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        reason = $"larger than {maxBytes / 1024} KB";
                        return kind;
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
            data = total == buffer.Length ? buffer : buffer[..total];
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
            return kind;
        }
    }

    private static unsafe FileKind ProbeStatx(string path, out long length)
    {
        length = 0;
        var buffer = stackalloc byte[STATX_SIZE_BYTES];
        if (Statx(AT_FDCWD, path, 0, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR or ENAMETOOLONG or ELOOP ? FileKind.Missing : FileKind.Inaccessible;
        }
        var mode = *(ushort*)(buffer + MODE_OFFSET) & MODE_TYPE_MASK;
        length = *(long*)(buffer + SIZE_OFFSET);
        return mode switch
        {
            MODE_REGULAR => FileKind.Regular,
            MODE_DIRECTORY => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    /// <summary>Where the system call is missing: folders and links to devices are told apart, the rest taken as files.</summary>
    private static FileKind ProbeManaged(string path, out long length)
    {
        length = 0;
        try
        {
            if (System.IO.Directory.Exists(path))
            {
                return FileKind.Directory;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return FileKind.Missing;
            }
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists)
                {
                    return FileKind.Missing;
                }
                if (target.FullName.StartsWith("/dev/", StringComparison.Ordinal))
                {
                    return FileKind.Special;
                }
                info = new FileInfo(target.FullName);
            }
            length = info.Length;
            return FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Inaccessible;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
