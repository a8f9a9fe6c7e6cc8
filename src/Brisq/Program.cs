using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// The entry point: parses the options and composes the run, headless or in a window, from the
/// game's scene and the features the options ask for.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main entered");
        var options = ProgramOptions.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage());
            return 0;
        }
        var error = options.Error ?? options.CheckBeforeRun();
        if (error != null)
        {
            Console.Error.WriteLine("brisq: " + error);
            return 64;
        }
        GhostSource? ghost = null;
        if (options.Ghost != null && options.Daily is { } day)
        {
            // Someone else's replay is read and checked before anything runs.
            ghost = GhostSource.FromFile(options.Ghost, day, out var refused);
            if (ghost == null)
            {
                Console.Error.WriteLine(refused);
                return ReplayRun.REFUSED;
            }
        }
        if (options.ExportAudio != null)
        {
            return AudioExport.Run(options.ExportAudio, Console.Out);
        }
        if (options.Demo != null)
        {
            return DemoRunner.Run(options);
        }
        if (options.ReplayCheck > 0)
        {
            return ReplayCheckRun.Command(options, Console.Out);
        }
        var dataDir = options.DataDir ?? SettingsStore.DefaultFolder();
        return options.Headless ? HeadlessRun.Run(options, dataDir, ghost) : RunWindow(options, dataDir, ghost);
    }

    private static int RunWindow(ProgramOptions options, string dataDir, GhostSource? ghost)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        Replay? replay = null;
        if (options.Replay != null)
        {
            replay = ReplayRun.Load(options.Replay, out var refusal);
            if (replay == null)
            {
                Console.Error.WriteLine(refusal);
                return ReplayRun.REFUSED;
            }
            // A replay plays in a folder of its own, at its own size and in its own language: nothing of it reaches the player's saves.
            dataDir = Path.Combine(Path.GetTempPath(), "brisq-replay-" + Guid.NewGuid().ToString("N"));
            if (!options.WindowSizeGiven)
            {
                // The replay's screen gives the window its shape, which is what its play depends
                // on; the size stays that of the usual window, not the 8192 pixels a file may ask for.
                (options.WindowWidth, options.WindowHeight) = WindowOptions.Capped(replay.ScreenWidth, replay.ScreenHeight, options.WindowHeight);
            }
        }
        // The art is painted on the other cores while the scene is built and the window opens.
        SpritePainting.Prepare = SpriteTextures.PrepareMips;
        SpritePainting.Start();
        GameFont.Prepare();
        var scene = new Scene(SettingsStore.Open(dataDir), AssetStore.Default, options.Seed);
        Scene.Active = scene;
        I18NManager.RequestedLanguage = replay != null ? replay.Language : options.Lang;
        var features = WindowFeatures.For(options, replay, ghost);
        var window = new WindowHost(scene, new WindowOptions
        {
            Icon = Task.Run(GameIcon.ForWindow),
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            MaxFrames = Math.Max(0, options.Frames),
            Unthrottled = options.Bench || options.EffectsBench || options.BenchScenario != null,
            BuildScene = () => Build(scene, options, plainPlay: replay == null && !options.Bench && options.BenchScenario == null && !options.Autoplay && options.Show == null && options.Challenge <= 0 && options.Daily == null),
        });
        foreach (var feature in features)
        {
            window.AddFeature(feature);
            if (feature is ReplayFeature playing)
            {
                window.AddDrawer(playing.Overlay);
            }
        }
        // The window opens as it was left, unless this run asked for a size or takes a
        // screenshot or plays a replay (those keep their own size and store nothing).
        if (replay == null && options.Screenshot == null)
        {
            if (!options.WindowSizeGiven)
            {
                window.Options.Placement = WindowMemory.Load(scene.Settings);
            }
            window.Options.Closing = placement => WindowMemory.Store(scene.Settings, placement);
        }
        var code = window.Run();
        scene.Dispose();
        if (replay != null)
        {
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
        return code;
    }

    /// <summary>Builds the game's scene (on another thread while the window opens; the features go on it after).</summary>
    private static void Build(Scene scene, ProgramOptions options, bool plainPlay)
    {
        StartupTrace.Mark("scene build started");
        // This thread's statics are the scene's from here on.
        Scene.Active = scene;
        if (options.SampleAds)
        {
            NativeBridge.Current = new DesktopNativeBridge(sampleAds: true, sampleInterstitials: true);
        }
        GameScene.Build(scene);
        scene.RethrowExceptions = false;
        // The desktop stand-in of the device's vibration: a short rumble on a connected gamepad.
        DesktopNativeBridge.Rumble = static () =>
        {
            if (Raylib_cs.Raylib.IsGamepadAvailable(0))
            {
                Raylib_cs.Raylib.SetGamepadVibration(0, 0.6f, 0.6f, 0.15f);
            }
        };
        ReplayRecorder.Attach(scene).RecordPath = options.Record;
        scene.Screen.FrameTimeShown = options.FrameTime;
        if (StartupTrace.Enabled)
        {
            new GameObject("InteractiveMark", scene).AddComponent<InteractiveMark>();
        }
        new GameObject("QuickStart", scene).AddComponent<QuickStart>();
        // The attract game belongs to the player's own runs: not to replays, benches, tours
        // (but the one that looks at it) or the computer's runs.
        if ((plainPlay || options.Show == ScreenTour.ATTRACT) && scene.FindObjectOfType<AttractGame>(true) is { } attract)
        {
            attract.enabled = true;
        }
        StartupTrace.Mark("scene build finished");
    }
}
