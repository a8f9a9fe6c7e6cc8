using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The native ad class as the desktop plays it: a rewarded video is always available, as a sample
/// overlay that runs 5 s and answers "videoCallBack" then "notifyAdCallBack" when it ran to its
/// end, "videoCallBackFail" when skipped. A desktop has no interstitials: the class answers that
/// none is ready, unless <see cref="Interstitials"/> switches the sample on for trying the phone's
/// flow; then an interstitial is an overlay whose close button answers "interstitialAdCallBack".
/// Banners draw nothing; rating, more games and the social page open nothing; reports and the
/// clipboard only log.
/// </summary>
public sealed class DesktopAds
{
    private readonly Action<string, string, string> send;
    private SampleAdOverlay? overlay;

    /// <summary>Creates the stand-in; <paramref name="send"/> delivers an answer (object name, message, value).</summary>
    public DesktopAds(Action<string, string, string> send) => this.send = send;

    /// <summary>True when the sample interstitial answers as ready (the game started with <c>--ads sample</c>).</summary>
    public bool Interstitials { get; init; }

    /// <summary>Name of the scene object the answers are addressed to.</summary>
    public string ReceiverName { get; set; } = OcMessage.OBJECT_NAME;

    /// <summary>The ad showing, if any.</summary>
    public SampleAd Ad { get; } = new();

    /// <summary>The overlay drawing the ad in the active scene; null until an ad was shown there.</summary>
    public SampleAdOverlay? Overlay => overlay != null && overlay.IsAlive ? overlay : null;

    /// <summary>Answers a query of the ad class: a video is always ready, an interstitial only with the sample on.</summary>
    public bool Query(string method)
    {
        switch (method)
        {
            case "IsAdVideoEnable":
                return true;
            case "IsAdInterEnable":
                return Interstitials;
            default:
                Log.Debug($"ads stand-in: query {method} unknown; answering false");
                return false;
        }
    }

    /// <summary>Plays a call on the ad class.</summary>
    public void Call(string method, object[] args)
    {
        switch (method)
        {
            case "ShowAdVideo":
                Show(SampleAd.Kind.Video);
                break;
            case "ShowAdInt":
                Show(SampleAd.Kind.Interstitial);
                break;
            case "ShowBanner":
            case "HideBanner":
                break;
            case "ShowRate":
                Log.Info("ads stand-in: the rating page would open here");
                break;
            case "ShowMoreGame":
                Log.Info("ads stand-in: the more-games page would open here");
                break;
            case "OpenFacebook":
                Log.Info("ads stand-in: the social page would open here");
                break;
            case "ReportEvent":
            case "UmEvent":
                Log.Info($"ads stand-in: {method} {string.Join(" | ", args)}");
                break;
            case "CopyTextToClipboard":
                Log.Info("ads stand-in: clipboard not reached from the desktop build");
                break;
            default:
                Log.Debug($"ads stand-in: {method} unknown; ignored");
                break;
        }
    }

    /// <summary>Sends the answers of an ad that ended.</summary>
    public void Finish(SampleAd.Outcome outcome)
    {
        switch (outcome)
        {
            case SampleAd.Outcome.Watched:
                send(ReceiverName, "videoCallBack", "");
                send(ReceiverName, "notifyAdCallBack", "");
                break;
            case SampleAd.Outcome.Skipped:
                send(ReceiverName, "videoCallBackFail", "");
                break;
            case SampleAd.Outcome.Closed:
                send(ReceiverName, "interstitialAdCallBack", "");
                break;
        }
    }

    private void Show(SampleAd.Kind kind)
    {
        // A device shows one full-screen ad at a time; a second request while one runs gets no answer of its own.
        if (!Ad.Open(kind))
        {
            Log.Info($"ads stand-in: {kind} asked for while an ad is showing; ignored");
            return;
        }
        var scene = Scene.Active;
        if (scene == null)
        {
            Log.Info("ads stand-in: no scene to show the ad in; answering at once");
            Finish(Ad.Dismiss());
            return;
        }
        if (overlay == null || !overlay.IsAlive || overlay.gameObject.scene != scene)
        {
            overlay = SampleAdOverlay.Create(scene, this);
        }
        overlay.Show();
    }
}
