using System.Numerics;
using Brisq.Engine.Storage;

namespace Brisq.Engine;

/// <summary>
/// Runs a scene's frame loop with no window on a fake clock that advances a fixed frame time per
/// frame, with scripted input. Tests, the autoplayer and benchmarks drive the game through it.
/// It runs the same <see cref="FrameLoop"/> as the window, so the first frame's rules and the host's own keys hold here too.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedDataFolder;
    private readonly ScriptedInput input = new();
    private readonly HeadlessPresenter presenter = new();
    private bool disposed;

    /// <summary>
    /// Creates a host with a new scene. Without a data folder the settings live in a fresh
    /// temporary folder that is deleted on dispose.
    /// </summary>
    public HeadlessHost(string? dataFolder = null, ulong seed = 1, int width = 540, int height = 960, float frameTime = 1f / 60f, AssetStore? assets = null)
    {
        if (dataFolder == null)
        {
            ownedDataFolder = Path.Combine(Path.GetTempPath(), "brisq-headless-" + Guid.NewGuid().ToString("N"));
            dataFolder = ownedDataFolder;
        }
        presenter.FrameTime = frameTime;
        Scene = new Scene(SettingsStore.Open(dataFolder), assets, seed);
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        Loop = new FrameLoop(Scene, presenter, input, presenter);
        Loop.Add(new Events(this));
    }

    /// <summary>The scene being run.</summary>
    public Scene Scene { get; }

    /// <summary>The frame loop, the same as the window's.</summary>
    public FrameLoop Loop { get; }

    /// <summary>Seconds of fake time per frame.</summary>
    public float FrameTime
    {
        get => presenter.FrameTime;
        set => presenter.FrameTime = value;
    }

    /// <summary>
    /// Frames per second of the fake clock (60 unless set): the game still advances in fixed
    /// steps of 1/60 s, so this changes only how many steps a frame holds.
    /// </summary>
    public int FrameRate
    {
        get => FrameTime > 0f ? (int)MathF.Round(1f / FrameTime) : 0;
        set => FrameTime = 1f / Math.Clamp(value, 1, 1000);
    }

    /// <summary>Called before each frame's tick, after the scripted input is in; the autoplayer taps here.</summary>
    public event Action<HeadlessHost>? BeforeFrame;

    /// <summary>Called after each frame.</summary>
    public event Action<HeadlessHost>? AfterFrame;

    /// <summary>Frames run so far.</summary>
    public int Frames => Loop.Frames;

    /// <summary>Frames drawn so far (headless, drawing does nothing, but the loop asks for it).</summary>
    public int DrawnFrames => presenter.Drawn;

    /// <summary>The screenshots F12 asked for, in order (headless, nothing is written).</summary>
    public IReadOnlyList<string> Screenshots => presenter.Screenshots;

    /// <summary>Adds a feature to the frame loop and puts it on the scene at once.</summary>
    public void AddFeature(IFrameFeature feature)
    {
        Loop.Add(feature);
        feature.Attach(Scene);
    }

    /// <summary>Scripts a tap (press this frame, release the next) at a screen point (pixels, origin bottom-left).</summary>
    public void Tap(Vector2 screenPoint) => input.Tap(screenPoint);

    /// <summary>Scripts a tap at the centre of the screen.</summary>
    public void Tap() => Tap(new Vector2(Scene.Screen.Width / 2f, Scene.Screen.Height / 2f));

    /// <summary>Scripts a key press for the next frame (released the frame after); F3, F11 and F12 go to the host, as in the window.</summary>
    public void PressKey(Key key) => input.PressKey(key);

    /// <summary>Scripts typed characters for the next frame (what a text field receives).</summary>
    public void TypeText(string text) => input.TypeText(text);

    /// <summary>
    /// Moves the fake clock on by a span without running a step, as if the scene had stood still
    /// that long: a process that has run for days, in a few lines of a test.
    /// </summary>
    public void SkipTime(double seconds) => Scene.Clock.Skip(seconds);

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs as many frames as cover the given seconds of fake time (at least one).</summary>
    public void Advance(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
        Step(frames);
    }

    /// <summary>Runs frames until a condition holds or a time limit in fake seconds passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }

    private void RunFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Loop.RunFrame();
    }

    /// <summary>Sends the quit events, flushes the settings and destroys the scene.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Scene.Active = Scene;
        Loop.Exit();
        Scene.SendApplicationQuit();
        Scene.Dispose();
        if (ownedDataFolder != null)
        {
            try
            {
                Directory.Delete(ownedDataFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The host's own events, at their points of the shared loop.</summary>
    private sealed class Events(HeadlessHost host) : IFrameFeature
    {
        public void BeforeStep(FrameLoop loop) => host.BeforeFrame?.Invoke(host);

        public void AfterPresent(FrameLoop loop) => host.AfterFrame?.Invoke(host);
    }
}
