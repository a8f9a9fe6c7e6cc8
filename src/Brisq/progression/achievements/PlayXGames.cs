/*
 * Compares the GamePlayed value inclusively, so overshooting the objective still counts as
 * reached.
 */
namespace Brisq;

/// <summary>Reached when GamePlayed >= the objective.</summary>
public class PlayXGames : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.GamePlayed);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
