/*
 * Tests the PlayedSkins value against GetObjective; one below the objective still fails.
 */
namespace Brisq;

/// <summary>Reached when PlayedSkins >= the objective.</summary>
public class PlayWithSkins : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.PlayedSkins);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
