/*
 * Reads the WaitAndSee value through GetRealCurrentState, which IsValid compares inclusively with
 * the objective.
 */
namespace Brisq;

/// <summary>Reached when WaitAndSee >= the objective.</summary>
public class WaitAndSee : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.WaitAndSee);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
