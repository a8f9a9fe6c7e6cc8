using Brisq.Engine;

namespace Brisq;

/// <summary>Tilted hoops nearing the centre, on the shared field.</summary>
internal static class ChaosHoopsGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<ChaosHoopsGameMode>("ChaosHoopsGameMode");
}
