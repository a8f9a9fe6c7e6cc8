/*
 * The threshold comes from GetObjective, so it is easyObjective while easierSkins is on.
 */
namespace Brisq;

/// <summary>Reached when ChainedPerfect >= the objective.</summary>
public class ChainedPerfect : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.ChainedPerfect);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
