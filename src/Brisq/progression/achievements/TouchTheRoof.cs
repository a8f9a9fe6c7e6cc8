/*
 * Holds no state: both sides of the RoofTouch comparison are fetched per call.
 */
namespace Brisq;

/// <summary>Reached when RoofTouch >= the objective.</summary>
public class TouchTheRoof : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.RoofTouch);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
