using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>The entry point: parses the options and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main entered");
        var options = ProgramOptions.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.USAGE);
            return 0;
        }
        if (options.Error != null)
        {
            Console.Error.WriteLine("brisq: " + options.Error);
            return 64;
        }
        if (options.Demo != null)
        {
            return DemoRunner.Run(options);
        }
        var dataDir = options.DataDir ?? SettingsStore.DefaultFolder();
        I18NManager.RequestedLanguage = options.Lang;
        return options.Headless ? RunHeadless(options, dataDir) : RunWindow(options, dataDir);
    }

    private static int RunHeadless(ProgramOptions options, string dataDir)
    {
        if (options.Replay != null)
        {
            return ReplayRun.Headless(options);
        }
        if (options.Autoplay && (options.Challenges || options.Challenge > 0))
        {
            return RunChallenges(options);
        }
        using var quitSignal = QuitSignal.Listen();
        using var game = new HeadlessGame(dataDir, options.Seed, options.Lang);
        game.Host.FrameRate = options.Fps;
        ReplayRecorder.Attach(game.Scene).RecordPath = options.Record;
        Console.WriteLine("headless: running (Ctrl+C or SIGTERM stops it and saves)");
        try
        {
            // Between frames, a stop request unwinds the run; disposing the game then quits and saves.
            game.Host.AfterFrame += host => StopRequested.ThrowIf(quitSignal.Requested);
            return RunHeadlessGame(options, game);
        }
        catch (StopRequested)
        {
            Console.WriteLine($"headless: stopped by a signal after {game.Host.Frames} frames");
            return 0;
        }
    }

    private static int RunHeadlessGame(ProgramOptions options, HeadlessGame game)
    {
        if (options.Challenge > 0)
        {
            // The list is built before the first frame.
            game.Step(5);
        }
        if (options.Challenge > 0 && !game.LaunchChallenge(options.Challenge - 1))
        {
            Console.Error.WriteLine($"brisq: there is no challenge {options.Challenge} (the list has {ChallengeManager.instance?.GetChallengeCount() ?? 0})");
            return 64;
        }
        if (options.Autoplay)
        {
            var result = AutoplayRun.Run(game, options.Games, options.Bench);
            Console.WriteLine(AutoplayRun.Describe(result));
            if (options.Bench)
            {
                Console.WriteLine(AutoplayRun.DescribeBench(result));
            }
            return 0;
        }
        var frames = options.Frames < 0 ? 600 : options.Frames;
        game.Step(frames);
        Console.WriteLine($"headless: frames={game.Host.Frames} steps={game.Scene.Clock.StepCount} time={game.Scene.Clock.Time:F2}s objects={game.Scene.ObjectCount}");
        return 0;
    }

    /// <summary>
    /// The autoplayer on challenges. The robot's wins are kept out of the player's save: without
    /// --data-dir the games keep their settings in a temporary folder.
    /// </summary>
    private static int RunChallenges(ProgramOptions options)
    {
        var temporary = options.DataDir == null ? Directory.CreateTempSubdirectory("brisq-challenges-").FullName : null;
        try
        {
            var root = options.DataDir ?? temporary!;
            if (options.Challenges)
            {
                ChallengeAutoplay.RunAll(root, options.Seed, options.Games, options.Lang, Console.Out);
                return 0;
            }
            using var game = new HeadlessGame(root, options.Seed, options.Lang);
            game.Step(5);
            var count = ChallengeManager.instance?.GetChallengeCount() ?? 0;
            if (options.Challenge > count)
            {
                Console.Error.WriteLine($"brisq: there is no challenge {options.Challenge} (the list has {count})");
                return 64;
            }
            var result = ChallengeAutoplay.Run(game, options.Challenge - 1, options.Games, options.Bench);
            Console.WriteLine(ChallengeAutoplay.Describe(result));
            if (options.Bench)
            {
                Console.WriteLine(ChallengeAutoplay.DescribeBench(result));
            }
            return 0;
        }
        finally
        {
            if (temporary != null)
            {
                Directory.Delete(temporary, true);
            }
        }
    }

    private static int RunWindow(ProgramOptions options, string dataDir)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        // The art is painted on the other cores while the scene is built and the window opens.
        SpritePainting.Prepare = SpriteTextures.PrepareMips;
        SpritePainting.Start();
        GameFont.Prepare();
        Replay? replay = null;
        string? replayFolder = null;
        if (options.Replay != null)
        {
            replay = ReplayRun.Load(options.Replay, out var error);
            if (replay == null)
            {
                Console.Error.WriteLine(error);
                return ReplayRun.REFUSED;
            }
            // A replay plays in a folder of its own: nothing of it reaches the player's saves.
            replayFolder = Path.Combine(Path.GetTempPath(), "brisq-replay-" + Guid.NewGuid().ToString("N"));
            dataDir = replayFolder;
            I18NManager.RequestedLanguage = replay.Language;
            if (options.WindowWidth == 540 && options.WindowHeight == 960)
            {
                // The replay's screen gives the window its shape, which is what its play depends
                // on; the size stays that of the usual window, not the 8192 pixels a file may ask for.
                (options.WindowWidth, options.WindowHeight) = WindowOptions.Capped(replay.ScreenWidth, replay.ScreenHeight, options.WindowHeight);
            }
        }
        var scene = new Scene(SettingsStore.Open(dataDir), AssetStore.Default, options.Seed);
        Scene.Active = scene;
        Tolvar.Sound.Reload();
        Tolvar.Music.Reload();
        Tolvar.Vibration.Reload();
        var bench = options.Bench ? new Brisq.Engine.Raylib.Bench.WindowBench(options.Seconds) : null;
        ArtBenchScenario? scenario = null;
        EffectsBench? effectsBench = null;
        ReplayPlayer? player = null;
        var overlay = replay != null ? new ReplayOverlay() : null;
        ScreenTour? tour = null;
        // Built on another thread while the window opens; the host waits for it before the scene is touched.
        void Build()
        {
            StartupTrace.Mark("scene build started");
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
            if (replay != null)
            {
                player = ReplayPlayer.Attach(scene, replay);
                overlay!.Follow(player);
            }
            if (options.FrameTime && scene.Find("Overlays")?.GetComponent<FPSDisplay>() is { } frameTime)
            {
                frameTime.enabled = true;
            }
            if (options.CaptureDir != null && Camera.main is { } field)
            {
                CaptureRecorder.Attach(field, options.CaptureDir);
            }
            if (options.EffectsBench)
            {
                effectsBench = new GameObject("EffectsBench", scene).AddComponent<EffectsBench>();
                effectsBench.effects = Camera.main?.GetComponent<FieldEffects>();
            }
            if (StartupTrace.Enabled)
            {
                new GameObject("InteractiveMark", scene).AddComponent<InteractiveMark>();
            }
            var starter = new GameObject("QuickStart", scene).AddComponent<QuickStart>();
            if (options.Show != null)
            {
                tour = new GameObject("ScreenTour", scene).AddComponent<ScreenTour>();
                tour.Show(options.Show);
                tour.challengeIndex = Math.Max(0, options.Challenge - 1);
            }
            if (options.Challenge > 0 && tour == null)
            {
                var launcher = new GameObject("ChallengeLauncher", scene).AddComponent<ChallengeLauncher>();
                launcher.index = options.Challenge - 1;
                launcher.repeat = options.Autoplay;
            }
            // The attract game belongs to the player's own runs: not to replays, benches, tours
            // (but the one that looks at it) or the computer's runs.
            if (options.BenchScenario != null)
            {
                scenario = new GameObject("ArtBenchScenario", scene).AddComponent(new ArtBenchScenario
                {
                    scenario = options.BenchScenario,
                    rounds = options.Games > 1 ? options.Games : options.BenchScenario == ArtBenchScenario.STARTS ? 20 : 5,
                    TextureBytes = static () => SpriteTextures.Bytes,
                    ArtWaits = static () => SpriteTextures.Waits,
                });
                new GameObject("Autoplayer", scene).AddComponent<Autoplayer>();
            }
            var plainPlay = replay == null && bench == null && scenario == null && !options.Autoplay && !options.EffectsBench
                && options.Show == null && options.Challenge <= 0;
            if ((plainPlay || options.Show == ScreenTour.ATTRACT) && scene.FindObjectOfType<AttractGame>(true) is { } attract)
            {
                attract.enabled = true;
            }
            if (options.Autoplay || bench != null || (tour != null && tour.NeedsAutoplay))
            {
                starter.automatic = tour == null && options.Challenge <= 0;
                new GameObject("Autoplayer", scene).AddComponent<Autoplayer>();
            }
            StartupTrace.Mark("scene build finished");
        }
        var window = new WindowHost(scene, new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterSeconds = options.After,
            ScreenshotWhen = options.Show == null ? null : () => tour?.Ready ?? false,
            MaxFrames = options.EffectsBench ? EffectsBench.TotalFrames : Math.Max(0, options.Frames),
            Unthrottled = bench != null || options.BenchScenario != null,
            Bench = bench,
            BuildScene = Build,
            ScriptedInput = replay != null,
        });
        // The window opens as it was left, unless this run asked for a size or takes a
        // screenshot or plays a replay (those keep their own size and store nothing).
        var explicitSize = Array.IndexOf(Environment.GetCommandLineArgs(), "--window") >= 0;
        if (replay == null && options.Screenshot == null)
        {
            if (!explicitSize)
            {
                window.Options.Placement = WindowMemory.Load(scene.Settings);
            }
            window.Options.Closing = placement => WindowMemory.Store(scene.Settings, placement);
        }
        if (overlay != null)
        {
            PlayInWindow(window, overlay, () => player);
        }
        window.BeforeFrame += _ =>
        {
            scenario?.Frame();
            window.CloseRequested |= scenario?.Done == true;
        };
        var code = window.Run();
        if (scenario?.Result != null)
        {
            Console.WriteLine(scenario.Result);
        }
        if (effectsBench != null && code == 0)
        {
            Console.WriteLine(effectsBench.Describe());
        }
        scene.Dispose();
        if (replayFolder != null)
        {
            try
            {
                Directory.Delete(replayFolder, true);
            }
            catch (IOException)
            {
            }
        }
        return code;
    }

    /// <summary>Plays a replay in the window with its badge and tap rings; the player gets the controls back at its end.</summary>
    /// <summary>Shows a replay's badge and taps, and gives the controls back when it ends (the player is made with the scene).</summary>
    private static void PlayInWindow(WindowHost window, ReplayOverlay overlay, Func<ReplayPlayer?> replayPlayer)
    {
        window.AddDrawer(overlay);
        window.BeforeFrame += _ =>
        {
            if (replayPlayer() is { Finished: true } player && window.Options.ScriptedInput)
            {
                window.Options.ScriptedInput = false;
                if (player.Refusal != null)
                {
                    Console.Error.WriteLine(player.Refusal);
                    return;
                }
                Console.WriteLine(player.Describe());
                Console.WriteLine(player.DivergedAt is { } step ? $"replay diverged at step {step}" : "replay: reached its recorded outcome");
            }
        };
    }

    /// <summary>Unwinds a headless run from inside its frame loop when the system asked the game to stop.</summary>
    private sealed class StopRequested : Exception
    {
        public static void ThrowIf(bool requested)
        {
            if (requested)
            {
                throw new StopRequested();
            }
        }
    }
}
