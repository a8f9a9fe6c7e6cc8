/*
 * Checks the settings store's normal behaviour: typed values, defaults, deletions, when a save
 * writes, the file's format and the default folder. Most tests change one store, save it, and open
 * a second store on the same folder, because the first would answer from memory and prove nothing
 * about the disk. The type tests share three helpers, Set, AssertHoldsSample and AssertIsDefault,
 * which must agree on the sample value for each kind. Each test works in its own temporary folder.
 */
using System.Globalization;
using Brisq.Engine.Storage;

namespace Brisq.Engine.Tests.Storage;

[Collection(StorageCollection.NAME)]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Values_of_all_three_types_survive_a_reopen()
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("best", 12);
        // The lowest int is the edge of the range, where a reader that parses the digits before
        // applying the sign would overflow.
        store.SetInt("Count_chr1", int.MinValue);
        store.SetFloat("vol", 0.5f);
        store.SetString("Skin", "chr1");
        store.SetString("App version install", "1.4.2");
        // Braces in a key must be stored as they are and not treated as a format placeholder.
        store.SetInt("{0}_v", 3);
        store.Save();

        var again = SettingsStore.Open(dir.Path);
        Assert.Equal(12, again.GetInt("best"));
        Assert.Equal(int.MinValue, again.GetInt("Count_chr1"));
        Assert.Equal(0.5f, again.GetFloat("vol"));
        Assert.Equal("chr1", again.GetString("Skin"));
        Assert.Equal("1.4.2", again.GetString("App version install"));
        Assert.Equal(3, again.GetInt("{0}_v"));
        Assert.False(again.HasUnsavedChanges);
        Assert.Equal(Path.Combine(dir.Path, "settings.json"), again.FilePath);
        Assert.Equal(dir.Path, again.Folder);
    }

    /// <summary>
    /// The list holds the awkward values: negative zero, the smallest and largest subnormal, both
    /// ends of the finite range, and NaN and the infinities, for which JSON has no number form.
    /// </summary>
    [Theory]
    [InlineData("0.1")]
    [InlineData("0.33333334")]
    [InlineData("-0")]
    [InlineData("1E-45")]
    [InlineData("1.1754942E-38")]
    [InlineData("3.4028235E+38")]
    [InlineData("-3.4028235E+38")]
    [InlineData("16777216")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void Floats_round_trip_bit_for_bit(string text)
    {
        var value = float.Parse(text, CultureInfo.InvariantCulture);
        var store = SettingsStore.Open(dir.Path);
        store.SetFloat("f", value);
        store.Save();

        // The default of 42 is none of the inputs, so a value that was lost cannot pass for one
        // that was read.
        var read = SettingsStore.Open(dir.Path).GetFloat("f", 42f);
        // Compares bits because ordinary equality treats -0 and 0 as the same and would miss a
        // lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a;b;c")]
    [InlineData("say \"hi\" and 'bye'")]
    [InlineData("line one\nline two\r\nline three")]
    [InlineData("back\\slash and /slash")]
    [InlineData("tab\tnul\0bell\a")]
    [InlineData("中文 русский 日本語 한국어 🏀")]
    [InlineData("{\"version\":2,\"entries\":[]}")]
    [InlineData("  padded  ")]
    public void Strings_round_trip_exactly(string value)
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetString("s", value);
        // The same text is used as a key too, since names need escaping in the file just as values
        // do. None of the inputs may be "s", or this would overwrite the entry above.
        store.SetString(value, "as a key");
        store.Save();

        var again = SettingsStore.Open(dir.Path);
        // The explicit default matters for the empty string: without it, a lost entry would also
        // read as "".
        Assert.Equal(value, again.GetString("s", "missing"));
        Assert.Equal("as a key", again.GetString(value));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        var store = SettingsStore.Open(dir.Path);

        Assert.False(store.HasKey("best"));
        // Without a second argument the defaults are 0, 0f and the empty string, never an
        // exception.
        Assert.Equal(0, store.GetInt("best"));
        Assert.Equal(7, store.GetInt("best", 7));
        Assert.Equal(0f, store.GetFloat("vol"));
        Assert.Equal(0.75f, store.GetFloat("vol", 0.75f));
        Assert.Equal("", store.GetString("Skin"));
        Assert.Equal("chr0", store.GetString("Skin", "chr0"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void A_key_of_another_type_reads_as_the_default_until_set_with_that_type(string storedAs, string readAs)
    {
        var store = SettingsStore.Open(dir.Path);
        Set(store, "k", storedAs);
        store.Save();

        // The rule has to hold both in memory and after loading, so the live store and a reopened
        // one get the same checks.
        foreach (var view in new[] { store, SettingsStore.Open(dir.Path) })
        {
            // HasKey looks at the name only. With int 41 stored, the key exists, yet reading it as
            // a float gives the caller's default and no conversion to 41f.
            Assert.True(view.HasKey("k"));
            AssertIsDefault(view, "k", readAs);
            AssertHoldsSample(view, "k", storedAs);
        }

        Set(store, "k", readAs);
        store.Save();
        var again = SettingsStore.Open(dir.Path);
        AssertHoldsSample(again, "k", readAs);
        // A key holds one entry, so setting it with a new type replaces the old value instead of
        // keeping one for each type.
        AssertIsDefault(again, "k", storedAs);
    }

    [Fact]
    public void Deletions_persist_after_save()
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.Save();

        store.DeleteKey("a");
        // Deleting an unknown key must pass quietly and leave the other entries alone.
        store.DeleteKey("not there");
        store.Save();
        var afterDelete = SettingsStore.Open(dir.Path);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2f, afterDelete.GetFloat("b"));
        Assert.Equal("3", afterDelete.GetString("c"));

        // Runs on the reopened store, so it must clear entries that came from the file and not
        // just those set in this session.
        afterDelete.DeleteAll();
        Assert.True(afterDelete.HasUnsavedChanges);
        afterDelete.Save();
        var afterDeleteAll = SettingsStore.Open(dir.Path);
        Assert.False(afterDeleteAll.HasKey("b"));
        Assert.False(afterDeleteAll.HasKey("c"));
    }

    [Fact]
    public void Changes_without_save_are_lost()
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("best", 10);
        store.Save();

        store.SetInt("best", 25);
        store.SetString("Skin", "chr2");
        // Deleting and setting again leaves 30 in memory; none of these steps may reach the disk
        // before Save, so the reopened store still says 10.
        store.DeleteKey("best");
        store.SetInt("best", 30);
        Assert.True(store.HasUnsavedChanges);

        var reopened = SettingsStore.Open(dir.Path);
        Assert.Equal(10, reopened.GetInt("best"));
        Assert.False(reopened.HasKey("Skin"));
    }

    [Fact]
    public void Save_writes_nothing_when_nothing_changed()
    {
        var store = SettingsStore.Open(dir.Path);
        store.Save();
        // Deleting from an empty store changes nothing, so it must not mark the store as changed
        // and cause a file to appear.
        store.DeleteKey("absent");
        store.DeleteAll();
        store.Save();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("best", 5);
        store.Save();
        // The file is removed as a probe: if the save below wrote anything, it would be back.
        File.Delete(store.FilePath);
        // Setting the value already held is not a change, so nothing becomes pending.
        store.SetInt("best", 5);
        Assert.False(store.HasUnsavedChanges);
        store.Save();
        Assert.False(File.Exists(store.FilePath));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("../../escaped")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("..\\..\\x")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("settings.json.bak")]
    public void A_key_with_path_characters_stays_inside_the_one_file(string key)
    {
        // The store sits two levels down so that an escape would still land inside the test's
        // folder and be listed: "../x" would give data/x, and "../../escaped" would give a file at
        // the top.
        var folder = dir.Combine("data", "store");
        var store = SettingsStore.Open(folder);
        Assert.False(store.HasKey(key));
        Assert.Equal("", store.GetString(key));

        store.SetString(key, "first");
        store.Save();
        // The second save makes the backup appear, so that both files the store may create are in
        // the list below.
        store.SetString(key, "second");
        store.Save();

        Assert.Equal(["data/store/settings.json", "data/store/settings.json.bak"], dir.Files());
        var again = SettingsStore.Open(folder);
        Assert.Equal("second", again.GetString(key));
        again.DeleteKey(key);
        again.Save();
        Assert.False(SettingsStore.Open(folder).HasKey(key));
        // Deleting the key must remove an entry and not a file, even when the key is
        // "settings.json.bak", the backup's own name.
        Assert.Equal(["data/store/settings.json", "data/store/settings.json.bak"], dir.Files());
    }

    [Fact]
    public void The_file_keeps_each_entry_type()
    {
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("best", 12);
        store.SetFloat("vol", 0.5f);
        store.SetString("Skin", "chr1");
        store.Save();

        // Reads the file without the store, since a change made to both writer and reader would
        // pass every reopen test while older files became unreadable. The version number and the
        // member names "i", "f" and "s" are therefore fixed here.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        var entries = json.RootElement.GetProperty("entries");
        Assert.Equal(1, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(12, entries.GetProperty("best").GetProperty("i").GetInt32());
        Assert.Equal(0.5f, entries.GetProperty("vol").GetProperty("f").GetSingle());
        Assert.Equal("chr1", entries.GetProperty("Skin").GetProperty("s").GetString());
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/brisq")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_default_folder_follows_XDG_DATA_HOME(string? xdg, string? expected)
    {
        // The rule applies to other systems only, so on Windows the cases pass without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when the assertion fails.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Passing null removes the variable, which makes the last case the one where it is not
            // set.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A null expectation stands for the fallback under the user's home. A relative path
            // must lead there as well, or the folder would depend on where the program was
            // started.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "brisq"), SettingsStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    /// <summary>
    /// Stores the sample for a kind. 4.25 is exact in binary, so it can be compared without a
    /// tolerance.
    /// </summary>
    private static void Set(SettingsStore store, string key, string kind)
    {
        switch (kind)
        {
            case "int":
                store.SetInt(key, 41);
                break;
            case "float":
                store.SetFloat(key, 4.25f);
                break;
            default:
                store.SetString(key, "forty");
                break;
        }
    }

    /// <summary>
    /// The defaults passed here differ from the samples, so a missing or mistyped entry fails
    /// instead of matching by chance.
    /// </summary>
    private static void AssertHoldsSample(SettingsStore store, string key, string kind)
    {
        switch (kind)
        {
            case "int":
                Assert.Equal(41, store.GetInt(key, -1));
                break;
            case "float":
                Assert.Equal(4.25f, store.GetFloat(key, -1f));
                break;
            default:
                Assert.Equal("forty", store.GetString(key, "default"));
                break;
        }
    }

    /// <summary>
    /// Asks twice, with an explicit default and with none. The first shows that the caller's value
    /// is returned; the second guards the built-in one.
    /// </summary>
    private static void AssertIsDefault(SettingsStore store, string key, string kind)
    {
        switch (kind)
        {
            case "int":
                Assert.Equal(-1, store.GetInt(key, -1));
                Assert.Equal(0, store.GetInt(key));
                break;
            case "float":
                Assert.Equal(-1f, store.GetFloat(key, -1f));
                Assert.Equal(0f, store.GetFloat(key));
                break;
            default:
                Assert.Equal("default", store.GetString(key, "default"));
                Assert.Equal("", store.GetString(key));
                break;
        }
    }
}
