/*
 * Maps the type name of a mode to the factory of its template, so that a theory can carry a plain
 * string and still get the right template. The table holds factories rather than templates, so
 * nothing is built until Create is called, and each call runs the factory again.
 */
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>Every challenge mode's template by the mode's name, for tests that go through all of them.</summary>
internal static class ModeTemplates
{
    private static readonly Dictionary<string, Func<ObjectTemplate>> all = new()
    {
        [nameof(NormalLikeGameMode)] = NormalLikeGameModeTemplate.Create,
        [nameof(NormalLikeWithoutMultGameMode)] = NormalLikeWithoutMultGameModeTemplate.Create,
        [nameof(NoPerfectNoPointsGameMode)] = NoPerfectNoPointsGameModeTemplate.Create,
        [nameof(PerfectOrDieGameMode)] = PerfectOrDieGameModeTemplate.Create,
        [nameof(ReverseBrisqGameMode)] = ReverseBrisqGameModeTemplate.Create,
        [nameof(RevertedCameraGameMode)] = RevertedCameraGameModeTemplate.Create,
        [nameof(ChaosHoopsGameMode)] = ChaosHoopsGameModeTemplate.Create,
        [nameof(CrazyHoopGameMode)] = CrazyHoopGameModeTemplate.Create,
        [nameof(DeadlyRoofBottomGameMode)] = DeadlyRoofBottomGameModeTemplate.Create,
        [nameof(MovingHoopsGameMode)] = MovingHoopsGameModeTemplate.Create,
        [nameof(ColoredHoopsMode)] = ColoredHoopsModeTemplate.Create,
    };

    public static IEnumerable<string> Names => all.Keys;

    /// <summary>
    /// The name must be one of Names, spelled as the type is; any other string throws a
    /// KeyNotFoundException from the lookup.
    /// </summary>
    public static ObjectTemplate Create(string mode) => all[mode]();
}
