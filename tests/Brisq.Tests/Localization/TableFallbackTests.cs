/*
 * Spoils or removes language tables in a temporary folder and checks that the manager falls back
 * to English, or to the bare keys when English is gone too. Each test changes the files first,
 * then builds a new AssetStore and manager, since the table is read in the constructor; the log
 * lines written then must tell which fallback was taken.
 */
using System.Diagnostics;
using Brisq.Engine;

namespace Brisq.Tests.Localization;

/// <summary>A table that cannot be used gives the English one, never a screen full of text keys.</summary>
[Collection(LocalizationCollection.NAME)]
public sealed class TableFallbackTests : IDisposable
{
    private readonly LangFolder folder = new(("English", "PLAY=PLAY\nONLY_EN=English only\n"));

    public void Dispose()
    {
        I18NManager.Release();
        folder.Dispose();
    }

    private string KoPath => Path.Combine(folder.Root, "assets", "lang", "KO.txt");

    [Theory]
    [InlineData("missing", "not found")]
    [InlineData("empty", "holds no entries")]
    [InlineData("binary", "not UTF-8")]
    [InlineData("huge", "larger than")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("zero", "not a regular file")]
    public async Task A_table_that_is_missing_or_unreadable_shows_english_with_one_log_line(string damage, string reason)
    {
        // "missing" has no case in Damage, so no KO file is written at all.
        Damage(KoPath, damage);
        using var log = new I18NLog();

        // Built on another thread, so that a table that blocks fails the test instead of stalling it.
        var i18n = await Task.Run(() => new I18NManager(new AssetStore(Path.Combine(folder.Root, "assets")), null, "ko", I18NManager.english))
            .WaitAsync(TimeSpan.FromSeconds(20));

        // ONLY_EN tells a loaded English table from a fallback to keys; PLAY could not, as its
        // text equals its key.
        Assert.Equal("English only", i18n.GetValue("ONLY_EN"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("lang/KO", line);
        Assert.Contains(reason, line);
        Assert.EndsWith("showing English instead", line);
    }

    [Fact]
    public void Without_english_either_the_keys_show_and_it_is_said_once()
    {
        File.Delete(Path.Combine(folder.Root, "assets", "lang", "English.txt"));
        using var log = new I18NLog();

        var i18n = new I18NManager(new AssetStore(Path.Combine(folder.Root, "assets")), null, "ko", I18NManager.english);

        // One line per failed table, in the order tried: KO, then English.
        Assert.Equal(2, log.Lines.Length);
        Assert.EndsWith("showing English instead", log.Lines[0]);
        Assert.EndsWith("showing the text keys", log.Lines[1]);
        Assert.Equal("PLAY", i18n.GetValue("PLAY"));
    }

    [Fact]
    public void The_shipped_english_table_stands_in_for_a_removed_japanese_one()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "lang");
        foreach (var file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(folder.Root, "assets", "lang", Path.GetFileName(file)), overwrite: true);
        }
        File.Delete(Path.Combine(folder.Root, "assets", "lang", "JA.txt"));
        // Built before the log opens, so the single line counted below belongs to the Japanese
        // manager.
        var english = new I18NManager(new AssetStore(Path.Combine(folder.Root, "assets")), null, "en", I18NManager.english);
        using var log = new I18NLog();

        var ja = new I18NManager(new AssetStore(Path.Combine(folder.Root, "assets")), null, "ja", I18NManager.english);

        Assert.Equal(english.GetValue("GAME_TITLE"), ja.GetValue("GAME_TITLE"));
        // Without this, two managers that both showed the bare key would pass.
        Assert.NotEqual("GAME_TITLE", ja.GetValue("GAME_TITLE"));
        Assert.Single(log.Lines);
    }

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "binary":
                // Raw bytes, because WriteAllText would encode whatever it is given as valid
                // UTF-8.
                File.WriteAllBytes(path, [0x50, 0x4C, 0x41, 0x59, 0x3D, 0xFF, 0xFE, 0x0A]);
                break;
            case "huge":
                // A well-formed entry of 5 + 1,048,576 + 1 bytes, so its size is the only ground
                // for refusing it.
                File.WriteAllText(path, "PLAY=" + new string('x', 1024 * 1024) + "\n");
                break;
            case "fifo":
                // Opening a pipe that has no writer blocks the reader, so the table must be
                // refused by its file type. The mkfifo command has to exist on the machine.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "zero":
                // The link leads to a device that never ends, so reading to the end would not
                // return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
    }
}
