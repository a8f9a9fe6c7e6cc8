using Brisq.Engine;

namespace Brisq;

/// <summary>The buttons of the ad test scene: each asks the ads manager for one kind of ad.</summary>
public class DemoManager : Component
{
    /// <summary>The live instance, set on creation.</summary>
#pragma warning disable IDE1006 // the given name
    public static DemoManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public DemoManager? instance;
    }

    /// <inheritdoc/>
    protected override void Awake() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Asks for the banner.</summary>
    public void FetchBanner() => AdsManager.Instance.ShowBanner();

    /// <summary>Shows the banner.</summary>
    public void ShowBanner() => AdsManager.Instance.ShowBanner();

    /// <summary>Asks for an interstitial, with no callback.</summary>
    public void FetchInterstitial() => AdsManager.Instance.ShowInterstitial(null);

    /// <summary>Shows an interstitial, with no callback.</summary>
    public void ShowInterstitial() => AdsManager.Instance.ShowInterstitial(null);

    /// <summary>Asks for a rewarded video, with no callback.</summary>
    public void FetchVideo() => AdsManager.Instance.ShowRewardedVideo(null);

    /// <summary>Shows a rewarded video, with no callback.</summary>
    public void ShowVideo() => AdsManager.Instance.ShowRewardedVideo(null);
}
