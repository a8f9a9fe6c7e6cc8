namespace Brisq.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content:
/// the new bytes go to a temporary file beside it and reach the disk first, then one rename
/// swaps it in. The previous file is kept as a backup.
/// </summary>
internal static class AtomicFile
{
    private const string TEMP_MARK = ".tmp-";

    public static void Write(string path, string backupPath, byte[] data)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        var temp = path + TEMP_MARK + Guid.NewGuid().ToString("N");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(data);
                stream.Flush(true);
            }
            try
            {
                // On Unix this links the old file as the backup, then renames the temp over it:
                // the file itself never goes missing.
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
            catch (FileNotFoundException) when (!File.Exists(path) && File.Exists(temp))
            {
                File.Move(temp, path, overwrite: true);
            }
            DirectorySync.Flush(folder);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes temporary files a crash left behind; they are never read.</summary>
    public static void DeleteLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        var prefix = Path.GetFileName(path) + TEMP_MARK;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (Path.GetFileName(file).StartsWith(prefix, StringComparison.Ordinal))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; cleaning them is a courtesy.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp that cannot be deleted now is deleted at the next open.
        }
    }
}
