using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The window as the frame loop sees it: its clock, its size, focus and placement, the drawers
/// each frame, screenshots, fullscreen, and the start-up's housekeeping (the first frame's art
/// painted on every core, the painting's garbage given back once it is all on the GPU). A frame
/// kept on screen undrawn waits out its time here, as raylib does for a drawn one.
/// </summary>
/// <remarks>
/// The clock is its own: raylib counts a frame from one <c>EndDrawing</c> to the next, so after
/// frames left undrawn its frame time would count them all again.
/// </remarks>
internal sealed class WindowPresenter : IPresenter, IFrameClock
{
    // Time a frame may spend making textures of art painted in the background.
    // Time a frame may spend making textures of art painted in the background: a third of a
    // frame, so art coming in (a screen's worth at a time) spreads over a few frames.
    private const double UPLOAD_BUDGET_SECONDS = 0.0015;

    // raylib's event player sets a key's state; 2 is its "key down" event.
    private const uint AUTOMATION_KEY_DOWN = 2;

    private readonly IReadOnlyList<IWindowDrawer> drawers;
    private readonly WindowPlacer placer;
    private readonly Func<bool> closeRequested;
    private readonly bool unthrottled;
    private readonly bool ownDrawersOnly;
    private long lastTick;
    private long frameEnd;
    private bool uploadedUnshown;
    private int targetFps;
    private int frames;
    private double shotMs;
    private bool startupCollected;

    /// <param name="ownDrawersOnly">True when every drawer draws only what a frame's fingerprint takes (the host's own), so a still frame may be kept.</param>
    public WindowPresenter(IReadOnlyList<IWindowDrawer> drawers, bool ownDrawersOnly, WindowPlacer placer, bool unthrottled, Func<bool> closeRequested)
    {
        this.drawers = drawers;
        this.ownDrawersOnly = ownDrawersOnly;
        this.placer = placer;
        this.unthrottled = unthrottled;
        this.closeRequested = closeRequested;
        targetFps = -1;
    }

    public bool CloseRequested => WindowShouldClose() || closeRequested();

    public bool Focused => IsWindowFocused();

    public bool Minimized => IsWindowMinimized();

    public float FrameSeconds()
    {
        var now = SystemMonotonicClock.Instance.GetTimestamp();
        var seconds = lastTick == 0 ? 0f : (float)((now - lastTick) / (double)SystemMonotonicClock.Instance.Frequency);
        lastTick = now;
        return seconds;
    }

    public void Follow(int targetFrameRate)
    {
        var wanted = unthrottled ? 0 : targetFrameRate;
        if (wanted != targetFps)
        {
            targetFps = wanted;
            SetTargetFPS(wanted);
        }
    }

    public void BeginFrame(Scene scene)
    {
        placer.Track(scene.Screen);
        scene.Screen.Width = GetScreenWidth();
        scene.Screen.Height = GetScreenHeight();
    }

    public void Draw(Scene scene)
    {
        if (frames == 0)
        {
            StartupTrace.Mark("first step run");
            // The first frame is the one a player waits for: it makes textures only of what it
            // draws, and what it draws is painted on every core first.
            FirstFramePainter.PaintWhatIsDrawn(scene);
            StartupTrace.Mark("first frame: its art painted");
        }
        else
        {
            Housekeeping(scene);
        }
        uploadedUnshown = false;
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        var width = scene.Screen.Width;
        var height = scene.Screen.Height;
        for (var i = 0; i < drawers.Count; i++)
        {
            drawers[i].Draw(scene, width, height);
        }
    }

    // Every frame after the first, drawn or kept.
    private void Housekeeping(Scene scene)
    {
        // Art painted in the background goes to the GPU a little each frame, before it is drawn.
        if (SpriteTextures.UploadPainted(UPLOAD_BUDGET_SECONDS) > 0)
        {
            uploadedUnshown = true;
        }
        if (!startupCollected && SpritePainting.Idle)
        {
            // The painting's buffers are all garbage now, and steady play allocates too little
            // for the collector ever to come by: give them back once, while the menu shows.
            startupCollected = true;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            StartupTrace.Mark("all art on the GPU, the painting's garbage collected");
            SpritePainting.Calm();
            EffectWarmer.Warm(scene, drawers);
            StartupTrace.Mark("image effects warmed");
            StartupTrace.Flush();
        }
    }

    public bool SaveScreenshot(string path)
    {
        var start = SystemMonotonicClock.Instance.GetTimestamp();
        // Read back before the buffers swap: afterwards the back buffer holds an older frame.
        Rlgl.DrawRenderBatchActive();
        var ok = Save(path);
        shotMs += SystemMonotonicClock.Instance.GetElapsedTime(start).TotalMilliseconds;
        return ok;
    }

    public void Present()
    {
        HoldF12();
        EndDrawing();
        frameEnd = SystemMonotonicClock.Instance.GetTimestamp();
        if (frames == 0)
        {
            StartupTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame shown ({shotMs:F1} ms of it writing the screenshot)"));
        }
        else if (frames == 1)
        {
            StartupTrace.Mark("second frame shown");
        }
        frames++;
    }

    public bool CanKeepFrame(Scene scene)
        => ownDrawersOnly && !unthrottled && targetFps > 0 && frames > 1 && !uploadedUnshown
            && Graphics.Device is not RaylibGraphicsDevice { PendingCameras.Count: > 0 };

    public void KeepFrame(Scene scene)
    {
        Housekeeping(scene);
        // The next poll must find F12 held, as after a drawn frame (see HoldF12).
        HoldF12();
        var period = SystemMonotonicClock.Instance.Frequency / targetFps;
        var due = frameEnd + period;
        var left = due - SystemMonotonicClock.Instance.GetTimestamp();
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromTicks(left * TimeSpan.TicksPerSecond / SystemMonotonicClock.Instance.Frequency));
        }
        // Frames keep their beat unless this one ran late.
        var now = SystemMonotonicClock.Instance.GetTimestamp();
        frameEnd = now - due < period ? due : now;
    }

    // raylib saves "screenshot000.png" into the working folder on its own when it sees F12
    // pressed right after it reads the events at the end of the frame, and starts a GIF on
    // Ctrl+F12; neither can be switched off. Held down in raylib's key state, F12 never reads as
    // pressed there. Its presses still come through raylib's queue of keys, where the window's
    // input takes them for the host's own screenshot.
    private static unsafe void HoldF12()
    {
        var hold = new AutomationEvent { Type = AUTOMATION_KEY_DOWN };
        hold.Params[0] = (int)KeyboardKey.F12;
        PlayAutomationEvent(hold);
    }

    public void ToggleFullScreen(Scene scene)
    {
        ToggleBorderlessWindowed();
        scene.Screen.FullScreen = !scene.Screen.FullScreen;
    }

    /// <summary>Saves what the window shows now as a PNG; false with a log line when it fails.</summary>
    internal static bool Save(string path)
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
}
