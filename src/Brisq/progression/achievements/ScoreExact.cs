/*
 * Demands equality, so overshooting fails: with objective 50, an AllTimeScore of 51 is invalid.
 */
namespace Brisq;

/// <summary>Reached when AllTimeScore == the objective.</summary>
public class ScoreExact : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.AllTimeScore);

    public override bool IsValid() => GetRealCurrentState() == GetObjective();
}
