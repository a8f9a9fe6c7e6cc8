/*
 * Raises two separate game manager flags, noAds and noRewarded, and does nothing while there is no
 * manager.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>No interstitials, banners or rewarded prompts.</summary>
public class NoAdsFeature : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.noAds = true;
            GameManager.instance.noRewarded = true;
        }
    }
}
