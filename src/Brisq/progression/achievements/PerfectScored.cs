/*
 * IsValid rereads the PerfectScored value on each call, so no result is cached here.
 */
namespace Brisq;

/// <summary>Reached when PerfectScored >= the objective.</summary>
public class PerfectScored : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.PerfectScored);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
