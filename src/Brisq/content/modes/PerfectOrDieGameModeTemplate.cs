using Brisq.Engine;

namespace Brisq;

/// <summary>The swish-or-lose challenge mode on the shared field.</summary>
internal static class PerfectOrDieGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<PerfectOrDieGameMode>("PerfectOrDieGameMode");
}
