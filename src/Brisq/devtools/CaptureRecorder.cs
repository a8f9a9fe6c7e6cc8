using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Keeps the last seconds of play in a rolling capture on the field's camera and, when the game
/// quits, writes them to a folder as a numbered PNG sequence, oldest first
/// ("frame-0000.png", …), for bug reports. Only the frames themselves are named by the game; the
/// folder is the one given on the command line.
/// </summary>
public class CaptureRecorder : Component
{
    public Tolvar.Capture? capture;

    /// <summary>Where the frames go.</summary>
    public string folder = "";

    /// <summary>Frames written by the last <see cref="WriteFrames"/>.</summary>
    public int written;

    /// <summary>Puts a recording capture on a camera and a recorder writing it to a folder at quit.</summary>
    public static CaptureRecorder Attach(Camera camera, string folder, int framesPerSecond = 60, int seconds = 3)
    {
        var capture = camera.gameObject.AddComponent<Tolvar.Capture>();
        capture.frames = framesPerSecond;
        capture.time = seconds;
        capture.width = 270;
        capture.height = 480;
        capture.SetState(true);
        var recorder = camera.gameObject.AddComponent<CaptureRecorder>();
        recorder.capture = capture;
        recorder.folder = folder;
        return recorder;
    }

    protected override void OnApplicationQuit() => WriteFrames();

    /// <summary>Writes the recorded frames, oldest first; returns how many were written.</summary>
    public int WriteFrames()
    {
        written = 0;
        var device = Graphics.Device;
        if (capture == null || device == null || string.IsNullOrEmpty(folder))
        {
            return 0;
        }
        var frames = capture.GetCount();
        if (frames < 1)
        {
            return 0;
        }
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"capture: cannot use the folder '{folder}': {e.Message}");
            return 0;
        }
        for (var i = frames; i >= 1; i--)
        {
            var name = "frame-" + (frames - i).ToString("D4", CultureInfo.InvariantCulture) + ".png";
            if (device.SavePng(capture.GetTexture(i), Path.Combine(full, name)))
            {
                written++;
            }
        }
        Log.Info($"capture: {written} frames in {full}");
        return written;
    }
}
