using Brisq.Engine;

namespace Brisq;

/// <summary>The hopping hoop on the shared field; its hops last 0.3 to 1 s.</summary>
internal static class CrazyHoopGameModeTemplate
{
    public const float MIN_MOVE_TIME = 0.3f;
    public const float MAX_MOVE_TIME = 1f;

    public static ObjectTemplate Create() => ChallengeModeField.Template<CrazyHoopGameMode>("CrazyHoopGameMode", static (mode, _, _) =>
    {
        mode.minMoveTime = MIN_MOVE_TIME;
        mode.maxMoveTime = MAX_MOVE_TIME;
    });
}
