/*
 * Passes from the objective upwards: with objective 5, a VideoAd value of 4 fails.
 */
namespace Brisq;

/// <summary>Reached when VideoAd >= the objective.</summary>
public class VideoAdAch : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.VideoAd);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
