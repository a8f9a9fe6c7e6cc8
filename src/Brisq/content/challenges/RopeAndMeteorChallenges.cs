using Brisq.Engine;
using static Brisq.Challenge.Difficulty;

namespace Brisq;

/// <summary>
/// The challenges of the rope and meteor modes, three of each. The rope's go from easy to hard; a
/// meteor shot is harder to time than a cut, so the meteor's start at medium. None has a clock;
/// every basket in these modes is worth 1, so the objectives are baskets.
/// </summary>
internal static class RopeAndMeteorChallenges
{
    // Stored keys: a completed challenge is remembered under its id. The names say the difficulty
    // each was first made for; the meteor's have since moved up one.
    public const string SWING_EASY = "ch.swing";
    public const string SWING_MEDIUM = "ch.pendulum";
    public const string SWING_HARD = "ch.cleancut";
    public const string METEOR_EASY = "ch.meteor";
    public const string METEOR_MEDIUM = "ch.meteorshower";
    public const string METEOR_HARD = "ch.shootingstar";
    public const string METEOR_RIGID_EASY = "ch.steelrim";
    public const string METEOR_RIGID_MEDIUM = "ch.ironhoop";
    public const string METEOR_RIGID_HARD = "ch.anvil";

    public static readonly ObjectTemplate Rope = CutTheRopeModeTemplate.Create();
    public static readonly ObjectTemplate Meteor = MeteorJamModeTemplate.Create();
    public static readonly ObjectTemplate MeteorRigid = MeteorJamWithMovingHoopsGameModeTemplate.Create();

    public static ChallengeSpec[] Specs() =>
    [
        new(SWING_EASY, "CH_SWING_TITLE", "CH_SWING_DESC", Easy, 3, Rope),
        new(SWING_MEDIUM, "CH_PENDULUM_TITLE", "CH_SWING_DESC", Medium, 15, Rope),
        new(METEOR_EASY, "CH_METEOR_TITLE", "CH_METEOR_DESC", Medium, 3, Meteor),
        new(METEOR_RIGID_EASY, "CH_STEEL_RIM_TITLE", "CH_METEOR_RIGID_DESC", Medium, 3, MeteorRigid),
        new(SWING_HARD, "CH_CLEAN_CUT_TITLE", "CH_SWING_DESC", Hard, 40, Rope),
        new(METEOR_MEDIUM, "CH_METEOR_SHOWER_TITLE", "CH_METEOR_DESC", Hard, 6, Meteor),
        new(METEOR_HARD, "CH_SHOOTING_STAR_TITLE", "CH_METEOR_DESC", Hard, 9, Meteor),
        new(METEOR_RIGID_MEDIUM, "CH_IRON_HOOP_TITLE", "CH_METEOR_RIGID_DESC", Hard, 5, MeteorRigid),
        new(METEOR_RIGID_HARD, "CH_ANVIL_TITLE", "CH_METEOR_RIGID_DESC", Hard, 6, MeteorRigid),
    ];
}
