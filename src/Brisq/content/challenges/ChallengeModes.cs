using Brisq.Engine;

namespace Brisq;

/// <summary>The mode templates the challenges play in, each made once for the run.</summary>
internal static class ChallengeModes
{
    public static readonly ObjectTemplate NormalLike = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate WithoutMult = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate NoPerfectNoPoints = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate PerfectOrDie = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate Reverse = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate RevertedCamera = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate ChaosHoops = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate CrazyHoop = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate DeadlyRoofBottom = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate MovingHoops = NormalLikeGameModeTemplate.Create();
    public static readonly ObjectTemplate ColoredHoops = NormalLikeGameModeTemplate.Create();
}
