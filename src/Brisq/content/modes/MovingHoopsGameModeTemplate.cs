using Brisq.Engine;

namespace Brisq;

/// <summary>Hoops riding a vertical loop, on the shared field.</summary>
internal static class MovingHoopsGameModeTemplate
{
    public static ObjectTemplate Create() => ChallengeModeField.Template<MovingHoopsGameMode>("MovingHoopsGameMode");
}
