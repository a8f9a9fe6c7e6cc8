using System.Collections;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Receives the native side's answers. The native side addresses a message to this component's
/// scene object by name (<see cref="OBJECT_NAME"/> in the game's scene); the message name is the
/// handler's name. The scene's <see cref="NativeMessageInbox"/> delivers them between frames.
/// </summary>
public class OcMessage : Component
{
    /// <summary>Name of the scene object the native side sends its answers to.</summary>
    public const string OBJECT_NAME = "OcMessage";

    /// <summary>Game time between a watched video and the pop-up of the skin it may have unlocked.</summary>
    public const float SKIN_POPUP_DELAY = 1.5f;

    /// <summary>
    /// Adds one watched video to the achievement counters. Set by the scene that owns the
    /// achievement manager; empty, a watched video counts nothing.
    /// </summary>
    public static Action? CountWatchedVideo
    {
        get => Scene.ActiveService<Hooks>().countWatchedVideo;
        set => Scene.ActiveService<Hooks>().countWatchedVideo = value;
    }

    /// <summary>Opens the pop-up of the next skin waiting to be announced. Set by the scene that owns the UI manager.</summary>
    public static Action? AnnounceMissingSkins
    {
        get => Scene.ActiveService<Hooks>().announceMissingSkins;
        set => Scene.ActiveService<Hooks>().announceMissingSkins = value;
    }

    // The scene's two hooks.
    private sealed class Hooks
    {
        public Action? countWatchedVideo;
        public Action? announceMissingSkins;
    }

    /// <summary>Runs the handler a native message names; any other name is ignored with one log line.</summary>
    public void OnNativeMessage(string message, string value)
    {
        switch (message)
        {
            case "videoCallBack":
                videoCallBack();
                break;
            case "videoCallBackFail":
                videoCallBackFail();
                break;
            case "interstitialAdCallBack":
                interstitialAdCallBack();
                break;
            case "interstitialAdBackFail":
                interstitialAdBackFail();
                break;
            case "notifyAdCallBack":
                notifyAdCallBack();
                break;
            default:
                Log.Info($"native: message '{message}' to {name} ignored");
                break;
        }
    }

    // The native side calls these by name, so they keep its spelling.
#pragma warning disable IDE1006

    /// <summary>A rewarded video was watched to its end.</summary>
    public void videoCallBack() => AdsManager.Instance.RewardedVideoCallBackSucc();

    /// <summary>A rewarded video was skipped or could not be shown.</summary>
    public void videoCallBackFail() => AdsManager.Instance.RewardedVideoCallBackFail();

    /// <summary>An interstitial closed.</summary>
    public void interstitialAdCallBack() => AdsManager.Instance.InterstitialCallBackSucc();

    /// <summary>An interstitial could not be shown.</summary>
    public void interstitialAdBackFail() => AdsManager.Instance.InterstitialCallBackFail();

    /// <summary>
    /// A video was watched: counts it at once, then after <see cref="SKIN_POPUP_DELAY"/> seconds of
    /// game time announces any skin the count unlocked (the wait stops while the game is frozen).
    /// </summary>
    public void notifyAdCallBack()
    {
        CountWatchedVideo?.Invoke();
        StartCoroutine(AnnounceSkinsLater());
    }

#pragma warning restore IDE1006

    /// <inheritdoc/>
    protected override void Awake() => gameObject.scene.GetSystem<NativeMessageInbox>();

    private static IEnumerator AnnounceSkinsLater()
    {
        yield return new WaitForSeconds(SKIN_POPUP_DELAY);
        AnnounceMissingSkins?.Invoke();
    }
}
