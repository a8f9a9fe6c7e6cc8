/*
 * Plays a short session into a data folder and compares the keys in the saved settings.json with a
 * set built from the game's own declarations. The set is gathered while the game is alive, since
 * achievements and skins are read from its running managers. The file is read after the game is
 * disposed, while the outer data folder still exists.
 */
using System.Reflection;
using System.Text.Json;

namespace Brisq.Tests.Game;

/// <summary>Every key a played session leaves in the save file is one the game declares, so no literal has drifted from its constant.</summary>
public sealed class StoredKeysTests
{
    [Fact]
    public void A_played_session_stores_only_declared_keys()
    {
        using var data = new DataFolder();
        var known = new HashSet<string>(StringComparer.Ordinal);
        using (var g = new PlayingGame(data.Path))
        {
            foreach (var f in typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // This works for constants alone; a public static field that is not const would
                // make the call throw.
                known.Add((string)f.GetRawConstantValue()!);
            }
            known.UnionWith(Enum.GetNames<AchievementKeys>());
            foreach (var a in g.Achievements.achievements)
            {
                known.Add(StoredKeys.AchievementReached(a.achievementId));
            }
            foreach (var p in InventoryManager.instance!.references.ballParameters)
            {
                known.Add(StoredKeys.SKIN_COUNT_PREFIX + p.Id);
            }

            g.HoldBall();
            g.Basket(true);
            g.Basket(false);
            // Declining ends the game, which stores the best score.
            g.Manager.OnDeclineRewardedVideo();
            g.Game.Advance(1f);
            var settings = g.Ui.settingUi!;
            settings.OnSound();
            settings.OnMusic();
            settings.OnVibration();
            AdsManager.Instance.BuyRemoveAd();
        }

        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")));
        var stored = file.RootElement.GetProperty("entries").EnumerateObject().Select(p => p.Name).ToList();
        // These two keys prove that the session really saved something; with an empty file the
        // check below would pass for nothing.
        Assert.Contains(StoredKeys.BEST, stored);
        Assert.Contains(StoredKeys.VIBRATIONS, stored);
        var undeclared = stored.Where(k => !known.Contains(k)).ToList();
        Assert.True(undeclared.Count == 0, "undeclared keys: " + string.Join(", ", undeclared));
    }
}
