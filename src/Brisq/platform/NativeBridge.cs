using Brisq.Engine;

/// <summary>
/// The bridge the game talks through (the desktop stand-in with its sample ads unless a test or
/// host sets another), and one place to hear its answers that stays valid when the bridge is swapped.
/// </summary>
public static class NativeBridge
{
    /// <summary>
    /// Raised for each answer of the current bridge (object name, message, value), on whatever
    /// thread the native side answers on.
    /// </summary>
    public static event Action<string, string, string>? MessageReceived
    {
        add => Hub.Active.received += value;
        remove => Hub.Active.received -= value;
    }

    /// <summary>The bridge in use. Setting null brings back a fresh desktop stand-in.</summary>
    public static INativeBridge Current
    {
        get => Hub.Active.current;
        set => Hub.Active.Swap(value ?? new DesktopNativeBridge(sampleAds: true));
    }

    /// <summary>Puts back a fresh desktop stand-in, so no test sees the last one's double.</summary>
    internal static void Reset() => Hub.Active.Swap(new DesktopNativeBridge(sampleAds: true));

    // The scene's bridge and its listeners: an answer reaches the scene whose bridge sent it,
    // whatever thread it comes on.
    private sealed class Hub
    {
        public Action<string, string, string>? received;
        public INativeBridge current;
        private readonly Action<string, string, string> relay;

        public Hub()
        {
            relay = Relay;
            current = Attach(new DesktopNativeBridge(sampleAds: true));
        }

        public static Hub Active => Scene.ActiveService<Hub>();

        public void Swap(INativeBridge next)
        {
            if (ReferenceEquals(next, current))
            {
                return;
            }
            current.MessageReceived -= relay;
            current = Attach(next);
        }

        private INativeBridge Attach(INativeBridge bridge)
        {
            bridge.MessageReceived += relay;
            return bridge;
        }

        private void Relay(string objectName, string message, string value) => received?.Invoke(objectName, message, value);
    }
}
