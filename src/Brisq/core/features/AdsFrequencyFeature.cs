/*
 * Copies the two values of its references, by default 2 games and a time of 30, into the running
 * game manager's interstitial limits.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Sets the interstitial pacing.</summary>
public class AdsFrequencyFeature : AbstractFeature
{
    public EditorReferences references = new();

    public sealed class EditorReferences
    {
        public int gameCountBetweenAds = 2;
        public int timeBetweenAds = 30;
    }

    public override void OnApplyTesting()
    {
        // With no game manager there is nothing to set, and the values are dropped.
        if (GameManager.instance == null)
        {
            return;
        }
        GameManager.instance.minTimeBetweenTwoFSAds = references.timeBetweenAds;
        GameManager.instance.minGameCountBetweenFSAds = references.gameCountBetweenAds;
    }
}
