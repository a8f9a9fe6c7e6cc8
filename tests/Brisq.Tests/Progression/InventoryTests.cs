/*
 * Checks the skin inventory at the first start, when skins are unlocked or played, and after a
 * restart, comparing the loaded list with the stored text. Tests of stored state share a
 * DataFolder between games or fill it with Seed before the game is built, because the inventory
 * loads at the start. An earlier game is disposed before the next one opens the same folder, and
 * InventoryManager.instance is then read again, as it is static.
 */
using Brisq.Tests.Game;

namespace Brisq.Tests.Progression;

/// <summary>The skin inventory's first run, load rules, counts per skin and persistence across restarts.</summary>
public sealed class InventoryTests
{
    /// <summary>
    /// Decides whether a stored inventory is brought up to date: without the key chr1 is added, and
    /// with 1 the list is left alone.
    /// </summary>
    private const string VERSION_KEY = "Kv.game.version";

    [Fact]
    public void A_first_run_owns_the_default_skin_and_chr1()
    {
        using var g = new PlayingGame(start: false);
        var inventory = InventoryManager.instance!;
        Assert.Equal(new[] { "DEFAULT", "chr1" }, inventory.inventory);
        Assert.Equal("DEFAULT;chr1", g.Settings.GetString("Inventory"));
        Assert.Equal("DEFAULT", g.Settings.GetString("Skin"));
        // A first run leaves the key out, so it is the second start that writes it.
        Assert.False(g.Settings.HasKey(VERSION_KEY));
    }

    [Fact]
    public void The_second_start_writes_the_version_key_once_without_adding_chr1_twice()
    {
        using var data = new DataFolder();
        new PlayingGame(data.Path, start: false).Dispose();
        using var g = new PlayingGame(data.Path, start: false);
        Assert.Equal(new[] { "DEFAULT", "chr1" }, InventoryManager.instance!.inventory);
        Assert.Equal(1, g.Settings.GetInt(VERSION_KEY));
    }

    /// <summary>
    /// In order: no version adds chr1; version 0 does not add it twice; version 1 adds nothing; and
    /// empty or unknown entries are dropped from the loaded list while the stored text keeps them.
    /// </summary>
    [Theory]
    [InlineData("DEFAULT;tennis", null, new[] { "DEFAULT", "tennis", "chr1" }, "DEFAULT;tennis;chr1")]
    [InlineData("DEFAULT;chr1", 0, new[] { "DEFAULT", "chr1" }, "DEFAULT;chr1")]
    [InlineData("DEFAULT", 1, new[] { "DEFAULT" }, "DEFAULT")]
    [InlineData("DEFAULT;;no-such-skin;chr1", 1, new[] { "DEFAULT", "chr1" }, "DEFAULT;;no-such-skin;chr1")]
    public void A_stored_inventory_loads_by_the_rules(string stored, int? version, string[] loaded, string storedAfter)
    {
        using var data = new DataFolder();
        PlayingGame.Seed(data.Path, s =>
        {
            s.SetString("Inventory", stored);
            // A null version leaves the key out altogether, which is a different case from a
            // stored 0.
            if (version != null)
            {
                s.SetInt(VERSION_KEY, version.Value);
            }
        });
        using var g = new PlayingGame(data.Path, start: false);
        Assert.Equal(loaded, InventoryManager.instance!.inventory);
        Assert.Equal(storedAfter, g.Settings.GetString("Inventory"));
        Assert.Equal(1, g.Settings.GetInt(VERSION_KEY));
    }

    [Fact]
    public void A_stored_selection_outside_the_catalogue_falls_back_to_the_default()
    {
        using var data = new DataFolder();
        PlayingGame.Seed(data.Path, s => s.SetString("Skin", "gone"));
        using var g = new PlayingGame(data.Path, start: false);
        var inventory = InventoryManager.instance!;
        // Index 0 is the default skin, so the unknown id is replaced and not kept as the
        // selection.
        Assert.Equal(0, inventory.CurrentBallIndex());
        Assert.Equal("DEFAULT", inventory.currentBallId);
        // An id outside the catalogue has no picture and counts as hidden, so both lookups answer
        // without throwing.
        Assert.Null(inventory.GetSpriteFromSkinId("gone"));
        Assert.True(inventory.GetHideFromSkinId("gone"));
    }

    [Fact]
    public void Unlocking_an_owned_skin_announces_nothing()
    {
        using var g = new PlayingGame(start: false);
        // The skin is owned from the first run, so unlocking it must not queue an announcement;
        // tennis below is the case that does.
        InventoryManager.instance!.UnlockSkin("chr1");
        Assert.Empty(g.Ui.skinToUnlock);
        InventoryManager.instance.UnlockSkin("tennis");
        Assert.Equal(new[] { "tennis" }, g.Ui.skinToUnlock);
        Assert.Equal("DEFAULT;chr1;tennis", g.Settings.GetString("Inventory"));
    }

    [Fact]
    public void Only_the_first_game_with_a_skin_raises_the_played_skins_counter()
    {
        using var g = new PlayingGame(start: false);
        var inventory = InventoryManager.instance!;
        // The first call takes the skin's own count from nothing to 1 and raises PlayedSkins; the
        // second only takes that count to 2.
        inventory.AddGameWithCurrentSkin();
        inventory.AddGameWithCurrentSkin();
        Assert.Equal(1, g.Settings.GetInt(nameof(AchievementKeys.PlayedSkins)));
        Assert.Equal(2, g.Settings.GetInt("Count_DEFAULT"));
        inventory.SelectSkin("chr1");
        inventory.AddGameWithCurrentSkin();
        Assert.Equal(2, g.Settings.GetInt(nameof(AchievementKeys.PlayedSkins)));
        Assert.Equal(1, g.Settings.GetInt("Count_chr1"));
    }

    [Fact]
    public void Unlocked_skins_the_selection_and_game_counts_survive_a_restart()
    {
        using var data = new DataFolder();
        using (var g = new PlayingGame(data.Path, start: false))
        {
            var inventory = InventoryManager.instance!;
            inventory.UnlockSkin("tennis");
            inventory.SelectSkin("tennis");
            g.Game.StartNormalGame();
            g.Game.Advance(1f);
            // Declining the video ends the game for good, and that is when it is counted for the
            // selected skin.
            g.Mode.OnDeclineRewardedVideo();
            Assert.Equal(1, inventory.gameCountPerSkin["Count_tennis"]);
        }

        using var again = new PlayingGame(data.Path, start: false);
        var loaded = InventoryManager.instance!;
        Assert.Equal(new[] { "DEFAULT", "chr1", "tennis" }, loaded.inventory);
        Assert.Equal("tennis", loaded.CurrentBallParameters()!.Id);
        Assert.Equal(1, loaded.gameCountPerSkin["Count_tennis"]);
        Assert.Equal(1, again.Settings.GetInt("gameCount"));
    }

    [Fact]
    public void Unlocking_every_skin_is_lost_at_the_next_start_without_a_save()
    {
        using var data = new DataFolder();
        int all;
        using (new PlayingGame(data.Path, start: false))
        {
            var inventory = InventoryManager.instance!;
            // Fills the list in memory without storing it, so the next start loads just the two
            // skins of the first run.
            inventory.UnlockAllSkins();
            all = inventory.UnlockedSkinCount();
            // Equal to the catalogue's length, so the skins already owned are not added a second
            // time.
            Assert.Equal(inventory.references.ballParameters.Length, all);
        }
        using var again = new PlayingGame(data.Path, start: false);
        Assert.Equal(2, InventoryManager.instance!.UnlockedSkinCount());
    }
}
