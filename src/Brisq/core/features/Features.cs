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
        if (GameManager.instance == null)
        {
            return;
        }
        GameManager.instance.minTimeBetweenTwoFSAds = references.timeBetweenAds;
        GameManager.instance.minGameCountBetweenFSAds = references.gameCountBetweenAds;
    }
}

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

/// <summary>Swaps the fake challenges button for the real one.</summary>
public class ChallengesFeature : AbstractFeature
{
    public EditorReferences references = new();

    public sealed class EditorReferences
    {
        public GameObject? challengesFakeButton;
        public GameObject? challengesRealButton;
    }

    public override void OnApplyTesting()
    {
        references.challengesFakeButton?.SetActive(false);
        references.challengesRealButton?.SetActive(true);
    }
}

/// <summary>Achievements use their easy objectives.</summary>
public class EasierSkins : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.easierSkins = true;
        }
    }
}

/// <summary>The normal mode scores consecutive swishes without limit.</summary>
public class InfiniteSwish : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.infiniteSwish = true;
        }
    }
}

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

/// <summary>Marks the performance adjustment (read by nothing yet).</summary>
public class NoPostProcess : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.enablePerformanceAdjustement = true;
        }
    }
}

/// <summary>Vibration off for this run.</summary>
public class NoVibrationFeature : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.enableVibrations = false;
        }
    }
}

/// <summary>Replaces the normal mode's timer speed-up per basket.</summary>
public class NormalModeTimerSpeedFeature : AbstractFeature
{
    public float timerSpeedIncreseOverride = 0.15f;

    public override void OnApplyTesting() => NormalGameMode.timerSpeedIncrease = timerSpeedIncreseOverride;
}
