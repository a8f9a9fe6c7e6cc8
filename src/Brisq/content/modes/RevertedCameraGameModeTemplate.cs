using Brisq.Engine;

namespace Brisq;

/// <summary>The upside-down challenge mode on the shared field.</summary>
internal static class RevertedCameraGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<RevertedCameraGameMode>("RevertedCameraGameMode");
}
