using Brisq.Engine;
using Tolvar;

namespace Brisq.Tests.Framework;

/// <summary>
/// A fresh headless scene per test, with every static switch of the framework read again from
/// its empty settings store and a recording native bridge in place.
/// </summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Bridge = new ScriptedNativeBridge();
        NativeBridge.Current = Bridge;
        ReloadSwitches();
        Host.Scene.WallClock = WallClock;
        VibrationUtils.Reset();
        Settings.Reset();
    }

    protected HeadlessHost Host { get; }

    /// <summary>The scene's date and time, standing still at 2024-03-01 12:00 until a test sets it.</summary>
    protected SettableWallClock WallClock { get; } = new(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    protected ScriptedNativeBridge Bridge { get; }

    protected Scene Scene => Host.Scene;

    /// <summary>Reads the stored switches again, as the first use in a new run would.</summary>
    protected static void ReloadSwitches()
    {
        Vibration.Reload();
        Sound.Reload();
        Music.Reload();
    }

    public void Dispose()
    {
        Host.Dispose();
        NativeBridge.Reset();
        GC.SuppressFinalize(this);
    }
}
