using Brisq.Engine;

namespace Brisq;

/// <summary>The meteor field again, for the mode whose rigid hoops hang lower.</summary>
internal static class MeteorJamWithMovingHoopsGameModeTemplate
{
    public static ObjectTemplate Create() => ObjectTemplate.Create(
        "MeteorJamWithMovingHoopsGameMode",
        scene => MeteorJamModeTemplate.Build<MeteorJamWithMovingHoopsGameMode>(scene, "MeteorJamWithMovingHoopsGameMode"));
}
