/// <summary>
/// The bridge the game talks through (the desktop stand-in with its sample ads unless a test or
/// host sets another), and one place to hear its answers that stays valid when the bridge is swapped.
/// </summary>
public static class NativeBridge
{
    private static readonly Action<string, string, string> relay = Relay;
    private static INativeBridge current = Attach(new DesktopNativeBridge(sampleAds: true));

    /// <summary>
    /// Raised for each answer of the current bridge (object name, message, value), on whatever
    /// thread the native side answers on.
    /// </summary>
    public static event Action<string, string, string>? MessageReceived;

    /// <summary>The bridge in use. Setting null brings back a fresh desktop stand-in.</summary>
    public static INativeBridge Current
    {
        get => current;
        set => Swap(value ?? new DesktopNativeBridge(sampleAds: true));
    }

    /// <summary>Puts back a fresh desktop stand-in, so no test sees the last one's double.</summary>
    internal static void Reset() => Swap(new DesktopNativeBridge(sampleAds: true));

    private static void Swap(INativeBridge next)
    {
        if (ReferenceEquals(next, current))
        {
            return;
        }
        current.MessageReceived -= relay;
        current = Attach(next);
    }

    private static INativeBridge Attach(INativeBridge bridge)
    {
        bridge.MessageReceived += relay;
        return bridge;
    }

    private static void Relay(string objectName, string message, string value) => MessageReceived?.Invoke(objectName, message, value);
}
