using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Runs a scene in a resizable window on the engine's <see cref="FrameLoop"/>: real time, input
/// from the mouse, touch, keyboard and gamepad, the registered drawers each frame. Closing the
/// window, or a SIGTERM or SIGINT, ends the loop, sends the quit events and flushes the settings.
/// What a run adds (a bench, a screenshot, a replay) comes in as features.
/// </summary>
public sealed class WindowHost
{
    // Time a turn of the wait for the scene's build may spend making textures of art painted in
    // the background (nothing else is drawn then).
    private const double UPLOAD_BUDGET_SECONDS = 0.004;

    private readonly List<IWindowDrawer> drawers = new();
    private readonly IWindowDrawer[] ownDrawers;
    private readonly List<IFrameFeature> features = new();

    /// <summary>Creates a host for a scene.</summary>
    public WindowHost(Scene scene, WindowOptions? options = null)
    {
        Scene = scene;
        Options = options ?? new WindowOptions();
        // The frame's fingerprint takes what these draw; a drawer added later may draw anything.
        ownDrawers = [new WorldDrawer(), new UI.UiDrawer(), new GuiDrawer()];
        foreach (var d in ownDrawers)
        {
            AddDrawer(d);
        }
        features.Add(new Events(this));
    }

    /// <summary>The scene being run.</summary>
    public Scene Scene { get; }

    /// <summary>The window's options.</summary>
    public WindowOptions Options { get; }

    /// <summary>Called after input and before the scene's tick.</summary>
    public event Action<Scene>? BeforeFrame;

    /// <summary>Set to true to close the window after the current frame.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>True when a display can be opened here.</summary>
    public static bool DisplayAvailable() => DisplayCheck.Available();

    /// <summary>Adds a drawer; drawers run in ascending order.</summary>
    public void AddDrawer(IWindowDrawer drawer)
    {
        var i = 0;
        while (i < drawers.Count && drawers[i].Order <= drawer.Order)
        {
            i++;
        }
        drawers.Insert(i, drawer);
    }

    /// <summary>Adds a feature to the frame loop; features are called in the order they were added.</summary>
    public void AddFeature(IFrameFeature feature) => features.Add(feature);

    /// <summary>
    /// Opens the window and runs until it is closed. Returns 0, or 2 when no window could be
    /// opened (with one line on standard error).
    /// </summary>
    public int Run()
    {
        if (!DisplayAvailable())
        {
            Log.Error("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        NativeHeap.ReturnLargeBlocks();
        var building = Options.BuildScene is { } build ? Task.Run(build) : null;
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint;
        SetConfigFlags(Options.Unthrottled ? flags : flags | Raylib_cs.ConfigFlags.VSyncHint);
        // The screen is only known once a window is open; a size beyond any screen would not even open one.
        var (width, height) = WindowOptions.Capped(Options.Width, Options.Height);
        InitWindow(width, height, Options.Title);
        StartupTrace.Mark("window open");
        if (!IsWindowReady())
        {
            // Let the build finish (its own failure does not matter now) before leaving.
            building?.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
            Log.Error("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        var placer = new WindowPlacer();
        placer.Open(width, height, Options.Placement, Scene.Screen);
        Options.ApplyIcon();
        // Esc is the game's pause key, not a way out.
        SetExitKey(Raylib_cs.KeyboardKey.Null);
        // Until the scene is built the main thread has nothing else to do: it makes textures of
        // the art painted so far, which also lets the painters go on.
        while (building is { IsCompleted: false })
        {
            if (SpriteTextures.UploadPainted(UPLOAD_BUDGET_SECONDS) == 0)
            {
                Thread.Sleep(1);
            }
        }
        // A failure while building comes out here as itself.
        building?.GetAwaiter().GetResult();
        StartupTrace.Mark("scene built");
        Scene.RethrowExceptions = false;
        RaylibAudioBackend.Open();
        StartupTrace.Mark("sound device open");
        GameFont.Load();
        StartupTrace.Mark("font loaded");
        var device = new RaylibGraphicsDevice();
        Graphics.Device = device;
        foreach (var d in drawers)
        {
            d.Load(Scene);
        }
        // A logout or kill quits as closing the window does, with the settings flushed.
        using var quitSignal = QuitSignal.Listen();
        var ownDrawersOnly = drawers.TrueForAll(d => Array.IndexOf(ownDrawers, d) >= 0);
        var presenter = new WindowPresenter(drawers, ownDrawersOnly, placer, Options.Unthrottled, () => CloseRequested || quitSignal.Requested);
        var loop = new FrameLoop(Scene, presenter, new WindowInput(Options.RawInput ?? new RaylibRawInput()), presenter)
        {
            MaxFrames = Options.MaxFrames,
            ScreenshotFolder = Options.ScreenshotFolder,
            KeepsStillFrames = Options.KeepStillFrames,
        };
        foreach (var f in features)
        {
            loop.Add(f);
        }
        loop.Attach();
        try
        {
            loop.Run();
            loop.Exit();
        }
        finally
        {
            Scene.Active = Scene;
            Options.Closing?.Invoke(placer.Windowed with { FullScreen = Scene.Screen.FullScreen });
            Scene.SendApplicationQuit();
            foreach (var d in drawers)
            {
                d.Unload();
            }
            device.Unload();
            Graphics.Device = null;
            SpritePainting.Stop();
            GameFont.Unload();
            RaylibAudioBackend.Close();
            CloseWindow();
            StartupTrace.Flush();
        }
        return 0;
    }

    /// <summary>Saves what the window shows now as a PNG; false with a log line when it fails (call it between drawing and presenting).</summary>
    public static bool SaveScreenshot(string path) => WindowPresenter.Save(path);

    /// <summary>The host's own event, at its point of the loop.</summary>
    private sealed class Events(WindowHost host) : IFrameFeature
    {
        public void BeforeStep(FrameLoop loop) => host.BeforeFrame?.Invoke(loop.Scene);
    }
}
