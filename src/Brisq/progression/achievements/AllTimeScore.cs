/*
 * Progress is the raw GameScore counter, which reads 0 without a manager.
 */
namespace Brisq;

/// <summary>Reached when GameScore >= the objective.</summary>
public class AllTimeScore : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.GameScore);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
