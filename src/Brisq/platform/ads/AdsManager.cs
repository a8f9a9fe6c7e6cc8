using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The game's side of the ad bridge: forwards ad, rating, more-games and event requests to the
/// native ad class, remembers the one callback each kind of full-screen ad answers, and holds the
/// remove-ads flag. Created on first use of <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// Stored callbacks stay after they run: a repeated native answer runs the same callback again,
/// until the next request of its kind replaces it. A request never reports failure directly; the
/// native side answers later through <see cref="OcMessage"/>.
/// </remarks>
public sealed class AdsManager
{
    /// <summary>The native class every ad request goes to.</summary>
    public const string AD_CLASS = "com.quennit.brisq.AdManager";

    /// <summary>Settings key of the remove-ads flag (1 = removed).</summary>
    public const string REMOVE_AD_KEY = StoredKeys.REMOVE_AD;

#pragma warning disable IDE1006 // the given name
    private static AdsManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Made>().manager;
        set => Scene.ActiveService<Made>().manager = value;
    }

    // The scene's manager, once it is asked for.
    private sealed class Made
    {
        public AdsManager? manager;
    }

    /// <summary>A more-games or rating page was requested during this run.</summary>
    public bool hasShowMg;

    /// <summary>Ads are removed.</summary>
    public bool removeAd;

    /// <summary>The callback of the last rewarded-video request; may be empty.</summary>
    public Action<bool>? _success;

    /// <summary>The callback of the last interstitial request; may be empty.</summary>
    public Action<bool>? _intAdsuccess;

    private AdsManager()
    {
    }

    /// <summary>The one manager, created (and initialised) on first access.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new AdsManager();
                instance.Init();
            }
            return instance;
        }
    }

    /// <summary>Reads the remove-ads flag from the settings store.</summary>
    public void Init() => removeAd = Prefs.GetInt(REMOVE_AD_KEY, 0) == 1;

    /// <summary>Shows the banner, unless ads are removed.</summary>
    public void ShowBanner()
    {
        if (removeAd)
        {
            return;
        }
        Call("ShowBanner");
    }

    /// <summary>Hides the banner; asked even when ads are removed, so a banner shown before the purchase goes too.</summary>
    public void HideBanner() => Call("HideBanner");

    /// <summary>Whether the native side has a rewarded video ready.</summary>
    public bool IsReadyRewardedVideo() => NativeBridge.Current.CallStaticBool(AD_CLASS, "IsAdVideoEnable");

    /// <summary>Whether the native side has an interstitial ready.</summary>
    public bool IsInterReady() => NativeBridge.Current.CallStaticBool(AD_CLASS, "IsAdInterEnable");

    /// <summary>
    /// Shows an interstitial; <paramref name="success"/> answers when it closed. With ads removed
    /// nothing is shown and the callback runs at once with true.
    /// </summary>
    public void ShowInterstitial(Action<bool>? success)
    {
        Log.Debug(" show interstitial ---");
        _intAdsuccess = success;
        if (removeAd)
        {
            success?.Invoke(true);
            return;
        }
        Call("ShowAdInt");
    }

    /// <summary>
    /// Shows a rewarded video, also with ads removed (the player asks for it to earn something);
    /// <paramref name="success"/> answers whether it was watched. An empty callback clears the stored one.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? success)
    {
        _success = success;
        Call("ShowAdVideo");
    }

    /// <summary>Opens the more-games page.</summary>
    public void ShowMoreGame()
    {
        hasShowMg = true;
        Call("ShowMoreGame");
    }

    /// <summary>Whether a more-games or rating page was requested.</summary>
    public bool HasShowMoreGame() => hasShowMg;

    /// <summary>Opens the rating page.</summary>
    public void Rate()
    {
        hasShowMg = true;
        Call("ShowRate");
    }

    /// <summary>Opens the game's social page.</summary>
    public void OpenFacebook() => Call("OpenFacebook");

    /// <summary>Reports an event to the native side.</summary>
    public void ReportEvent(string key, string type, string remark)
        => NativeBridge.Current.CallStatic(AD_CLASS, "ReportEvent", key, type, remark);

    /// <summary>Reports a counted event to the native side.</summary>
    public void UmEvent(string key, string lable)
        => NativeBridge.Current.CallStatic(AD_CLASS, "UmEvent", key, lable);

    /// <summary>Puts text on the device's clipboard.</summary>
    public void CopyToClipboard(string input)
        => NativeBridge.Current.CallStatic(AD_CLASS, "CopyTextToClipboard", input);

    /// <summary>Removes ads for good: stores the flag at once and hides the banner. There is no purchase flow.</summary>
    public void BuyRemoveAd()
    {
        removeAd = true;
        Prefs.SetInt(REMOVE_AD_KEY, 1);
        Prefs.Save();
        HideBanner();
    }

    /// <summary>Whether ads are removed.</summary>
    public bool HasRemoveAd() => removeAd;

    /// <summary>Leaderboards are not served through the ad class.</summary>
    public void ShowLeaderboard()
    {
    }

    /// <summary>Leaderboards are not served through the ad class.</summary>
    public void UploadScore(int index, long score)
    {
    }

    /// <summary>The interstitial closed.</summary>
    public void InterstitialCallBackSucc() => _intAdsuccess?.Invoke(true);

    /// <summary>The interstitial failed; for a caller this is the same as closing it.</summary>
    public void InterstitialCallBackFail() => _intAdsuccess?.Invoke(true);

    /// <summary>The rewarded video was watched to its end.</summary>
    public void RewardedVideoCallBackSucc() => _success?.Invoke(true);

    /// <summary>The rewarded video was skipped or could not be shown.</summary>
    public void RewardedVideoCallBackFail() => _success?.Invoke(false);

    /// <summary>Forgets the manager, so the next access reads the flag again as a new run would.</summary>
    internal static void Reset() => instance = null;

    private static void Call(string method) => NativeBridge.Current.CallStatic(AD_CLASS, method);
}
