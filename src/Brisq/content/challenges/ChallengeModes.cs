using Brisq.Engine;

namespace Brisq;

/// <summary>The mode templates the challenges play in, each made once for the run.</summary>
internal static class ChallengeModes
{
    public static readonly ObjectTemplate NormalLike = NormalModeTemplate.Create();
    public static readonly ObjectTemplate WithoutMult = NormalModeTemplate.Create();
    public static readonly ObjectTemplate NoPerfectNoPoints = NormalModeTemplate.Create();
    public static readonly ObjectTemplate PerfectOrDie = NormalModeTemplate.Create();
    public static readonly ObjectTemplate Reverse = NormalModeTemplate.Create();
    public static readonly ObjectTemplate RevertedCamera = NormalModeTemplate.Create();
    public static readonly ObjectTemplate ChaosHoops = NormalModeTemplate.Create();
    public static readonly ObjectTemplate CrazyHoop = NormalModeTemplate.Create();
    public static readonly ObjectTemplate DeadlyRoofBottom = NormalModeTemplate.Create();
    public static readonly ObjectTemplate MovingHoops = NormalModeTemplate.Create();
    public static readonly ObjectTemplate ColoredHoops = NormalModeTemplate.Create();
}
