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
        Times.Reset();
        VibrationUtils.Reset();
        Settings.Reset();
    }

    protected HeadlessHost Host { get; }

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
        Times.Reset();
        GC.SuppressFinalize(this);
    }
}
