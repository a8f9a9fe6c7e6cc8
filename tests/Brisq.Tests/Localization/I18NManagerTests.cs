/*
 * Checks how I18NManager picks a language and looks texts up, against three small tables written
 * to a temporary folder. All tests but the last call the constructor with the assets, a settings
 * store or null, a requested code or null, and the system's language; the request wins over the
 * stored choice, which wins over the system. The last test goes through the static Instance and
 * RequestedLanguage instead, state shared by the whole process, which is why Dispose releases the
 * manager and the class joins the localization collection.
 */
using Brisq.Engine;
using Brisq.Engine.Storage;

namespace Brisq.Tests.Localization;

[Collection(LocalizationCollection.NAME)]
public sealed class I18NManagerTests : IDisposable
{
    /// <summary>
    /// ONLY_EN and ONLY_DE each exist in one table, which shows whether a text came from the chosen
    /// table or from English; KO has no table here.
    /// </summary>
    private readonly LangFolder folder = new(
        ("English", "PLAY=PLAY\nPERFECT=PERFECT\nONLY_EN=English only\n"),
        ("DE", "PLAY=SPIELEN\nPERFECT=PERFEKT\nONLY_DE=nur Deutsch\n"),
        ("JA", "PLAY=プレイ\n"));

    public void Dispose()
    {
        I18NManager.Release();
        folder.Dispose();
    }

    [Theory]
    [InlineData("PLAY", "SPIELEN")]
    [InlineData("ONLY_DE", "nur Deutsch")]
    [InlineData("ONLY_EN", "ONLY_EN")]
    [InlineData("NOWHERE", "NOWHERE")]
    [InlineData(" ", " ")]
    public void A_key_the_table_lacks_shows_as_the_key_even_when_english_has_it(string key, string expected)
    {
        // The DE table loaded, so English is not asked for single keys: ONLY_EN comes back as the
        // key, not as "English only".
        var i18n = new I18NManager(folder.Assets, null, "de", I18NManager.english);

        Assert.Equal(expected, i18n.GetValue(key));
    }

    [Fact]
    public void Each_missing_key_is_logged_once_however_often_it_is_looked_up()
    {
        var i18n = new I18NManager(folder.Assets, null, "DE", I18NManager.english);
        // Opened after the manager is built, so only lines caused by lookups are counted: the 300
        // lookups below give two.
        using var log = new I18NLog();

        for (var i = 0; i < 100; i++)
        {
            i18n.GetValue("ONLY_EN");
            i18n.GetValue("NOWHERE");
            i18n.GetValue("PLAY");
        }

        Assert.Equal(2, log.Lines.Length);
        Assert.Contains(log.Lines, l => l.Contains("'ONLY_EN'", StringComparison.Ordinal) && l.Contains("showing the key", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("'NOWHERE'", StringComparison.Ordinal) && l.Contains("showing the key", StringComparison.Ordinal));
    }

    [Fact]
    public void Lookups_allocate_nothing_once_each_missing_key_was_reported()
    {
        var i18n = new I18NManager(folder.Assets, null, "DE", I18NManager.english);
        using var log = new I18NLog();
        // The first lookup of a missing key writes a log line and so allocates; doing that here
        // keeps it out of the measurement.
        i18n.GetValue("ONLY_EN");
        i18n.GetValue("NOWHERE");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            i18n.GetValue("PLAY");
            i18n.GetValue("ONLY_EN");
            i18n.GetValue("NOWHERE");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_table_without_its_asset_shows_english_and_says_so()
    {
        using var log = new I18NLog();

        var i18n = new I18NManager(folder.Assets, null, "ko", I18NManager.english);

        // Language still names the table that was chosen, KO, although its texts come from
        // English.
        Assert.Equal("KO", i18n.Language);
        Assert.Equal("PERFECT", i18n.GetValue("PERFECT"));
        Assert.Contains(log.Lines, l => l.Contains("lang/KO", StringComparison.Ordinal) && l.Contains("not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_language_without_a_table_gets_english()
    {
        var i18n = new I18NManager(folder.Assets, null, null, LanguageTable.For("it_IT.UTF-8"));

        Assert.Equal("English", i18n.Language);
        Assert.Equal("PLAY", i18n.GetValue("PLAY"));
    }

    [Fact]
    public void A_requested_language_holds_for_its_run_only_and_the_stored_choice_for_the_next()
    {
        var first = SettingsStore.Open(folder.DataFolder);
        first.SetString(I18NManager.LANGUAGE_KEY, "DE");
        first.Save();
        Assert.Equal("JA", new I18NManager(folder.Assets, first, "ja-JP", I18NManager.english).Language);

        // A new process: nothing requested, the system says English, the stored choice wins.
        var second = SettingsStore.Open(folder.DataFolder);
        var i18n = new I18NManager(folder.Assets, second, null, I18NManager.english);

        // DE read back from disk shows that the ja-JP run did not save its own language over the
        // stored one.
        Assert.Equal("DE", second.GetString(I18NManager.LANGUAGE_KEY));
        Assert.Equal("DE", i18n.Language);
        Assert.Equal("SPIELEN", i18n.GetValue("PLAY"));
    }

    [Fact]
    public void Asking_for_the_system_language_follows_it_for_the_run_and_keeps_the_stored_choice()
    {
        var store = SettingsStore.Open(folder.DataFolder);
        store.SetString(I18NManager.LANGUAGE_KEY, "JA");
        store.Save();

        var i18n = new I18NManager(folder.Assets, store, "auto", I18NManager.DE);

        Assert.Equal("DE", i18n.Language);
        // A freshly opened store reads the disk, so a changed choice that was saved would show
        // here.
        Assert.Equal("JA", SettingsStore.Open(folder.DataFolder).GetString(I18NManager.LANGUAGE_KEY));
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("")]
    public void A_stored_value_that_names_no_table_leaves_the_system_language(string stored)
    {
        var store = SettingsStore.Open(folder.DataFolder);
        store.SetString(I18NManager.LANGUAGE_KEY, stored);

        Assert.Equal("DE", new I18NManager(folder.Assets, store, null, I18NManager.DE).Language);
    }

    [Fact]
    public void Instance_is_built_once_from_the_active_scene_and_cannot_be_replaced()
    {
        using var host = new HeadlessHost(folder.DataFolder, assets: folder.Assets);
        // The request must be in place before the first read of Instance, which builds the manager
        // from it.
        I18NManager.RequestedLanguage = "de";

        var instance = I18NManager.Instance;
        I18NManager.Instance = new I18NManager(folder.Assets, null, "ja", I18NManager.english);

        Assert.Same(instance, I18NManager.Instance);
        Assert.Equal("SPIELEN", I18NManager.Instance.GetValue("PLAY"));
        Assert.False(host.Scene.Settings!.HasKey(I18NManager.LANGUAGE_KEY));

        // Release drops the instance and the request, so the next read builds another manager with
        // nothing requested.
        I18NManager.Release();
        Assert.NotSame(instance, I18NManager.Instance);
        Assert.Null(I18NManager.RequestedLanguage);
    }
}
