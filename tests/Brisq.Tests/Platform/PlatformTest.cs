using Brisq.Engine;
using Tolvar.Platform;

namespace Brisq.Tests.Platform;

/// <summary>
/// A fresh headless scene with the answer receiver in place, a recording native bridge, counters
/// on the two hooks of a watched video, and every platform singleton as a new run finds it.
/// </summary>
public abstract class PlatformTest : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly LogLevel previousLevel;

    protected PlatformTest()
    {
        previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        previousSink = Log.SetSink((level, line) => LogLines.Add(line));
        Host = new HeadlessHost();
        GameActions.Bind(Host.Scene.Input);
        Bridge = new ScriptedNativeBridge();
        NativeBridge.Current = Bridge;
        AdsManager.Reset();
        Services.Reset();
        Media.Reset();
        SocialService.Reset();
        OcMessage.CountWatchedVideo = () => VideosCounted++;
        OcMessage.AnnounceMissingSkins = () => SkinAnnouncements++;
        Receiver = new GameObject(OcMessage.OBJECT_NAME, Host.Scene).AddComponent<OcMessage>();
    }

    protected HeadlessHost Host { get; }

    protected ScriptedNativeBridge Bridge { get; }

    protected OcMessage Receiver { get; }

    protected List<string> LogLines { get; } = new();

    protected int VideosCounted { get; private set; }

    protected int SkinAnnouncements { get; private set; }

    /// <summary>Sends a native answer to the receiver, as the device would.</summary>
    protected void Answer(string message) => Bridge.Send(OcMessage.OBJECT_NAME, message);

    protected int LinesContaining(string text) => LogLines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        NativeBridge.Reset();
        AdsManager.Reset();
        Services.Reset();
        Media.Reset();
        SocialService.Reset();
        OcMessage.CountWatchedVideo = null;
        OcMessage.AnnounceMissingSkins = null;
        // The sample ads read their captions through the language manager; the next test picks its own.
        I18NManager.Release();
        Log.SetSink(previousSink);
        Log.MinimumLevel = previousLevel;
        GC.SuppressFinalize(this);
    }
}
