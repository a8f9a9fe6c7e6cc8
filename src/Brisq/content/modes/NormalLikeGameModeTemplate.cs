using Brisq.Engine;

namespace Brisq;

/// <summary>The normal-like challenge mode on the shared field.</summary>
internal static class NormalLikeGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<NormalLikeGameMode>("NormalLikeGameMode");
}
