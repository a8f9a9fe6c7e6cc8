/*
 * Checks that the settings store recovers from damaged, missing or leftover files and keeps
 * working when its folder or file cannot be written. Tests save through one store, spoil the
 * folder by hand, then open a second store on it, so what they read has come from disk. Two saves
 * are needed wherever a backup matters, since the backup holds the state before the latest save.
 * Each test has its own temporary folder and log capture, and the number of log lines is part of
 * what is checked.
 */
using System.Text;
using Brisq.Engine.Storage;

namespace Brisq.Engine.Tests.Storage;

[Collection(StorageCollection.NAME)]
public sealed class SettingsRecoveryTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// "empty", "truncated" and "binary" are keywords that Damage turns into bytes; the other
    /// strings are the file's content. They cover text that is not JSON, a wrong root, a wrong or
    /// missing version, missing or misshapen entries, an entry with two types, and values out of
    /// range: 99999999999 exceeds the int maximum of 2147483647, and 1e999 is beyond a float.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("{")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"entries\":{\"best\":{\"i\":3}}}")]
    [InlineData("{\"version\":2,\"entries\":{}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"entries\":[]}")]
    [InlineData("{\"version\":1,\"entries\":{\"best\":3}}")]
    [InlineData("{\"version\":1,\"entries\":{\"best\":{\"x\":3}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"best\":{\"i\":3,\"s\":\"3\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"best\":{\"i\":3.5}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"best\":{\"i\":99999999999}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"vol\":{\"f\":\"loud\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"vol\":{\"f\":1e999}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"Skin\":{\"s\":\"\\uD800\"}}}")]
    [InlineData("binary")]
    public void A_corrupt_file_is_moved_aside_and_the_backup_restored(string damage)
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("best", 1);
        store.Save();
        // This second save puts best = 1 in the backup, the value expected after recovery.
        store.SetInt("best", 2);
        store.Save();
        var corrupt = Damage(File.ReadAllBytes(store.FilePath), damage);
        File.WriteAllBytes(store.FilePath, corrupt);

        var recovered = SettingsStore.Open(dir.Path);

        Assert.Equal(1, recovered.GetInt("best"));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
        // The end anchor demands a name that stops after the six digits when no other copy exists.
        Assert.Matches(@"settings\.json\.corrupt-\d{8}-\d{6}$", aside);
        // The damaged bytes must survive unchanged, so that a user's data can still be examined or
        // rescued.
        Assert.Equal(corrupt, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("settings: settings.json was unreadable", line);
        Assert.Contains("moved aside to " + aside, line);
        Assert.EndsWith("; restored from the backup", line);
        Assert.DoesNotContain('\n', line);

        // The restored state is written back at the next save, after which all is quiet.
        Assert.True(recovered.HasUnsavedChanges);
        recovered.Save();
        // Drops the recovery line, so that the check below sees only what the last open logs.
        log.Clear();
        Assert.Equal(1, SettingsStore.Open(dir.Path).GetInt("best"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_gives_an_empty_store()
    {
        var store = SettingsStore.Open(dir.Path);
        // A single save leaves no backup, as there was no earlier file to keep.
        store.SetInt("best", 1);
        store.Save();
        File.WriteAllText(store.FilePath, "{\"version\":1,\"entries\":{\"best\":");

        var fresh = SettingsStore.Open(dir.Path);

        Assert.False(fresh.HasKey("best"));
        // Starting empty is not a pending change, unlike a restore from the backup, which is.
        Assert.False(fresh.HasUnsavedChanges);
        Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("was unreadable", line);
        Assert.EndsWith("; starting with empty settings", line);

        // The store must remain usable after the loss and write a fresh file at the same path.
        fresh.SetInt("best", 4);
        fresh.Save();
        Assert.Equal(4, SettingsStore.Open(dir.Path).GetInt("best"));
    }

    [Fact]
    public void A_corrupt_file_with_a_corrupt_backup_gives_an_empty_store()
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("best", 1);
        store.Save();
        store.SetInt("best", 2);
        store.Save();
        // A file of zero bytes counts as unreadable, not as missing or as empty settings.
        File.WriteAllText(store.FilePath, "");
        File.WriteAllText(store.FilePath + ".bak", "{\"version\":1,");

        var fresh = SettingsStore.Open(dir.Path);

        Assert.False(fresh.HasKey("best"));
        Assert.EndsWith("; starting with empty settings", Assert.Single(log.Lines));
    }

    [Fact]
    public void Each_corrupt_file_gets_its_own_name()
    {
        var path = Path.Combine(dir.Path, "settings.json");
        // The opens follow each other so fast that names built from the time alone could collide.
        // Each open moves the garbage away, so the next write creates a new file, and all three
        // contents must still exist.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "garbage " + i);
            SettingsStore.Open(dir.Path);
        }

        var asides = Directory.GetFiles(dir.Path, "settings.json.corrupt-*");
        Assert.Equal(3, asides.Length);
        // Directory order is not guaranteed and the names need not sort by age, so the contents
        // are sorted instead.
        var contents = asides.Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["garbage 0", "garbage 1", "garbage 2"], contents);
        Assert.Equal(3, log.Lines.Length);
    }

    [Fact]
    public void A_missing_file_is_restored_from_the_backup()
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetString("Skin", "chr1");
        store.Save();
        store.SetString("Skin", "chr2");
        store.Save();
        // Nothing is left to set aside, so the log must say "missing" rather than "unreadable",
        // and the backup's "chr1" comes back.
        File.Delete(store.FilePath);

        Assert.Equal("chr1", SettingsStore.Open(dir.Path).GetString("Skin"));
        Assert.Contains("was missing; restored from the backup", Assert.Single(log.Lines));
    }

    [Fact]
    public void Leftover_temp_files_are_ignored_and_deleted()
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("best", 8);
        store.Save();
        // The main file is intact here, so the leftover must not be consulted: a result of 9 would
        // mean that it was. It is deleted without a log line.
        var halfWritten = store.FilePath + ".tmp-0123456789abcdef";
        File.WriteAllText(halfWritten, "{\"version\":1,\"entries\":{\"best\":{\"i\":9");

        var reopened = SettingsStore.Open(dir.Path);

        Assert.Equal(8, reopened.GetInt("best"));
        Assert.False(File.Exists(halfWritten));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_working_store_in_memory()
    {
        // A file where a parent folder should be blocks creation even for root.
        File.WriteAllText(dir.Combine("blocker"), "");
        var folder = dir.Combine("blocker", "brisq");

        var store = SettingsStore.Open(folder);
        Assert.Contains("could not be created", Assert.Single(log.Lines));

        store.SetInt("best", 3);
        store.SetString("Skin", "chr4");
        // Both saves fail, but only the first adds a line. With the one from the open, that makes
        // the two lines counted below.
        store.Save();
        store.SetInt("best", 4);
        store.Save();

        Assert.Equal(4, store.GetInt("best"));
        Assert.Equal("chr4", store.GetString("Skin"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, log.Lines.Length);
        Assert.Contains("not saved", log.Lines[1]);
        // The blocker must be the sole file, so nothing was written elsewhere as a substitute.
        Assert.Equal(["blocker"], dir.Files());
    }

    [Fact]
    public void A_failed_save_logs_once_and_keeps_the_changes()
    {
        // The store is opened before the folder is put in the way; an open afterwards would set
        // the folder aside and the saves would succeed.
        var store = SettingsStore.Open(dir.Path);
        // A folder in the file's place makes every replace fail.
        Directory.CreateDirectory(store.FilePath);

        store.SetInt("best", 3);
        store.Save();
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("could not save", Assert.Single(log.Lines));
        // GetFiles does not list folders, so an empty result means that the failed saves left no
        // temporary file behind.
        Assert.Empty(Directory.GetFiles(dir.Path));

        // This non-recursive delete also needs the folder to be empty, so it would throw if a save
        // had put something inside.
        Directory.Delete(store.FilePath);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, SettingsStore.Open(dir.Path).GetInt("best"));
    }

    /// <summary>
    /// Makes the damaged content for a case. "truncated" keeps the first half of the real file,
    /// rounded down, so 41 bytes become 20; a string that is not a keyword is returned as its own
    /// UTF-8 bytes.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage)
    {
        return damage switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "binary" => [0x00, 0xFF, 0xFE, 0x7B, 0x22, 0x80, 0x00, 0x01],
            _ => Encoding.UTF8.GetBytes(damage),
        };
    }
}
