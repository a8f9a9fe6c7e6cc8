namespace Brisq.Engine.Storage;

/// <summary>
/// Files the user names on the command line or by the folder they live in (a replay to play, a
/// screenshot, a capture folder, a recording). Whatever sits at such a path is not trusted: only a
/// regular file is read, never a link, a FIFO, a device or a folder, and never more than a limit;
/// a file is written new beside its name and renamed into place, so nothing is ever written
/// through a link or into a FIFO, and only a regular file the game could have written is replaced.
/// </summary>
public static class UserFile
{
    /// <summary>The largest file a write replaces: anything bigger is not one of the game's files.</summary>
    public const long MAX_REPLACED_BYTES = 64L * 1024 * 1024;

    /// <summary>
    /// Reads the whole regular file at <paramref name="path"/> if it holds at most
    /// <paramref name="maxBytes"/>. False with <paramref name="reason"/> otherwise: a few words that
    /// follow the file's name ("does not exist", "is a folder", …).
    /// </summary>
    public static bool TryRead(string path, int maxBytes, out byte[] data, out string reason)
    {
        data = [];
        if (string.IsNullOrEmpty(path))
        {
            reason = "does not exist";
            return false;
        }
        var kind = RegularFile.TryRead(path, maxBytes, out var read, out var why, followLinks: false);
        if (read != null)
        {
            data = read;
            reason = "";
            return true;
        }
        reason = kind switch
        {
            FileKind.Missing => "does not exist",
            FileKind.Directory => "is a folder",
            FileKind.Special => "is not a regular file (a FIFO, a device or a socket)",
            FileKind.Link => "is a link, which is not followed",
            FileKind.Regular => $"is larger than {maxBytes / 1024} KB",
            FileKind.NoPermission => "may not be read (no permission)",
            _ => why,
        };
        return false;
    }

    /// <summary>
    /// Writes <paramref name="data"/> as the file at <paramref name="path"/>, whose folder must
    /// exist: a crash leaves the old file or the new one. What the path may hold is nothing or a
    /// regular file of at most <see cref="MAX_REPLACED_BYTES"/>; a link, a folder, a FIFO, a device
    /// or a bigger file is left as it is. False with <paramref name="reason"/> (a few words that
    /// follow the file's name) when nothing was written. With <paramref name="durable"/> false the
    /// write does not wait for the disk: for many files at once, such as a capture's frames.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> data, out string reason, bool durable = true)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = "is not a usable path";
            return false;
        }
        var kind = RegularFile.Probe(full, out var length, followLinks: false);
        reason = kind switch
        {
            FileKind.Missing => "",
            FileKind.Regular when length <= MAX_REPLACED_BYTES => "",
            FileKind.Regular => $"is a file larger than {MAX_REPLACED_BYTES / (1024 * 1024)} MB, which is not replaced",
            FileKind.Directory => "is a folder",
            FileKind.Special => "is not a regular file (a FIFO, a device or a socket)",
            FileKind.Link => "is a link, which is not written through",
            _ => "cannot be looked at",
        };
        if (reason.Length > 0)
        {
            return false;
        }
        try
        {
            AtomicFile.Replace(full, data, durable);
            return true;
        }
        catch (FolderSyncException)
        {
            // The file is in place; only its folder's entry may not survive a power cut.
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "could not be written (" + SettingsFile.OneLine(e.Message) + ")";
            return false;
        }
    }
}
