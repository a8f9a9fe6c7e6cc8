using Brisq.Engine;

namespace Brisq;

/// <summary>The one-point challenge mode on the shared field.</summary>
internal static class NormalLikeWithoutMultGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<NormalLikeWithoutMultGameMode>("NormalLikeWithoutMultGameMode");
}
