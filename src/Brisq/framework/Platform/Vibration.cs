namespace Tolvar.Platform;

/// <summary>The native vibrate call. The device has one default pattern, so the style is not passed on.</summary>
public static class Vibration
{
    /// <summary>Native class that vibrates.</summary>
    public const string CLASS_NAME = "com.yuf.kv.ad.AdManager";

    /// <summary>Its vibrate method (no arguments, no result).</summary>
    public const string METHOD = "Vibrate";

    /// <summary>Vibrates the device once.</summary>
    public static void Vibrate(Tolvar.Vibration.Style style) => NativeBridge.Current.CallStatic(CLASS_NAME, METHOD);

    /// <summary>Every device is taken to vibrate.</summary>
    public static bool Support() => true;
}
