using System.Runtime.InteropServices;

namespace Brisq.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves a good copy on disk, and the newest one
/// that was finished:
/// <list type="number">
/// <item>the current file, when there is one, becomes the backup: a second name for it is made
/// beside it and renamed over the old backup, so the backup is never missing either;</item>
/// <item>the new bytes go to a temporary file beside it and reach the disk;</item>
/// <item>one rename swaps the temporary file in, and the folder is synced.</item>
/// </list>
/// When there is no current file (after it was set aside as damaged), the backup is left alone:
/// it is the last good copy until the new file is in place. Nothing here deletes a good file.
/// </summary>
internal static partial class AtomicFile
{
    /// <summary>What every temporary name starts with, after the file's own name.</summary>
    public const string TEMP_MARK = ".tmp-";

    private const int EINTR = 4;

    [ProcessWide("a fact of the file system found once: it cannot link")]
    private static bool linkUnavailable;

    /// <summary>For tests: called at each step of a write ("begin", "backup", "temp", "swap", "synced").</summary>
    [ProcessWide("a hook of the engine's storage tests, which set it and put it back")]
    internal static Action<string>? StepForTests;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="data"/>. With <paramref name="renewBackup"/>
    /// false the backup is left as it is (the current file is not known to be on the disk).
    /// Throws <see cref="IOException"/> on failure: <see cref="FolderSyncException"/> when the new
    /// file is in place but its folder could not be synced; any other when the file is unchanged.
    /// </summary>
    public static void Write(string path, string backupPath, byte[] data, bool renewBackup = true)
    {
        StepForTests?.Invoke("begin");
        if (renewBackup && RegularFile.Probe(path, out _) == FileKind.Regular)
        {
            KeepAsBackup(path, backupPath);
            StepForTests?.Invoke("backup");
        }
        Replace(path, data);
    }

    /// <summary>
    /// Puts <paramref name="data"/> in the place of <paramref name="path"/> in one rename: the
    /// bytes go to a new temporary file beside it (created, never opened through a link), reach
    /// the disk, and are renamed over whatever entry the path holds, which is itself never opened
    /// or written through. With <paramref name="durable"/> false nothing waits for the disk (many
    /// files written at once that a power cut may take). Throws as <see cref="Write"/> does.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> data, bool durable = true)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        var temp = NewTempName(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(data);
                if (durable)
                {
                    DiskSync.FlushFile(stream, temp);
                }
            }
            StepForTests?.Invoke("temp");
            // rename(2): the file is the old or the new one at every moment.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        StepForTests?.Invoke("swap");
        if (durable)
        {
            DiskSync.FlushFolder(folder);
        }
        StepForTests?.Invoke("synced");
    }

    /// <summary>The temporary files a crash may have left beside <paramref name="path"/>, oldest first.</summary>
    public static List<string> Leftovers(string path)
    {
        var found = new List<string>();
        var folder = Path.GetDirectoryName(path) ?? ".";
        var prefix = Path.GetFileName(path) + TEMP_MARK;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (Path.GetFileName(file).StartsWith(prefix, StringComparison.Ordinal))
                {
                    found.Add(file);
                }
            }
            found.Sort(static (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has no leftovers we could use.
        }
        return found;
    }

    /// <summary>Deletes a file if it can; one that cannot be deleted now is looked at again at the next open.</summary>
    public static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: it is read, never trusted blindly, at the next open.
        }
    }

    private static string NewTempName(string path) => path + TEMP_MARK + Guid.NewGuid().ToString("N");

    /// <summary>Makes the backup a copy of the current file without a moment in which neither exists.</summary>
    private static void KeepAsBackup(string path, string backupPath)
    {
        var second = NewTempName(path);
        try
        {
            if (!TryLink(path, second))
            {
                File.Copy(path, second);
                using var stream = new FileStream(second, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1);
                DiskSync.FlushFile(stream, second);
            }
            File.Move(second, backupPath, overwrite: true);
            // When the backup already is this very file (a save that failed after this step), the
            // rename leaves both names in place; the second one is then only an extra name.
            if (File.Exists(second))
            {
                TryDelete(second);
            }
        }
        catch
        {
            TryDelete(second);
            throw;
        }
    }

    /// <summary>A hard link: the same bytes under a second name, made in one step. False where links are not to be had.</summary>
    private static bool TryLink(string existing, string name)
    {
        if (linkUnavailable || !OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            while (Link(existing, name) != 0)
            {
                if (Marshal.GetLastPInvokeError() != EINTR)
                {
                    // Not every file system links (FAT, some network mounts); a copy does as well.
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            linkUnavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string name);
}
