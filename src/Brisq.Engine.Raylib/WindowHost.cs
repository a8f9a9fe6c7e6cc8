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
    private readonly List<IWindowDrawer> drawers = new();
    private bool hadFocus = true;
    private bool wasMinimized;
    private WindowPlacement windowed;

    /// <summary>Creates a host for a scene.</summary>
    public WindowHost(Scene scene, WindowOptions? options = null)
    {
        Scene = scene;
        Options = options ?? new WindowOptions();
        AddDrawer(new WorldDrawer());
        AddDrawer(new UI.UiDrawer());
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
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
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
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        // The screen is only known once a window is open; a size beyond any screen would not even open one.
        var (width, height) = WindowOptions.Capped(Options.Width, Options.Height);
        InitWindow(width, height, Options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        FitToMonitor(width, height);
        RestorePlacement();
        // Esc is the game's pause key, not a way out.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(Scene.Clock.TargetFrameRate);
        Scene.RethrowExceptions = false;
        RaylibAudioBackend.Open();
        GameFont.Load();
        foreach (var d in drawers)
        {
            d.Load(Scene);
        }
        // A logout or kill quits as closing the window does, with the settings flushed.
        using var quitSignal = QuitSignal.Listen();
        try
        {
            Loop(quitSignal);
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
            GameFont.Unload();
            RaylibAudioBackend.Close();
            CloseWindow();
        }
        return 0;
    }

    private void Loop(QuitSignal quitSignal)
    {
        var frames = 0;
        var targetFps = Scene.Clock.TargetFrameRate;
        while (!WindowShouldClose() && !CloseRequested && !quitSignal.Requested)
        {
            if (Scene.Clock.TargetFrameRate != targetFps)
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
            Scene.Tick(GetFrameTime());
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            foreach (var d in drawers)
            {
                d.Draw(Scene, width, height);
            }
            EndDrawing();
            frames++;
            if (Options.ScreenshotPath != null && (Options.ScreenshotWhen?.Invoke() ?? Scene.Clock.Time >= Options.ScreenshotAfterSeconds))
            {
                SaveScreenshot(Options.ScreenshotPath);
                break;
            }
            if (Options.MaxFrames > 0 && frames >= Options.MaxFrames)
            {
                break;
            }
        }
    }

    /// <summary>Saves what the window shows now as a PNG; false with a log line when it fails.</summary>
    public static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok)
        {
            Log.Error($"screenshot: could not write '{full}'");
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

    // The placement of the last run, if it still fits a screen: a monitor unplugged since then
    // must not leave the window out of sight.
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
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            var mw = GetMonitorWidth(m);
            var mh = GetMonitorHeight(m);
            var onIt = place.X >= origin.X - 8 && place.Y >= origin.Y - 8
                && place.X + w <= origin.X + mw + 8 && place.Y + h <= origin.Y + mh + 8;
            if (onIt)
            {
                SetWindowSize(w, h);
                SetWindowPosition(place.X, place.Y);
                break;
            }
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
        // Leave room for the desktop's panels and the title bar.
        var scale = MathF.Min(1f, MathF.Min(mw * 0.9f / width, mh * 0.85f / height));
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
