/*
 * Supplies the core group of challenges as data: Specs returns one record per challenge, and
 * nothing here runs a game. ChallengeList calls Specs through its groups array, appends the rope
 * and meteor group, and sorts the whole by difficulty while keeping the order within a group. It
 * then turns the records into templates, where a record's Id names both the template and the game
 * object built from it, and its Mode becomes the challenge's game mode prefab. The position of a
 * row therefore sets its place within its difficulty, while the Difficulty argument sets which
 * block it joins.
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
    /// Builds a new array and new records on each call, while the special balls are shared
    /// instances. ChallengeList may run this more than once if two threads race for its templates,
    /// so it must stay free of side effects. An Id must be unique across the groups and stay
    /// stable, since completion is remembered under it. Rows give either Time or
    /// UseNormalGameTimer, never both; with no Time it stays at -1, timer off. Description keys are
    /// shared: CH_RUSH_DESC serves objectives 6, 38 and 45 with times 12, 8 and 5, so its text must
    /// suit all three. ch.endless has objective 0 and keeps its best score under BestKey, not its
    /// Id.
    /// </summary>
    public static ChallengeSpec[] Specs() =>
    [
        // Easy: one twist each, no clock or a generous one.
        new("ch.warmup", "CH_CLASSIC_TITLE", "CH_CLASSIC_DESC", Easy, 10, ChallengeModes.NormalLike),
        new("ch.onebyone", "CH_ONE_POINT_TITLE", "CH_ONE_POINT_DESC", Easy, 6, ChallengeModes.WithoutMult),
        new("ch.upsidedown", "CH_UPSIDE_DOWN_TITLE", "CH_UPSIDE_DOWN_DESC", Easy, 5, ChallengeModes.RevertedCamera),
        new("ch.tilted", "CH_TILTED_TITLE", "CH_TILTED_DESC", Easy, 5, ChallengeModes.ChaosHoops),
        new("ch.clock", "CH_TIMED_TITLE", "CH_TIMED_DESC", Easy, 12, ChallengeModes.NormalLike) { Time = 45f },
        new("ch.elevator", "CH_ELEVATOR_TITLE", "CH_ELEVATOR_DESC", Easy, 3, ChallengeModes.MovingHoops),
        new("ch.swishonly", "CH_SWISH_ONLY_TITLE", "CH_SWISH_ONLY_DESC", Easy, 2, ChallengeModes.NoPerfectNoPoints),
        new("ch.danger", "CH_DANGER_TITLE", "CH_DANGER_DESC", Easy, 3, ChallengeModes.DeadlyRoofBottom),
        new("ch.bubble", "CH_BUBBLE_TITLE", "CH_BUBBLE_DESC", Easy, 12, ChallengeModes.NormalLike) { SpecialBall = ChallengeBalls.Bubble },
        new("ch.rush", "CH_RUSH_TITLE", "CH_RUSH_DESC", Easy, 6, ChallengeModes.ColoredHoops) { Time = 12f },
        new("ch.hopping", "CH_HOPPING_TITLE", "CH_HOPPING_DESC", Easy, 3, ChallengeModes.CrazyHoop),
        new("ch.cannonball", "CH_CANNONBALL_TITLE", "CH_CANNONBALL_DESC", Easy, 10, ChallengeModes.WithoutMult) { SpecialBall = ChallengeBalls.Cannonball },
        // No clock and no loss: a player who keeps at it always gets there.
        new("ch.backwards", "CH_REVERSE_TITLE", "CH_REVERSE_DESC", Easy, 4, ChallengeModes.Reverse),

        // Medium: longer runs, clocks, a continue that starts from zero.
        new("ch.swishbust", "CH_SWISH_OR_BUST_TITLE", "CH_SWISH_OR_BUST_DESC", Medium, 6, ChallengeModes.PerfectOrDie),
        new("ch.relay", "CH_RELAY_TITLE", "CH_RELAY_DESC", Medium, 140, ChallengeModes.NormalLike) { UseNormalGameTimer = true },
        new("ch.headstand", "CH_HEADSTAND_TITLE", "CH_UPSIDE_DOWN_DESC", Medium, 40, ChallengeModes.RevertedCamera) { UseNormalGameTimer = true },
        new("ch.flipside", "CH_FLIP_SIDE_TITLE", "CH_FLIP_SIDE_DESC", Medium, 22, ChallengeModes.RevertedCamera) { Time = 60f },
        new("ch.crooked", "CH_CROOKED_TITLE", "CH_CROOKED_DESC", Medium, 12, ChallengeModes.ChaosHoops) { Time = 60f },
        new("ch.lift", "CH_LIFT_TITLE", "CH_ELEVATOR_DESC", Medium, 9, ChallengeModes.MovingHoops) { Time = 60f },
        new("ch.tightrope", "CH_TIGHTROPE_TITLE", "CH_TIGHTROPE_DESC", Medium, 28, ChallengeModes.DeadlyRoofBottom) { ResetOnContinue = true },
        new("ch.sharpshooter", "CH_SHARPSHOOTER_TITLE", "CH_SWISH_ONLY_DESC", Medium, 31, ChallengeModes.NoPerfectNoPoints) { Time = 90f },
        new("ch.jumpy", "CH_JUMPY_TITLE", "CH_JUMPY_DESC", Medium, 10, ChallengeModes.CrazyHoop) { Time = 60f },
        new("ch.stampede", "CH_STAMPEDE_TITLE", "CH_RUSH_DESC", Medium, 38, ChallengeModes.ColoredHoops) { Time = 8f },
        new("ch.endless", "CH_ENDLESS_TITLE", "CH_ENDLESS_DESC", Medium, 0, ChallengeModes.NormalLike) { UseNormalGameTimer = true, Endless = true, BestKey = "ChallengeEndless" },

        // Hard: long objectives, tight clocks, no room for a plain basket.
        new("ch.marathon", "CH_MARATHON_TITLE", "CH_RELAY_DESC", Hard, 180, ChallengeModes.NormalLike) { UseNormalGameTimer = true, ResetOnContinue = true },
        new("ch.nomistakes", "CH_NO_MISTAKES_TITLE", "CH_SWISH_OR_BUST_DESC", Hard, 15, ChallengeModes.PerfectOrDie),
        new("ch.mirror", "CH_MIRROR_TITLE", "CH_MIRROR_DESC", Hard, 15, ChallengeModes.Reverse) { Time = 90f, ResetOnContinue = true },
        new("ch.wrongway", "CH_WRONG_WAY_TITLE", "CH_MIRROR_DESC", Hard, 4, ChallengeModes.Reverse) { UseNormalGameTimer = true, ResetOnContinue = true },
        new("ch.earthquake", "CH_EARTHQUAKE_TITLE", "CH_TILTED_DESC", Hard, 13, ChallengeModes.ChaosHoops) { UseNormalGameTimer = true },
        new("ch.pogo", "CH_POGO_TITLE", "CH_POGO_DESC", Hard, 16, ChallengeModes.CrazyHoop) { Time = 90f, ResetOnContinue = true },
        new("ch.lava", "CH_LAVA_TITLE", "CH_LAVA_DESC", Hard, 28, ChallengeModes.DeadlyRoofBottom) { Time = 90f },
        new("ch.skyscraper", "CH_SKYSCRAPER_TITLE", "CH_SKYSCRAPER_DESC", Hard, 13, ChallengeModes.MovingHoops) { Time = 90f, ResetOnContinue = true },
        new("ch.frenzy", "CH_FRENZY_TITLE", "CH_RUSH_DESC", Hard, 45, ChallengeModes.ColoredHoops) { Time = 5f },
        new("ch.purist", "CH_PURIST_TITLE", "CH_SWISH_ONLY_DESC", Hard, 42, ChallengeModes.NoPerfectNoPoints) { Time = 120f },
    ];
}
