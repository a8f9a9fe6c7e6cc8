/*
 * PassiveDailyCheck raises this counter by one or sets it to 0 after a gap.
 */
namespace Brisq;

/// <summary>Reached when ConsecutiveDays >= the objective.</summary>
public class ConsecutiveDays : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.ConsecutiveDays);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
