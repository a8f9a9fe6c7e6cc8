using Brisq;
using Brisq.Engine;

/// <summary>
/// What the native classes do on the desktop: the vibration calls become a short rumble through
/// <see cref="Rumble"/> (which the window host points at a connected gamepad); with the sample ads
/// switched on, the ad class is played by <see cref="DesktopAds"/>; every other call is answered
/// with nothing. Without the sample ads every ad query answers false.
/// </summary>
public sealed class DesktopNativeBridge : INativeBridge
{
    /// <summary>The native class that owns the device vibration.</summary>
    public const string VIBRATION_CLASS = "com.yuf.kv.ad.AdManager";

    /// <summary>Its method that vibrates with the device's default pattern.</summary>
    public const string VIBRATE_METHOD = "Vibrate";

    /// <summary>A bridge without the sample ads.</summary>
    public DesktopNativeBridge()
    {
    }

    /// <summary>
    /// A bridge whose ad class shows the sample rewarded video when <paramref name="sampleAds"/> is
    /// true, and also the sample interstitial when <paramref name="sampleInterstitials"/> is.
    /// </summary>
    public DesktopNativeBridge(bool sampleAds, bool sampleInterstitials = false)
    {
        if (sampleAds)
        {
            Ads = new DesktopAds(Send) { Interstitials = sampleInterstitials };
        }
    }

    /// <summary>
    /// Shakes a connected gamepad briefly; left empty when there is none or no window, so the
    /// vibration call then does nothing.
    /// </summary>
    public static Action? Rumble
    {
        get => Scene.ActiveService<Gamepad>().rumble;
        set => Scene.ActiveService<Gamepad>().rumble = value;
    }

    /// <summary>True while a sample ad of the bridge in use covers the window.</summary>
    public static bool AdOnScreen => (NativeBridge.Current as DesktopNativeBridge)?.Ads?.Ad.IsOpen ?? false;

    /// <summary>
    /// False while the bridge in use is this desktop stand-in: the rating, more-games and social
    /// pages of the phone build have no desktop counterpart, so their buttons are left out.
    /// </summary>
    public static bool PagesAvailable => NativeBridge.Current is not DesktopNativeBridge;

    /// <summary>
    /// False while the bridge in use is this desktop stand-in without the sample interstitials:
    /// then the game shows no ads that could be removed.
    /// </summary>
    public static bool ShowsAds => NativeBridge.Current is not DesktopNativeBridge d || (d.Ads?.Interstitials ?? false);

    /// <summary>The stand-in of the ad class, or null when ads calls are only logged.</summary>
    public DesktopAds? Ads { get; }

    /// <inheritdoc/>
    public event Action<string, string, string>? MessageReceived;

    /// <inheritdoc/>
    public void CallStatic(string className, string method, params object[] args)
    {
        if (className == VIBRATION_CLASS && method == VIBRATE_METHOD)
        {
            Rumble?.Invoke();
            return;
        }
        if (Ads != null && className == AdsManager.AD_CLASS)
        {
            Ads.Call(method, args);
            return;
        }
        Log.Debug($"native: {className}.{method} has no desktop counterpart");
    }

    /// <inheritdoc/>
    public void VibrateDevice() => Rumble?.Invoke();

    /// <inheritdoc/>
    public bool CallStaticBool(string className, string method, params object[] args)
    {
        if (Ads != null && className == AdsManager.AD_CLASS)
        {
            return Ads.Query(method);
        }
        Log.Debug($"native: {className}.{method} has no desktop counterpart; answering false");
        return false;
    }

    /// <summary>Hands an answer to the game as the native side would; used by desktop stand-ins of ads.</summary>
    public void Send(string objectName, string message, string value = "")
        => MessageReceived?.Invoke(objectName, message, value);

    // The scene's rumble: the window host's, for the gamepad of its window.
    private sealed class Gamepad
    {
        public Action? rumble;
    }
}
