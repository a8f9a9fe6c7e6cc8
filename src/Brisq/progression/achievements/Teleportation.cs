/*
 * Checks the ScoreWithoutTeleport value afresh on each call; a value that drops below the
 * objective fails again.
 */
namespace Brisq;

/// <summary>Reached when ScoreWithoutTeleport >= the objective.</summary>
public class Teleportation : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.ScoreWithoutTeleport);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
