/// <summary>The bridge the game talks through; the desktop stand-in with its sample ads unless a test or host sets another.</summary>
public static class NativeBridge
{
    private static INativeBridge current = new DesktopNativeBridge(sampleAds: true);

    /// <summary>The bridge in use. Setting null brings back a fresh desktop stand-in.</summary>
    public static INativeBridge Current
    {
        get => current;
        set => current = value ?? new DesktopNativeBridge(sampleAds: true);
    }

    /// <summary>Puts back a fresh desktop stand-in, so no test sees the last one's double.</summary>
    internal static void Reset() => current = new DesktopNativeBridge(sampleAds: true);
}
