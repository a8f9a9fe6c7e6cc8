using Brisq.Engine;

/// <summary>
/// What the native classes do on the desktop: the vibration calls become a short rumble through
/// <see cref="Rumble"/> (which the window host points at a connected gamepad), every other call
/// is answered with nothing. No message ever comes back by itself.
/// </summary>
public sealed class DesktopNativeBridge : INativeBridge
{
    /// <summary>The native class that owns the device vibration.</summary>
    public const string VIBRATION_CLASS = "com.yuf.kv.ad.AdManager";

    /// <summary>Its method that vibrates with the device's default pattern.</summary>
    public const string VIBRATE_METHOD = "Vibrate";

    /// <summary>
    /// Shakes a connected gamepad briefly; left empty when there is none or no window, so the
    /// vibration call then does nothing.
    /// </summary>
    public static Action? Rumble { get; set; }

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
        Log.Debug($"native: {className}.{method} has no desktop counterpart");
    }

    /// <inheritdoc/>
    public void VibrateDevice() => Rumble?.Invoke();

    /// <inheritdoc/>
    public bool CallStaticBool(string className, string method, params object[] args)
    {
        Log.Debug($"native: {className}.{method} has no desktop counterpart; answering false");
        return false;
    }

    /// <summary>Hands an answer to the game as the native side would; used by desktop stand-ins of ads.</summary>
    public void Send(string objectName, string message, string value = "")
        => MessageReceived?.Invoke(objectName, message, value);
}
