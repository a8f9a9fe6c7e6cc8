/*
 * Checks what SettingsStore does when a file in its folder exists but a read of it fails. Each
 * test starts from the two saves of TwoSaves, makes one file unreadable by its mode or through the
 * static hook RegularFile.ReadFailureForTests, and only then opens the store. The hook outlives a
 * test instance, so Dispose has to clear it.
 */
using Brisq.Engine.Storage;

namespace Brisq.Engine.Tests.Storage;

/// <summary>
/// A settings file that is there but cannot be read (the user may not read it, the disk fails on
/// it) is not a damaged file: nothing in the folder is moved, removed or written, byte for byte
/// and mode for mode, the game plays from memory, and the store says which file and why.
/// </summary>
[Collection(StorageCollection.NAME)]
public sealed class SettingsUnreadableTests : IDisposable
{
    private const int EIO = 5;
    private const int EACCES = 13;

    private readonly TempFolder dir = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// Runs after each row, so a hook or a mode left by one row can't reach the next. The folder is
    /// deleted last, after its files have their owner permissions back.
    /// </summary>
    public void Dispose()
    {
        RegularFile.ReadFailureForTests = null;
        foreach (var file in Directory.GetFiles(dir.Path))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        log.Dispose();
        dir.Dispose();
    }

    private string MainPath => dir.Combine("settings.json");

    private string BackupPath => dir.Combine("settings.json.bak");

    /// <summary>
    /// The third column is the state of settings.json, the last the value of "best" that play
    /// starts from. With the main file unreadable or missing, the backup gives 1; with the backup
    /// unreadable and the main file damaged or missing, nothing is left to read and GetInt gives 0.
    /// </summary>
    [Theory]
    [UnlessModeIsIgnoredData("settings.json", "mode 000", "good", 1)]
    [InlineData("settings.json", "EIO", "good", 1)]
    [InlineData("settings.json", "EACCES", "good", 1)]
    [UnlessModeIsIgnoredData("settings.json.bak", "mode 000", "damaged", 0)]
    [InlineData("settings.json.bak", "EIO", "damaged", 0)]
    [InlineData("settings.json.bak", "EIO", "missing", 0)]
    [InlineData("settings.json.tmp-0123", "EIO", "missing", 1)]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_the_run_does_not_save(string unreadable, string how, string main, int best)
    {
        SaveTwo();
        // The copy has to come before the main file is deleted below, as it is the source of the
        // temp file.
        if (unreadable.Contains(".tmp-"))
        {
            File.Copy(MainPath, dir.Combine(unreadable));
        }
        if (main == "damaged")
        {
            File.WriteAllText(MainPath, "{\"version\":1,");
        }
        else if (main == "missing")
        {
            File.Delete(MainPath);
        }
        var target = dir.Combine(unreadable);
        switch (how)
        {
            case "mode 000":
                File.SetUnixFileMode(target, UnixFileMode.None);
                break;
            default:
                var errno = how == "EIO" ? EIO : EACCES;
                // The hook returns the error number to fail with, and 0 lets the read go on, so
                // only the target path fails.
                RegularFile.ReadFailureForTests = path => path == target ? errno : 0;
                break;
        }
        // Taken once the folder is fully arranged and before the store opens it, so any later
        // difference is the store's doing.
        var before = Snapshot();

        var store = SettingsStore.Open(dir.Path);

        Assert.Equal(SettingsLoadResult.Unreadable, store.LoadResult);
        Assert.Equal(target, store.UnreadablePath);
        Assert.Equal(how == "EIO" ? SettingsReadFailure.ReadError : SettingsReadFailure.NoPermission, store.ReadFailure);
        Assert.Equal(best, store.GetInt("best"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(target + " could not be read", line);
        Assert.Contains("nothing was changed", line);

        store.SetInt("best", 9);
        store.Save();
        store.Save();
        Assert.True(store.HasUnsavedChanges);
        // One line came from Open and one from the saves: the second Save adds none.
        Assert.Equal(2, log.Lines.Length);
        Assert.Contains("not saved in this run", log.Lines[1]);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_backup_that_cannot_be_read_beside_a_good_file_is_left_until_the_next_save_replaces_it()
    {
        SaveTwo();
        RegularFile.ReadFailureForTests = path => path == BackupPath ? EIO : 0;

        var store = SettingsStore.Open(dir.Path);

        Assert.Equal(SettingsLoadResult.Loaded, store.LoadResult);
        Assert.Equal(2, store.GetInt("best"));
        Assert.Contains("settings.json.bak could not be read", Assert.Single(log.Lines));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        RegularFile.ReadFailureForTests = null;
        store.SetInt("best", 3);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.True(SettingsFile.TryParse(File.ReadAllBytes(BackupPath), out var backup, out _));
        // The save moved the main file's 2 into the backup, over the unreadable 1.
        Assert.Equal(2, backup["best"].IntValue);
    }

    /// <summary>
    /// Clears the log so that the line counts in the tests start from zero.
    /// </summary>
    private void SaveTwo()
    {
        TwoSaves.Make(dir.Path);
        log.Clear();
    }

    /// <summary>Every entry of the folder with its mode and bytes.</summary>
    private string[] Snapshot()
    {
        var entries = Directory.GetFileSystemEntries(dir.Path);
        Array.Sort(entries, StringComparer.Ordinal);
        return [.. entries.Select(e =>
        {
            var mode = File.GetUnixFileMode(e);
            // A file of mode 000 is made readable just long enough to take its bytes, then gets
            // its recorded mode back, so taking a snapshot doesn't alter what the next one sees.
            File.SetUnixFileMode(e, mode | UnixFileMode.UserRead);
            var bytes = Convert.ToHexString(File.ReadAllBytes(e));
            File.SetUnixFileMode(e, mode);
            return $"{Path.GetFileName(e)} {mode} {bytes}";
        })];
    }
}
