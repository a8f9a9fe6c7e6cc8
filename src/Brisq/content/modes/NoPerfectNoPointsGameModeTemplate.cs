using Brisq.Engine;

namespace Brisq;

/// <summary>The swishes-only challenge mode on the shared field.</summary>
internal static class NoPerfectNoPointsGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<NoPerfectNoPointsGameMode>("NoPerfectNoPointsGameMode");
}
