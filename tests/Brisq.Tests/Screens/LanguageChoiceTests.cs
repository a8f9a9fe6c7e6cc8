/*
 * Runs whole headless games over one shared data folder to check how the interface language is
 * picked and kept. Each test starts a game with or without a language argument, then compares the
 * language in I18NManager, the stored choice and the texts on the screens. Where a test needs two
 * runs, the first game is disposed before the next opens the same folder, so the second starts
 * from what the first left on disk. The helpers open the settings screen, press its language chip
 * and read a text by its path.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Brisq.Tests.Game;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Screens;

/// <summary>
/// A language given on the command line holds for that run only; the player's own choice is made
/// on the settings screen, shows at once, and is kept for the next runs.
/// </summary>
[Collection(Localization.LocalizationCollection.NAME)]
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    private static string Stored(HeadlessGame game) => game.Scene.Settings!.GetString(StoredKeys.LANGUAGE, "");

    [Fact]
    public void A_language_given_for_one_run_is_not_kept_for_the_next()
    {
        using (var first = new HeadlessGame(data.Path, language: "de"))
        {
            first.Step(2);
            Assert.Equal(I18NManager.DE, I18NManager.Instance.Language);
            Assert.Equal("SPIELEN", I18NManager.Instance.GetValue("PLAY"));
        }
        using var next = new HeadlessGame(data.Path);
        next.Step(2);
        Assert.Equal("", Stored(next));
        // With no argument and no stored choice, the second run has only the system's language to
        // go by.
        Assert.Equal(LanguageTable.FromSystem(), I18NManager.Instance.Language);
    }

    private static void OpenSettings(HeadlessGame game)
    {
        // The menu holds its buttons back for 0.8 s after it is shown, so a click before that
        // would not open the settings.
        game.Advance(1f);
        MenuTests.Click(game, game.UIManager!.menu!.references.btnSet!);
        game.Advance(0.5f);
        Assert.Equal(UIManager.State.SETTING, game.UIManager.state);
    }

    private static void PressLanguage(HeadlessGame game)
    {
        // Looked up again for each press: a language change rebuilds the screen, so a chip kept
        // from an earlier press could belong to the old one.
        var chip = game.UIManager!.settingUi!.transform.Find("Language")!.gameObject.GetComponent<RectTransform>()!;
        MenuTests.Click(game, chip);
        game.Advance(0.5f);
    }

    private static string Shown(Component screen, string path) => screen.transform.Find(path)!.gameObject.GetComponent<UIText>()!.text;

    [Fact]
    public void A_language_chosen_on_the_settings_screen_shows_at_once_and_stays_for_the_next_runs()
    {
        using (var game = new HeadlessGame(data.Path, language: "en"))
        {
            OpenSettings(game);
            Assert.Equal("English", Shown(game.UIManager!.settingUi!, "Language/Name"));

            // One press moves on by one language, and Chinese follows English in the order.
            PressLanguage(game);

            var ui = game.UIManager!;
            Assert.Equal(I18NManager.chinese, I18NManager.Instance.Language);
            Assert.Equal(I18NManager.chinese, Stored(game));
            Assert.Equal(UIManager.State.SETTING, ui.state);
            Assert.True(ui.settingUi!.states.create);
            Assert.Equal("简体中文", Shown(ui.settingUi, "Language/Name"));
            Assert.Equal(I18NManager.Instance.GetValue("SETTINGS"), Shown(ui.settingUi, "Top/Title"));
            // The line above would also pass if the table and the title both still gave the
            // English word; this one shows that the title was really translated.
            Assert.NotEqual("SETTINGS", Shown(ui.settingUi, "Top/Title"));

            // Back from the rebuilt screen: the menu is there, in the new language, and plays.
            game.Host.PressKey(Key.Escape);
            game.Advance(1f);
            Assert.Equal(UIManager.State.MENU, ui.state);
            Assert.True(ui.menu!.states.create);
            Assert.Equal(I18NManager.Instance.GetValue("BEST"), Shown(ui.menu, "BestTitle"));
            MenuTests.Click(game, ui.menu.references.btnPlay!);
            Assert.Equal(UIManager.State.GAME, ui.state);
            Assert.True(game.NormalMode!.hasGameStarted);
        }

        using (var next = new HeadlessGame(data.Path))
        {
            // No language is passed here, so Chinese can only come from the choice stored by the
            // run before.
            next.Step(2);
            Assert.Equal(I18NManager.chinese, I18NManager.Instance.Language);
        }

        // A language given for one run wins for that run and leaves the choice alone.
        using (var once = new HeadlessGame(data.Path, language: "ja"))
        {
            once.Step(2);
            Assert.Equal(I18NManager.JA, I18NManager.Instance.Language);
            Assert.Equal(I18NManager.chinese, Stored(once));
        }
    }

    [Fact]
    public void Pressing_on_goes_through_all_eleven_languages_named_in_their_own_script()
    {
        using var game = new HeadlessGame(data.Path, language: "en");
        OpenSettings(game);
        var names = new List<string>();
        // Each name is read before the press that leaves it. The list therefore starts at English,
        // and the eleventh press goes from the last language round to English again, which the
        // checks after the loop confirm.
        for (var i = 0; i < LanguageTable.All.Length; i++)
        {
            names.Add(Shown(game.UIManager!.settingUi!, "Language/Name"));
            PressLanguage(game);
        }
        Assert.Equal(
            new[] { "English", "简体中文", "繁體中文", "Deutsch", "Español", "Français", "日本語", "한국어", "Português", "Русский", "Bahasa Indonesia" },
            names);
        Assert.Equal(I18NManager.english, I18NManager.Instance.Language);
        Assert.Equal("English", Shown(game.UIManager!.settingUi!, "Language/Name"));
    }
}
