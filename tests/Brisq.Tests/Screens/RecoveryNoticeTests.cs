/*
 * Prepares a save folder in a known state, starts a headless game on it and reads the message box
 * and the best score on the menu. SaveBest writes the good save, then a test damages the files or
 * makes reading fail through InjectReadFailure, always before the game is created, since the
 * notice comes up with its first menu. The best score shown tells which copy was loaded: 7 from
 * the main file, 5 from the backup, 0 from neither.
 */
using Brisq.Engine.Storage;
using Brisq.Tests.Game;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>A save that had to be restored, or could not be read at all, is told on the menu, once, in the player's language.</summary>
public sealed class RecoveryNoticeTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    private string MainPath => Path.Combine(data.Path, "settings.json");

    [Theory]
    [InlineData("en", "Your progress was restored from a backup.")]
    [InlineData("ja", "バックアップから進行状況を復元しました。")]
    public void A_restore_from_the_backup_is_told_once_on_the_menu(string language, string expected)
    {
        SaveBest(5, 7);
        // JSON cut off in the middle of an entry, like a write that stopped halfway; it cannot be
        // parsed, so the backup's 5 is expected.
        File.WriteAllText(MainPath, "{\"version\":1,\"entries\":{\"best\":");
        using var game = new HeadlessGame(data.Path, language: language);

        game.Advance(1f);

        Assert.Equal(UIManager.State.MENU, game.UIManager!.state);
        Assert.Equal("5", game.UIManager.menu!.references.txtTopScore!.text);
        var box = Box(game);
        Assert.True(box.states.create);
        Assert.Equal(expected, box.txtMsg!.parameter);

        box.Hide();
        game.Advance(1f);
        // Going to the settings and back brings the menu up a second time, which must not repeat
        // the notice.
        game.UIManager.menu.OnSet();
        game.Advance(1f);
        game.UIManager.settingUi!.OnHome();
        game.Advance(1f);
        Assert.Equal(UIManager.State.MENU, game.UIManager.state);
        Assert.False(box.states.create);
    }

    [Theory]
    [InlineData("en", "Your saved progress could not be read; it was kept aside as ")]
    [InlineData("de", "Dein gespeicherter Fortschritt konnte nicht gelesen werden. Die Datei wurde als ")]
    public void A_save_that_could_not_be_read_is_told_with_where_it_was_kept(string language, string start)
    {
        SaveBest(5, 7);
        File.WriteAllText(MainPath, "garbage");
        // With the backup broken too there is nothing to restore, so the best falls to 0.
        File.WriteAllText(MainPath + ".bak", "garbage too");
        using var game = new HeadlessGame(data.Path, language: language);

        game.Advance(1f);

        var aside = Assert.Single(Directory.GetFiles(data.Path, "settings.json.corrupt-*"));
        // The file kept aside holds the main file's text, not the backup's "garbage too".
        Assert.Equal("garbage", File.ReadAllText(aside));
        var text = Box(game).txtMsg!.parameter;
        Assert.True(Box(game).states.create);
        Assert.StartsWith(start, text);
        Assert.Contains(aside, text);
        Assert.Equal("0", game.UIManager!.menu!.references.txtTopScore!.text);
    }

    [Theory]
    [InlineData("en", 13, "Progress cannot be saved this time: the game is not allowed to read its save file ")]
    [InlineData("ja", 5, "今回は進行状況を保存できません。セーブファイル ")]
    public void A_save_that_cannot_be_read_is_told_and_a_game_played_leaves_every_file_as_it_was(string language, int errno, string start)
    {
        SaveBest(5, 7);
        // Sorted because GetFiles promises no order, and the list is compared with a second
        // listing at the end.
        var files = Directory.GetFiles(data.Path).Order(StringComparer.Ordinal).ToArray();
        // The bytes are turned into hex text because arrays inside a tuple would be compared by
        // reference, not by content.
        var before = files.Select(f => (File.GetUnixFileMode(f), Convert.ToHexString(File.ReadAllBytes(f)))).ToArray();
        // Only the main file fails to read; 0 lets other paths, the backup among them, through.
        InjectReadFailure(path => path == MainPath ? errno : 0);
        try
        {
            using var game = new HeadlessGame(data.Path, language: language);
            game.Advance(1f);

            var text = Box(game).txtMsg!.parameter;
            Assert.True(Box(game).states.create);
            Assert.StartsWith(start, text);
            Assert.Contains(MainPath, text);
            // The backup is played from memory.
            Assert.Equal("5", game.UIManager!.menu!.references.txtTopScore!.text);

            Box(game).Hide();
            game.Advance(0.5f);
            // Plays and leaves a whole game, so that whatever it would normally save has its
            // chance to touch the files.
            game.StartNormalGame();
            game.Advance(2f);
            game.Tap();
            game.Advance(1f);
            game.GameManager!.GameExit();
            game.Advance(1f);
        }
        finally
        {
            // The hook is static and would break reads in later tests if left set. The game is
            // disposed when the try block ends, before this line, so it runs under the failure to
            // its end.
            InjectReadFailure(null);
        }

        // Comparing names first catches a file added or removed; the next check catches changed
        // content or permissions.
        Assert.Equal(files, Directory.GetFiles(data.Path).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(before, files.Select(f => (File.GetUnixFileMode(f), Convert.ToHexString(File.ReadAllBytes(f)))).ToArray());
    }

    [Fact]
    public void A_save_read_as_it_was_shows_no_notice()
    {
        SaveBest(5, 7);
        using var game = new HeadlessGame(data.Path, language: "en");

        game.Advance(1f);

        Assert.Equal("7", game.UIManager!.menu!.references.txtTopScore!.text);
        Assert.False(Box(game).states.create);
    }

    /// <summary>
    /// Saves once per value, so SaveBest(5, 7) leaves 7 in settings.json and the earlier 5 in the
    /// backup.
    /// </summary>
    private void SaveBest(params int[] values)
    {
        var store = SettingsStore.Open(data.Path);
        foreach (var value in values)
        {
            store.SetInt("best", value);
            store.Save();
        }
    }

    /// <summary>The storage's seam for read errors (an error number per path), which the engine keeps to itself and its own tests.</summary>
    private static void InjectReadFailure(Func<string, int>? failure)
        => typeof(SettingsStore).Assembly.GetType("Brisq.Engine.Storage.RegularFile")!
            .GetField("ReadFailureForTests", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .SetValue(null, failure);

    /// <summary>
    /// Passing true includes inactive objects, so the box can be inspected even when no notice is
    /// showing.
    /// </summary>
    private static Msg Box(HeadlessGame game) => game.Scene.FindObjectOfType<Msg>(true)!;
}
