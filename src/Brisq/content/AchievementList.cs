/*
 * Turns a fixed table into object templates, one for each achievement. Templates() walks the rows
 * and wraps each in a factory, so no achievement is built until its template is run on a scene; a
 * new game object then gets a newly made component filled from the row. GameScene hands the list
 * to AchievementManager, and the skin ids in the rows point into the table of BallCatalogue.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>The achievements of the game, in list order, each unlocking one skin.</summary>
internal static class AchievementList
{
    /// <summary>
    /// Make is a factory rather than an instance, so each run of a template gets its own component,
    /// and rows can share a class, as the 50 and 500 basket rows do.
    /// </summary>
    private readonly record struct Entry(string Id, Func<Achievement> Make, AchievementKeys Key, int Objective, int Easy, bool Progress, string Description, string Skin);

    /// <summary>
    /// The rows name each BallCatalogue id except DEFAULT and chr1 exactly once, so a renamed skin
    /// must change in both tables. Easy is at or below Objective, save for ach_quick_pair, where it
    /// is the larger number: 2000 against 1500.
    /// </summary>
    private static readonly Entry[] entries =
    {
        new("ach_baskets_50", static () => new BasketScored(), AchievementKeys.BasketScored, 50, 25, true, "ACH_BASKETS_TOTAL", "tennis"),
        new("ach_games_10", static () => new PlayXGames(), AchievementKeys.GamePlayed, 10, 5, true, "ACH_GAMES", "soccer"),
        new("ach_score_30", static () => new AllTimeScore(), AchievementKeys.GameScore, 30, 20, true, "ACH_SCORE", "volley"),
        new("ach_perfects_25", static () => new PerfectScored(), AchievementKeys.PerfectScored, 25, 15, true, "ACH_PERFECTS_TOTAL", "beach"),
        new("ach_chain_4", static () => new ChainedPerfect(), AchievementKeys.ChainedPerfect, 4, 3, true, "ACH_CHAIN", "pumpkin"),
        new("ach_bounces_500", static () => new MakeBounce(), AchievementKeys.Bounce, 500, 250, true, "ACH_BOUNCES", "bowling"),
        new("ach_roof_3", static () => new TouchTheRoof(), AchievementKeys.RoofTouch, 3, 2, false, "ACH_ROOF", "moon"),
        new("ach_no_teleport_15", static () => new Teleportation(), AchievementKeys.ScoreWithoutTeleport, 15, 10, false, "ACH_NO_TELEPORT", "earth"),
        new("ach_time_out_1", static () => new ScoreTimeOut(), AchievementKeys.ScoreTimeOut, 1, 1, false, "ACH_TIME_OUT", "donut"),
        new("ach_wait", static () => new WaitAndSee(), AchievementKeys.WaitAndSee, 1, 1, false, "ACH_WAIT", "eight"),
        new("ach_quick_pair", static () => new TimeBetweenScore(), AchievementKeys.TimeBetweenScoring, 1500, 2000, false, "ACH_QUICK_PAIR", "watermelon"),
        new("ach_score_exact_42", static () => new ScoreExact(), AchievementKeys.AllTimeScore, 42, 42, false, "ACH_SCORE_EXACT", "secret"),
        new("ach_days_3", static () => new ConsecutiveDays(), AchievementKeys.ConsecutiveDays, 3, 2, true, "ACH_DAYS", "sun"),
        new("ach_skins_4", static () => new PlayWithSkins(), AchievementKeys.PlayedSkins, 4, 3, true, "ACH_SKINS", "rainbow"),
        new("ach_videos_3", static () => new VideoAdAch(), AchievementKeys.VideoAd, 3, 2, true, "ACH_VIDEOS", "gold"),
        new("ach_baskets_500", static () => new BasketScored(), AchievementKeys.BasketScored, 500, 250, true, "ACH_BASKETS_TOTAL", "lightning"),
        new("ach_score_100", static () => new AllTimeScore(), AchievementKeys.GameScore, 100, 60, true, "ACH_SCORE", "comet"),
        new("ach_chain_8", static () => new ChainedPerfect(), AchievementKeys.ChainedPerfect, 8, 6, true, "ACH_CHAIN", "plasma"),
    };

    /// <summary>The templates, in list order.</summary>
    public static List<ObjectTemplate> Templates()
    {
        var list = new List<ObjectTemplate>(entries.Length);
        foreach (var e in entries)
        {
            var entry = e;
            // The lambda runs later than this loop and reads the row it captured. One id names the
            // template, the game object and the achievement.
            list.Add(ObjectTemplate.Create(entry.Id, scene =>
            {
                var go = new GameObject(entry.Id, scene);
                var a = entry.Make();
                a.achievementId = entry.Id;
                a.description = entry.Description;
                a.objective = entry.Objective;
                a.easyObjective = entry.Easy;
                a.hasProgression = entry.Progress;
                // A new list for each component, so changing the keys of one achievement leaves
                // the others alone.
                a.keysToUse = new List<AchievementKeys> { entry.Key };
                a.unlockableBallId = entry.Skin;
                // Attached only after the fields are filled, so whatever runs on attaching finds
                // them set.
                go.AddComponent(a);
                return go;
            }));
        }
        return list;
    }
}
