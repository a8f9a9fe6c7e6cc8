using Brisq.Engine;

namespace Brisq;

/// <summary>Moves the normal game's interstitial after the mode's own exit.</summary>
public class AdsPlacementFeature : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.showAdsAfterScoreInNormalGame = true;
        }
    }
}
