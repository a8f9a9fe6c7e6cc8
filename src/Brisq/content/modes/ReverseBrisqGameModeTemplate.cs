using Brisq.Engine;

namespace Brisq;

/// <summary>The reversed-push challenge mode on the shared field: the far wall's teleport brings the ball round.</summary>
internal static class ReverseBrisqGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<ReverseBrisqGameMode>("ReverseBrisqGameMode");
}
