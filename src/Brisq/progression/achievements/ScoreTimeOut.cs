/*
 * IsValid takes its number from GetRealCurrentState, so changing the key changes both.
 */
namespace Brisq;

/// <summary>Reached when ScoreTimeOut >= the objective.</summary>
public class ScoreTimeOut : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.ScoreTimeOut);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
