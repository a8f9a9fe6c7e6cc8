/*
 * Puts obstacles at the store's file and backup paths, or makes a disk sync fail, then checks what
 * opening and saving do about it. Most tests start from SaveTwo, which leaves 2 in the file and 1
 * in the backup, so the value read back tells which of them was used. PutInTheWay builds the
 * obstacle and OpenWithoutHanging opens the store under a time limit. The log capture, the sync
 * failure and the save step hook reach beyond one test object, so they are put back after use.
 */
using System.Diagnostics;
using Brisq.Engine.Storage;

namespace Brisq.Engine.Tests.Storage;

/// <summary>
/// What may sit at the store's paths besides a good file: folders, FIFOs, links to devices, huge
/// files, damaged backups and a crash's leftovers; and a disk that does not take the bytes.
/// </summary>
[Collection(StorageCollection.NAME)]
public sealed class SettingsInTheWayTests : IDisposable
{
    /// <summary>
    /// Reading a FIFO without a writer blocks and /dev/zero never ends, so a wrong open would
    /// otherwise wait forever.
    /// </summary>
    private static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(20);

    private readonly TempFolder dir = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // The hook is static: left set, it would make saves in later tests fail too.
        DiskSync.FailureForTests = null;
        log.Dispose();
        dir.Dispose();
    }

    private string MainPath => dir.Combine("settings.json");

    private string BackupPath => dir.Combine("settings.json.bak");

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("huge")]
    public async Task Something_in_the_place_of_the_file_is_set_aside_and_the_backup_restored(string what)
    {
        SaveTwo();
        // The path must be free first, since mkfifo and the symbolic link call fail on an existing
        // entry.
        File.Delete(MainPath);
        PutInTheWay(MainPath, what);

        var store = await OpenWithoutHanging();

        Assert.Equal(SettingsLoadResult.RestoredFromBackup, store.LoadResult);
        Assert.Equal(1, store.GetInt("best"));
        var aside = Assert.Single(Entries("settings.json.corrupt-*"));
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Contains("moved aside to " + aside, Assert.Single(log.Lines));

        // Restoring is not enough: the path must be usable again, so a new value has to survive a
        // save and a second open.
        store.SetInt("best", 5);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(5, (await OpenWithoutHanging()).GetInt("best"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("huge")]
    [InlineData("damaged")]
    public async Task Something_in_the_place_of_the_backup_is_set_aside_and_a_new_backup_made(string what)
    {
        SaveTwo();
        File.Delete(BackupPath);
        PutInTheWay(BackupPath, what);

        var store = await OpenWithoutHanging();

        Assert.Equal(SettingsLoadResult.Loaded, store.LoadResult);
        Assert.Equal(2, store.GetInt("best"));
        var aside = Assert.Single(Entries("settings.json.bak.corrupt-*"));
        Assert.Contains("settings.json.bak was unreadable", Assert.Single(log.Lines));
        // Only this text is compared, because reading would fail on the folder, block on the FIFO
        // and never finish on the device.
        if (what == "damaged")
        {
            Assert.Equal("{\"version\":1,", File.ReadAllText(aside));
        }

        store.SetInt("best", 3);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        // The save of 3 turned the previous file into the backup, so with the file gone the store
        // must come back with 2.
        File.Delete(MainPath);
        Assert.Equal(2, (await OpenWithoutHanging()).GetInt("best"));
    }

    [Fact]
    public async Task A_damaged_file_and_a_damaged_backup_are_both_kept_and_the_store_starts_empty()
    {
        SaveTwo();
        File.WriteAllText(MainPath, "{");
        File.WriteAllText(BackupPath, "}");

        var store = await OpenWithoutHanging();

        Assert.Equal(SettingsLoadResult.StartedEmpty, store.LoadResult);
        Assert.False(store.HasKey("best"));
        Assert.Equal("{", File.ReadAllText(Assert.Single(Entries("settings.json.corrupt-*"))));
        Assert.Equal("}", File.ReadAllText(Assert.Single(Entries("settings.json.bak.corrupt-*"))));
        // With both files set aside, the path reported is that of the main file, and a single log
        // line covers the whole event.
        Assert.Equal(Entries("settings.json.corrupt-*")[0], store.SetAsidePath);
        Assert.EndsWith("starting with empty settings", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_save_after_a_restore_keeps_the_backup_until_the_new_file_is_in_place()
    {
        SaveTwo();
        File.WriteAllText(MainPath, "damaged");
        var store = SettingsStore.Open(dir.Path);
        var seen = new List<string>();
        // Notes the backup's value at each step of the save, so a moment without a backup would
        // show up as "none".
        AtomicFile.StepForTests = step => seen.Add(step + ":" + (File.Exists(BackupPath) ? ReadBest(BackupPath) : "none"));
        try
        {
            store.Save();
        }
        finally
        {
            AtomicFile.StepForTests = null;
        }

        // A backup value of 1 at all four steps means the damaged file never replaced the good
        // backup. No value was set after the restore, so the file ends up with 1 as well.
        Assert.Equal(["begin:1", "temp:1", "swap:1", "synced:1"], seen);
        Assert.Equal("1", ReadBest(MainPath));
    }

    [Fact]
    public void A_finished_unwritten_save_without_the_file_is_used_and_put_in_place()
    {
        SaveTwo();
        // Imitates a crash after the temporary file was completed but before its rename. The
        // backup still holds 1, so reading 2 shows that the finished save is preferred to it.
        File.Move(MainPath, MainPath + AtomicFile.TEMP_MARK + "0123");

        var store = SettingsStore.Open(dir.Path);

        Assert.Equal(2, store.GetInt("best"));
        Assert.Equal(SettingsLoadResult.Loaded, store.LoadResult);
        Assert.Equal("2", ReadBest(MainPath));
        Assert.Empty(AtomicFile.Leftovers(MainPath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_half_written_save_without_the_file_is_set_aside_and_the_backup_used()
    {
        SaveTwo();
        File.Delete(MainPath);
        var half = MainPath + AtomicFile.TEMP_MARK + "0123";
        // The text stops inside the entry for 3, so it cannot be parsed and the store must fall
        // back to the 1 in the backup.
        File.WriteAllText(half, "{\"version\":1,\"entries\":{\"best\":{\"i\":3");

        var store = SettingsStore.Open(dir.Path);

        Assert.Equal(1, store.GetInt("best"));
        Assert.Equal(SettingsLoadResult.RestoredFromBackup, store.LoadResult);
        Assert.False(File.Exists(half));
        Assert.Equal("{\"version\":1,\"entries\":{\"best\":{\"i\":3", File.ReadAllText(Assert.Single(Entries("settings.json.corrupt-*"))));
        Assert.Equal(2, log.Lines.Length);
    }

    [Theory]
    [InlineData(".tmp-", "could not save", "the previous file is kept")]
    // After the rename the new file is in place: the log must not say the old one is kept.
    [InlineData("", "but the folder", "the save is tried again")]
    public void A_failed_sync_is_a_failed_save_that_keeps_the_previous_file_and_is_retried(string failing, string says, string ends)
    {
        SaveTwo();
        // A nonzero result makes the sync of that path fail. The first case hits the temporary
        // file before the rename, the second the folder after it.
        var store = SettingsStore.Open(dir.Path);
        // The file's temporary name, or the folder itself.
        DiskSync.FailureForTests = path => (failing.Length > 0 ? path.Contains(failing) : path == dir.Path) ? 5 : 0;

        store.SetInt("best", 3);
        store.Save();
        // A second failure must not add another log line, nor push the unsynced 3 over the last
        // copy of 2.
        store.SetInt("best", 4);
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        var line = Assert.Single(log.Lines);
        Assert.Contains(says, line);
        Assert.Contains("synced to the disk", line);
        Assert.EndsWith(ends, line);
        Assert.Equal([], dir.Files().Where(f => f.Contains(".tmp-")));
        // Whatever reached the file, the previous save is still on disk.
        Assert.Contains("2", new[] { ReadBest(MainPath), ReadBest(BackupPath) });

        DiskSync.FailureForTests = null;
        // Nothing is set again here: the pending 4 must have stayed in memory through both
        // failures.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(4, SettingsStore.Open(dir.Path).GetInt("best"));
    }

    private void SaveTwo()
    {
        TwoSaves.Make(dir.Path);
        // Drops what the setup logged, so the tests can count just the lines of their own steps.
        log.Clear();
    }

    private static void PutInTheWay(string path, string what)
    {
        switch (what)
        {
            case "folder":
                // The inner folder makes the obstacle non-empty, so a plain, non-recursive delete
                // could not remove it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge":
                using (var file = File.Create(path))
                {
                    // One byte over the limit, set as a length without writing any content.
                    file.SetLength(RegularFile.MAX_BYTES + 1);
                }
                break;
            default:
                File.WriteAllText(path, "{\"version\":1,");
                break;
        }
    }

    private async Task<SettingsStore> OpenWithoutHanging()
    {
        // The sink belongs to a thread, so the current one is taken here, lent to the worker and
        // put back below; otherwise the worker's log lines would miss the capture.
        var sink = Log.SetThreadSink(null);
        // The open runs on another thread so that a hang fails the test instead of stalling it.
        var open = Task.Run(() =>
        {
            Log.SetThreadSink(sink);
            try
            {
                return SettingsStore.Open(dir.Path);
            }
            finally
            {
                // The pool reuses this thread, and later work on it must not write into this
                // test's capture.
                Log.SetThreadSink(null);
            }
        });
        Log.SetThreadSink(sink);
        // On a timeout the wait throws, but the stuck open is not cancelled and keeps its thread.
        return await open.WaitAsync(hangLimit);
    }

    /// <summary>
    /// Looks for folders as well as files, since an obstacle set aside may be either, and sorts
    /// because the file system promises no order.
    /// </summary>
    private string[] Entries(string pattern)
    {
        var found = Directory.GetFileSystemEntries(dir.Path, pattern);
        Array.Sort(found, StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// Gives "bad" for text that does not parse or lacks the key; a missing file throws, so callers
    /// check for it where that can happen.
    /// </summary>
    private static string ReadBest(string path)
    {
        return SettingsFile.TryParse(File.ReadAllBytes(path), out var entries, out _) && entries.TryGetValue("best", out var v)
            ? v.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "bad";
    }
}
