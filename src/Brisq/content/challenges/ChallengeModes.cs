/*
 * Holds one shared template per challenge mode, so the CoreChallenges rows that name the same mode
 * all pass on the same instance; the fields are filled together when the class is first used.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>The mode templates the challenges play in, each made once for the run.</summary>
internal static class ChallengeModes
{
    public static readonly ObjectTemplate NormalLike = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate WithoutMult = NormalLikeWithoutMultGameModeTemplate.Create();
    public static readonly ObjectTemplate NoPerfectNoPoints = NoPerfectNoPointsGameModeTemplate.Create();
    public static readonly ObjectTemplate PerfectOrDie = PerfectOrDieGameModeTemplate.Create();
    public static readonly ObjectTemplate Reverse = ReverseBrisqGameModeTemplate.Create();
    public static readonly ObjectTemplate RevertedCamera = RevertedCameraGameModeTemplate.Create();
    public static readonly ObjectTemplate ChaosHoops = ChaosHoopsGameModeTemplate.Create();
    public static readonly ObjectTemplate CrazyHoop = CrazyHoopGameModeTemplate.Create();
    public static readonly ObjectTemplate DeadlyRoofBottom = DeadlyRoofBottomGameModeTemplate.Create();
    public static readonly ObjectTemplate MovingHoops = MovingHoopsGameModeTemplate.Create();
    /// <summary>
    /// ColoredHoopsModeTemplate wires its root itself instead of going through ChallengeModeField,
    /// so a change to the wiring there has to be repeated for this mode.
    /// </summary>
    public static readonly ObjectTemplate ColoredHoops = ColoredHoopsModeTemplate.Create();
}
