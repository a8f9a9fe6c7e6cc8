namespace Brisq.Engine.Storage;

/// <summary>
/// Files the user names on the command line or by the folder they live in (a replay to play, a
/// screenshot, a capture folder, a recording). Whatever sits at such a path is not trusted: only a
/// regular file is read, never a link, a FIFO, a device or a folder, and never more than a limit.
/// </summary>
public static class UserFile
{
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
            _ => why,
        };
        return false;
    }
}
