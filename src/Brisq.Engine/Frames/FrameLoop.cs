namespace Brisq.Engine;

/// <summary>
/// The frame loop of both hosts, over a platform of three parts: a clock, an input source and a
/// presenter. A frame: the features' start → the screen's size, focus and minimizing → the input
/// (the host's own keys taken out and answered here) → the features before the step → the scene's
/// fixed steps → the features after the step → drawing → the features after drawing (and an F12
/// screenshot) → presenting → the features after presenting.
/// </summary>
/// <remarks>
/// With <see cref="KeepsStillFrames"/>, a frame that would show what the screen shows already is
/// not drawn: its fingerprint (<see cref="FrameFingerprint"/>) is that of the frame on screen, no
/// input came, the focus stayed, and neither the presenter nor a feature needs a drawn frame. The
/// presenter keeps the picture and waits out the frame; the steps, and so every timer and replay,
/// run exactly as in a drawn frame, and the input is read every frame.
/// <para>
/// The first frame follows three rules in both hosts: the platform's events are read before it,
/// so its step sees the pointer where it is; it holds a step, so the screens have hidden the parts
/// they do not show before anything is drawn (a frame without one would show every screen of the
/// scene at once); and the scene hears after that step that it has the focus, as at every start.
/// </para>
/// </remarks>
public sealed class FrameLoop
{
    private readonly List<IFrameFeature> features = new();
    private readonly IFrameClock clock;
    private readonly IInputSource input;
    private readonly IPresenter presenter;
    private bool hadFocus = true;
    private bool wasMinimized;
    private bool screenshotAsked;
    private bool polled;
    private readonly FrameFingerprint fingerprint = new();
    private ulong shownFingerprint;
    private bool shownKnown;
    private bool redraw = true;
    private float sinceDrawn;

    /// <summary>A loop for a scene on a platform.</summary>
    public FrameLoop(Scene scene, IFrameClock clock, IInputSource input, IPresenter presenter)
    {
        Scene = scene;
        this.clock = clock;
        this.input = input;
        this.presenter = presenter;
    }

    /// <summary>The scene being run.</summary>
    public Scene Scene { get; }

    /// <summary>Where the frames are shown.</summary>
    public IPresenter Presenter => presenter;

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>When above zero, <see cref="Run"/> ends after this many frames.</summary>
    public int MaxFrames { get; set; }

    /// <summary>True once a feature or the host asked the loop to end after the current frame.</summary>
    public bool StopRequested { get; private set; }

    /// <summary>Where F12 puts its screenshots; null for the user's pictures folder.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>
    /// When true, a frame that would show the picture on screen again is left undrawn and the
    /// picture kept (see the class's remarks). Off unless the host turns it on.
    /// </summary>
    public bool KeepsStillFrames { get; set; }

    /// <summary>
    /// Longest a picture stays on screen undrawn, in seconds of real time: then it is drawn again,
    /// which mends whatever covered the window meanwhile.
    /// </summary>
    public float StillRefreshSeconds { get; set; } = 0.5f;

    /// <summary>Frames whose picture was kept on screen undrawn so far.</summary>
    public int KeptFrames { get; private set; }

    /// <summary>Adds a feature; features are called in the order they were added.</summary>
    public void Add(IFrameFeature feature) => features.Add(feature);

    /// <summary>Tells every feature that the scene is built (before the first frame).</summary>
    public void Attach()
    {
        Scene.Active = Scene;
        for (var i = 0; i < features.Count; i++)
        {
            features[i].Attach(Scene);
        }
    }

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void Stop() => StopRequested = true;

    /// <summary>Runs frames until the presenter is closed, a feature stops the loop or <see cref="MaxFrames"/> is reached.</summary>
    public void Run()
    {
        while (!StopRequested && !presenter.CloseRequested)
        {
            RunFrame();
            if (MaxFrames > 0 && Frames >= MaxFrames)
            {
                break;
            }
        }
    }

    /// <summary>Tells every feature that the loop has ended.</summary>
    public void Exit()
    {
        for (var i = 0; i < features.Count; i++)
        {
            features[i].Exit(this);
        }
    }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        var scene = Scene;
        Scene.Active = scene;
        if (!polled)
        {
            polled = true;
            input.Poll();
        }
        for (var i = 0; i < features.Count; i++)
        {
            features[i].FrameStart(this);
        }
        presenter.BeginFrame(scene);
        TrackFocus();
        clock.Follow(scene.Clock.TargetFrameRate);
        var hostKeys = input.Read(scene.Input);
        AnswerHostKeys(hostKeys);
        var inputCame = hostKeys != HostKeys.None || scene.Input.PlayerActive;
        for (var i = 0; i < features.Count; i++)
        {
            features[i].BeforeStep(this);
        }
        var frameTime = clock.FrameSeconds();
        if (scene.Clock.StepCount == 0)
        {
            frameTime = MathF.Max(frameTime, scene.Clock.FixedDeltaTime);
        }
        scene.Tick(frameTime);
        if (Frames == 0)
        {
            // Focus is otherwise reported only on a change; the game's start counts as gaining it.
            hadFocus = true;
            scene.SendApplicationFocus(true);
        }
        for (var i = 0; i < features.Count; i++)
        {
            features[i].AfterStep(this);
        }
        if (KeepsStillFrames && Keeps(frameTime, inputCame))
        {
            presenter.KeepFrame(scene);
            input.Poll();
            KeptFrames++;
        }
        else
        {
            presenter.Draw(scene);
            for (var i = 0; i < features.Count; i++)
            {
                features[i].AfterDraw(this);
            }
            if (screenshotAsked)
            {
                screenshotAsked = false;
                SaveScreenshot();
            }
            presenter.Present();
        }
        Frames++;
        for (var i = 0; i < features.Count; i++)
        {
            features[i].AfterPresent(this);
        }
    }

    // True when this frame may leave the picture on screen; otherwise its fingerprint becomes
    // that of the picture shown.
    private bool Keeps(float frameTime, bool inputCame)
    {
        sinceDrawn += frameTime;
        if (!presenter.CanKeepFrame(Scene))
        {
            // No fingerprint where none would be used (a window with no frame cap, say); the next
            // frame that could be kept is drawn, to learn its own.
            shownKnown = false;
            sinceDrawn = 0f;
            return false;
        }
        var print = fingerprint.Take(Scene);
        if (shownKnown && print == shownFingerprint && !redraw && !inputCame && Frames > 0 && sinceDrawn < StillRefreshSeconds && !FeatureNeedsDrawing())
        {
            return true;
        }
        shownFingerprint = print;
        shownKnown = true;
        redraw = false;
        sinceDrawn = 0f;
        return false;
    }

    private bool FeatureNeedsDrawing()
    {
        for (var i = 0; i < features.Count; i++)
        {
            if (features[i].NeedsDrawing(this))
            {
                return true;
            }
        }
        return false;
    }

    private void TrackFocus()
    {
        var focused = presenter.Focused;
        if (focused != hadFocus)
        {
            // A window that comes to the front or back from minimizing is drawn at once.
            redraw = true;
            hadFocus = focused;
            Scene.SendApplicationFocus(focused);
        }
        var minimized = presenter.Minimized;
        if (minimized != wasMinimized)
        {
            redraw = true;
            wasMinimized = minimized;
            Scene.SendApplicationPause(minimized);
        }
    }

    private void AnswerHostKeys(HostKeys keys)
    {
        if ((keys & HostKeys.FullScreen) != 0)
        {
            presenter.ToggleFullScreen(Scene);
        }
        if ((keys & HostKeys.FrameTime) != 0)
        {
            Scene.Screen.FrameTimeShown = !Scene.Screen.FrameTimeShown;
        }
        if ((keys & HostKeys.Screenshot) != 0)
        {
            // Taken once the frame is drawn, before it is shown.
            screenshotAsked = true;
        }
    }

    private void SaveScreenshot()
    {
        try
        {
            var folder = ScreenshotFolder ?? PicturesFolder.Current();
            Directory.CreateDirectory(folder);
            presenter.SaveScreenshot(PicturesFolder.NextScreenshot(folder, Scene.WallClock.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: {e.Message}");
        }
    }
}
