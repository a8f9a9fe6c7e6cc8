using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Runs a scene in a resizable window: real time, input from the mouse, touch, keyboard and
/// gamepad, the registered drawers each frame, F11 for fullscreen. Closing the window, or a SIGTERM
/// or SIGINT, sends the quit events and flushes the settings.
/// </summary>
public sealed class WindowHost
{
    // Time a frame may spend making textures of art painted in the background: a third of a
    // frame, so art coming in (a screen's worth at a time) spreads over a few frames.
    private const double UPLOAD_BUDGET_SECONDS = 0.0015;

    private readonly List<IWindowDrawer> drawers = new();
    private bool hadFocus = true;
    private bool startupCollected;
    private bool wasMinimized;
    private WindowPlacement windowed;

    /// <summary>Creates a host for a scene.</summary>
    public WindowHost(Scene scene, WindowOptions? options = null)
    {
        Scene = scene;
        Options = options ?? new WindowOptions();
        AddDrawer(new WorldDrawer());
        AddDrawer(new UI.UiDrawer());
        AddDrawer(new GuiDrawer());
    }

    /// <summary>The scene being run.</summary>
    public Scene Scene { get; }

    /// <summary>The window's options.</summary>
    public WindowOptions Options { get; }

    /// <summary>Called after input and before the scene's tick (the autoplayer taps here).</summary>
    public event Action<Scene>? BeforeFrame;

    /// <summary>Set to true to close the window after the current frame.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>True when a display can be opened here.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
        // raylib carries on into OpenGL when its window cannot open and crashes there: make sure
        // the X server answers first.
        return XServerAnswers(display);
    }

    private static unsafe bool XServerAnswers(string display)
    {
        lock (xLock)
        {
            if (heldConnection != 0 && heldDisplay == display)
            {
                return true;
            }
            // The X library stays loaded once loaded: raylib loads it too.
            if (xOpen == 0 && !LoadX11())
            {
                // Without the X library raylib cannot open a window either.
                return false;
            }
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint connection;
            fixed (byte* n = name)
            {
                connection = ((delegate* unmanaged<byte*, nint>)xOpen)(n);
            }
            if (connection == 0)
            {
                return false;
            }
            if (heldConnection != 0)
            {
                _ = ((delegate* unmanaged<nint, int>)xClose)(heldConnection);
            }
            // The connection stays open for the run: a server whose last client leaves starts
            // over (Xvfb does by default) and turns away whoever connects meanwhile, such as the
            // window about to open, or the next one.
            heldConnection = connection;
            heldDisplay = display;
            return true;
        }
    }

    private static readonly object xLock = new();
    private static nint heldConnection;
    private static string? heldDisplay;
    private static nint xOpen;
    private static nint xClose;

    private static bool LoadX11()
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return false;
        }
        xClose = close;
        xOpen = open;
        return true;
    }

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

    /// <summary>
    /// Opens the window and runs until it is closed. Returns 0, or 2 when no window could be
    /// opened (with one line on standard error).
    /// </summary>
    public int Run()
    {
        if (!DisplayAvailable())
        {
            Console.Error.WriteLine("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        NativeHeap.ReturnLargeBlocks();
        var building = Options.BuildScene is { } build ? Task.Run(build) : null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        SetConfigFlags(Options.Unthrottled ? flags : flags | ConfigFlags.VSyncHint);
        // The screen is only known once a window is open; a size beyond any screen would not even open one.
        var (width, height) = WindowOptions.Capped(Options.Width, Options.Height);
        InitWindow(width, height, Options.Title);
        StartupTrace.Mark("window open");
        if (!IsWindowReady())
        {
            // Let the build finish (its own failure does not matter now) before leaving.
            building?.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
            Console.Error.WriteLine("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        FitToMonitor(width, height);
        RestorePlacement();
        // Esc is the game's pause key, not a way out.
        SetExitKey(KeyboardKey.Null);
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
        SetTargetFPS(Options.Unthrottled ? 0 : Scene.Clock.TargetFrameRate);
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
        // The window's events are read only when a frame ends: without this the first frame, which
        // holds a step, would see the pointer at the corner and the next one see it jump to where
        // it really is, as if the player had moved it.
        PollInputEvents();
        // A logout or kill quits as closing the window does, with the settings flushed.
        using var quitSignal = QuitSignal.Listen();
        try
        {
            Loop(quitSignal);
            if (Options.Bench is { } bench)
            {
                Console.WriteLine(bench.Finish());
                Console.WriteLine(bench.Details);
                Console.WriteLine(bench.ReplayRaw());
            }
        }
        finally
        {
            Scene.Active = Scene;
            Options.Closing?.Invoke(windowed with { FullScreen = Scene.Screen.FullScreen });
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

    private void Loop(QuitSignal quitSignal)
    {
        var frames = 0;
        var targetFps = Scene.Clock.TargetFrameRate;
        while (!WindowShouldClose() && !CloseRequested && !quitSignal.Requested)
        {
            Options.Bench?.BeginFrame();
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            if (Scene.Clock.TargetFrameRate != targetFps && !Options.Unthrottled)
            {
                targetFps = Scene.Clock.TargetFrameRate;
                SetTargetFPS(targetFps);
            }
            Scene.Active = Scene;
            TrackWindowState();
            TrackPlacement();
            var width = GetScreenWidth();
            var height = GetScreenHeight();
            Scene.Screen.Width = width;
            Scene.Screen.Height = height;
            if (Options.ScriptedInput)
            {
                Scene.Input.BeginFrame();
            }
            else
            {
                WindowInput.Feed(Scene.Input, height);
            }
            // Asked of the window, not of the scene's input: a press waits there for the next fixed step.
            if (IsKeyPressed(KeyboardKey.F11))
            {
                ToggleBorderlessWindowed();
                Scene.Screen.FullScreen = !Scene.Screen.FullScreen;
            }
            BeforeFrame?.Invoke(Scene);
            var frameTime = GetFrameTime();
            if (Scene.Clock.StepCount == 0)
            {
                // The first frame drawn holds a step, so the screens have set themselves up (the
                // ones not shown hidden) before anything is drawn: a frame with no step would show
                // every screen of the scene at once.
                frameTime = MathF.Max(frameTime, Scene.Clock.FixedDeltaTime);
            }
            Scene.Tick(frameTime);
            if (frames == 0)
            {
                StartupTrace.Mark("first step run");
            }
            var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            Options.Bench?.BeforeDraw();
            // Art painted in the background goes to the GPU a little each frame, before it is drawn.
            if (frames > 0)
            {
                SpriteTextures.UploadPainted(UPLOAD_BUDGET_SECONDS);
            }
            else
            {
                // The first frame is the one a player waits for: it makes textures only of what it
                // draws, and what it draws is painted on every core first.
                FirstFramePainter.PaintWhatIsDrawn(Scene);
                StartupTrace.Mark("first frame: its art painted");
            }
            if (!startupCollected && frames > 0 && SpritePainting.Idle)
            {
                // The painting's buffers are all garbage now, and steady play allocates too little
                // for the collector ever to come by: give them back once, while the menu shows.
                startupCollected = true;
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                StartupTrace.Mark("all art on the GPU, the painting's garbage collected");
                SpritePainting.Calm();
                StartupTrace.Flush();
            }
            if (frames == 0)
            {
                // Focus is otherwise reported only on a change; the game's start counts as gaining it.
                hadFocus = true;
                Scene.SendApplicationFocus(true);
            }
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            foreach (var d in drawers)
            {
                d.Draw(Scene, width, height);
            }
            // Read back before the buffers swap: afterwards the back buffer holds an older frame.
            var shoot = Options.ScreenshotPath != null && (Options.ScreenshotWhen?.Invoke() ?? Scene.Clock.Time >= Options.ScreenshotAfterSeconds);
            var shotStart = System.Diagnostics.Stopwatch.GetTimestamp();
            if (shoot)
            {
                Rlgl.DrawRenderBatchActive();
                SaveScreenshot(Options.ScreenshotPath!);
            }
            else if (Scene.Input.GetKeyDown(Key.F12))
            {
                Rlgl.DrawRenderBatchActive();
                ScreenshotKey.Save();
            }
            var shotMs = shoot ? System.Diagnostics.Stopwatch.GetElapsedTime(shotStart).TotalMilliseconds : 0;
            Options.Bench?.AfterDraw();
            var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            EndDrawing();
            if (frames == 0)
            {
                StartupTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame shown ({shotMs:F1} ms of it writing the screenshot)"));
            }
            else if (frames == 1)
            {
                StartupTrace.Mark("second frame shown");
            }
            frames++;
            if (Options.Bench != null && Options.Bench.EndFrame(t0, t1, t2, System.Diagnostics.Stopwatch.GetTimestamp()))
            {
                break;
            }
            if (shoot)
            {
                break;
            }
            if (Options.MaxFrames > 0 && frames >= Options.MaxFrames)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Saves what the window shows now as a PNG; false with a log line when it fails. Inside a
    /// frame, call it after drawing and before the frame ends (flush raylib's batch first).
    /// </summary>
    public static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var image = LoadImageFromScreen();
        var ok = PngFile.Write(image, full, out var why);
        UnloadImage(image);
        if (!ok)
        {
            Log.Error($"screenshot: '{full}' {why}; nothing written");
        }
        else
        {
            Log.Info($"screenshot: {full}");
        }
        return ok;
    }

    private void TrackWindowState()
    {
        var focused = IsWindowFocused();
        if (focused != hadFocus)
        {
            hadFocus = focused;
            Scene.SendApplicationFocus(focused);
        }
        var minimized = IsWindowMinimized();
        if (minimized != wasMinimized)
        {
            wasMinimized = minimized;
            Scene.SendApplicationPause(minimized);
        }
    }

    private void TrackPlacement()
    {
        if (Scene.Screen.FullScreen || IsWindowMinimized())
        {
            return;
        }
        var p = GetWindowPosition();
        windowed = new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    // The placement of the last run, if enough of it still shows on a screen: a monitor unplugged
    // since then must not leave the window out of sight.
    private void RestorePlacement()
    {
        var p = Options.Placement;
        if (p is not { } place)
        {
            return;
        }
        var w = Math.Max(WindowOptions.MIN_SIDE, place.Width);
        var h = Math.Max(WindowOptions.MIN_SIDE, place.Height);
        windowed = place with { Width = w, Height = h, FullScreen = false };
        if (windowed.OnScreen(WindowPlacement.Monitors(), GetCurrentMonitor()) is { } at)
        {
            windowed = at;
            SetWindowSize(at.Width, at.Height);
            SetWindowPosition(at.X, at.Y);
        }
        if (place.FullScreen && !Scene.Screen.FullScreen)
        {
            ToggleBorderlessWindowed();
            Scene.Screen.FullScreen = true;
        }
    }

    private static void FitToMonitor(int width, int height)
    {
        var monitor = GetCurrentMonitor();
        var mw = GetMonitorWidth(monitor);
        var mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            return;
        }
        // A size that fits the screen is kept as asked; a bigger one shrinks, keeping its shape,
        // with room left for the desktop's panels and the title bar.
        var fits = width <= mw && height <= mh;
        var scale = fits ? 1f : MathF.Min(mw * 0.9f / width, mh * 0.85f / height);
        if (scale < 1f)
        {
            var w = Math.Max(WindowOptions.MIN_SIDE, (int)(width * scale));
            var h = Math.Max(WindowOptions.MIN_SIDE, (int)(height * scale));
            SetWindowSize(w, h);
            SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        }
        SetWindowMinSize(240, 320);
    }
}
