/*
 * Runs a headless scene to check that a LocalizationText component replaces the text of the Text
 * beside it within one step. The manager is created from static state, so it is released before
 * and after each case.
 */
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Localization;

[Collection(LocalizationCollection.NAME)]
public sealed class LocalizationTextTests : IDisposable
{
    private readonly LangFolder folder = new(("English", "PLAY=PLAY\n"), ("DE", "PLAY=SPIELEN\n"));

    // A manager left by an earlier test would answer from its own tables.
    public LocalizationTextTests() => I18NManager.Release();

    public void Dispose()
    {
        I18NManager.Release();
        folder.Dispose();
    }

    [Theory]
    [InlineData("PLAY", "SPIELEN")]
    [InlineData("NOT_A_KEY", "NOT_A_KEY")]
    [InlineData(null, " ")]
    public void The_text_is_localized_before_the_first_frame(string? key, string shown)
    {
        using var host = new HeadlessHost(folder.DataFolder, assets: folder.Assets);
        I18NManager.RequestedLanguage = "de";
        var go = new GameObject("label");
        var text = go.AddComponent<Text>();
        text.text = "from the scene";
        var localized = go.AddComponent<LocalizationText>();
        // For the null row the key keeps its default, and the label shows a blank instead of the
        // scene's text.
        if (key != null)
        {
            localized.key = key;
        }

        host.Step(1);

        Assert.Equal(shown, text.text);
    }
}
