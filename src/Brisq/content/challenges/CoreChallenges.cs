/*
 * Supplies the first group of rows that ChallengeList joins into the scene's challenge list; the
 * rope and meteor group follows it. Each row is a ChallengeSpec that pairs a shared mode template
 * from ChallengeModes with an objective and optional settings. ChallengeList.Templates asks for
 * the rows once and calls Template() on each; that recipe copies the row's values into a
 * Challenge, or a ChallengeEndless when Endless is set. Row order is display order: these 34 rows
 * come before the rope and meteor ones, so a row added or removed here shifts the place of those
 * after it.
 */
using static Brisq.Challenge.Difficulty;

namespace Brisq;

/// <summary>
/// The challenges of the scoring, hoop-placement and coloured-hoop modes, easiest first. In the
/// variant modes every basket that counts is worth 1, so their objectives are baskets; in the
/// normal-like mode swishes are worth up to 8, so its objectives are points.
/// </summary>
internal static class CoreChallenges
{
    /// <summary>
    /// Builds a new array at each call. A row gives id, title key, description key, difficulty,
    /// objective and mode; what the braces leave out keeps the ChallengeSpec default, so ch.relay
    /// passes Time as -1 while ch.clock passes 45. Keep an id once used, as completion is
    /// remembered under it. Descriptions are shared, so they must match the options: rows with
    /// CH_FROM_ZERO_DESC set ResetOnContinue, and those with CH_TIMED_BASKETS_DESC set Time.
    /// ch.endless has objective 0 and stores its best score under BestKey, which would fall back to
    /// the id if left out.
    /// </summary>
    public static ChallengeSpec[] Specs() =>
    [
        // Easy: one twist each, no clock or a generous one.
        new("ch.warmup", "CH_CLASSIC_TITLE", "CH_CLASSIC_DESC", Easy, 10, ChallengeModes.NormalLike),
        new("ch.onebyone", "CH_ONE_POINT_TITLE", "CH_ONE_POINT_DESC", Easy, 6, ChallengeModes.WithoutMult),
        new("ch.upsidedown", "CH_UPSIDE_DOWN_TITLE", "CH_UPSIDE_DOWN_DESC", Easy, 5, ChallengeModes.RevertedCamera),
        new("ch.backwards", "CH_REVERSE_TITLE", "CH_REVERSE_DESC", Easy, 3, ChallengeModes.Reverse),
        new("ch.tilted", "CH_TILTED_TITLE", "CH_TILTED_DESC", Easy, 5, ChallengeModes.ChaosHoops),
        new("ch.clock", "CH_TIMED_TITLE", "CH_TIMED_DESC", Easy, 12, ChallengeModes.NormalLike) { Time = 45f },
        new("ch.elevator", "CH_ELEVATOR_TITLE", "CH_ELEVATOR_DESC", Easy, 3, ChallengeModes.MovingHoops),
        new("ch.swishonly", "CH_SWISH_ONLY_TITLE", "CH_SWISH_ONLY_DESC", Easy, 2, ChallengeModes.NoPerfectNoPoints),
        new("ch.danger", "CH_DANGER_TITLE", "CH_DANGER_DESC", Easy, 3, ChallengeModes.DeadlyRoofBottom),
        new("ch.bubble", "CH_BUBBLE_TITLE", "CH_BUBBLE_DESC", Easy, 12, ChallengeModes.NormalLike) { SpecialBall = ChallengeBalls.Bubble },
        new("ch.rush", "CH_RUSH_TITLE", "CH_RUSH_DESC", Easy, 6, ChallengeModes.ColoredHoops) { Time = 12f },
        new("ch.hopping", "CH_HOPPING_TITLE", "CH_HOPPING_DESC", Easy, 3, ChallengeModes.CrazyHoop),

        // Medium: longer runs, clocks, a continue that starts from zero.
        new("ch.swishbust", "CH_SWISH_OR_BUST_TITLE", "CH_SWISH_OR_BUST_DESC", Medium, 3, ChallengeModes.PerfectOrDie),
        new("ch.relay", "CH_RELAY_TITLE", "CH_RELAY_DESC", Medium, 40, ChallengeModes.NormalLike) { UseNormalGameTimer = true },
        new("ch.cannonball", "CH_CANNONBALL_TITLE", "CH_CANNONBALL_DESC", Medium, 10, ChallengeModes.WithoutMult) { SpecialBall = ChallengeBalls.Cannonball },
        new("ch.headstand", "CH_HEADSTAND_TITLE", "CH_UPSIDE_DOWN_DESC", Medium, 12, ChallengeModes.RevertedCamera) { UseNormalGameTimer = true },
        new("ch.crooked", "CH_CROOKED_TITLE", "CH_TIMED_BASKETS_DESC", Medium, 10, ChallengeModes.ChaosHoops) { Time = 60f },
        new("ch.mirror", "CH_MIRROR_TITLE", "CH_FROM_ZERO_DESC", Medium, 6, ChallengeModes.Reverse) { Time = 90f, ResetOnContinue = true },
        new("ch.lift", "CH_LIFT_TITLE", "CH_ELEVATOR_DESC", Medium, 8, ChallengeModes.MovingHoops) { UseNormalGameTimer = true },
        new("ch.tightrope", "CH_TIGHTROPE_TITLE", "CH_FROM_ZERO_DESC", Medium, 6, ChallengeModes.DeadlyRoofBottom) { ResetOnContinue = true },
        new("ch.sharpshooter", "CH_SHARPSHOOTER_TITLE", "CH_SWISH_ONLY_DESC", Medium, 6, ChallengeModes.NoPerfectNoPoints) { Time = 90f },
        new("ch.jumpy", "CH_JUMPY_TITLE", "CH_TIMED_BASKETS_DESC", Medium, 6, ChallengeModes.CrazyHoop) { Time = 60f },
        new("ch.stampede", "CH_STAMPEDE_TITLE", "CH_RUSH_DESC", Medium, 40, ChallengeModes.ColoredHoops) { Time = 8f },
        new("ch.endless", "CH_ENDLESS_TITLE", "CH_ENDLESS_DESC", Medium, 0, ChallengeModes.NormalLike) { UseNormalGameTimer = true, Endless = true, BestKey = "ChallengeEndless" },

        // Hard: long objectives, tight clocks, no room for a plain basket.
        new("ch.marathon", "CH_MARATHON_TITLE", "CH_RELAY_DESC", Hard, 100, ChallengeModes.NormalLike) { UseNormalGameTimer = true, ResetOnContinue = true },
        new("ch.nomistakes", "CH_NO_MISTAKES_TITLE", "CH_SWISH_OR_BUST_DESC", Hard, 8, ChallengeModes.PerfectOrDie),
        new("ch.flipside", "CH_FLIP_SIDE_TITLE", "CH_TIMED_BASKETS_DESC", Hard, 20, ChallengeModes.RevertedCamera) { Time = 75f },
        new("ch.wrongway", "CH_WRONG_WAY_TITLE", "CH_FROM_ZERO_DESC", Hard, 10, ChallengeModes.Reverse) { UseNormalGameTimer = true, ResetOnContinue = true },
        new("ch.earthquake", "CH_EARTHQUAKE_TITLE", "CH_TILTED_DESC", Hard, 15, ChallengeModes.ChaosHoops) { UseNormalGameTimer = true },
        new("ch.pogo", "CH_POGO_TITLE", "CH_FROM_ZERO_DESC", Hard, 12, ChallengeModes.CrazyHoop) { Time = 90f, ResetOnContinue = true },
        new("ch.lava", "CH_LAVA_TITLE", "CH_TIMED_BASKETS_DESC", Hard, 10, ChallengeModes.DeadlyRoofBottom) { Time = 90f },
        new("ch.skyscraper", "CH_SKYSCRAPER_TITLE", "CH_FROM_ZERO_DESC", Hard, 15, ChallengeModes.MovingHoops) { UseNormalGameTimer = true, ResetOnContinue = true },
        new("ch.frenzy", "CH_FRENZY_TITLE", "CH_RUSH_DESC", Hard, 80, ChallengeModes.ColoredHoops) { Time = 5f },
        new("ch.purist", "CH_PURIST_TITLE", "CH_SWISH_ONLY_DESC", Hard, 15, ChallengeModes.NoPerfectNoPoints) { Time = 120f },
    ];
}
