using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>The entry point: parses the options and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
        using var game = new HeadlessGame(dataDir, options.Seed, options.Lang);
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
        Console.WriteLine($"headless: frames={game.Host.Frames} time={game.Scene.Clock.Time:F2}s objects={game.Scene.ObjectCount}");
        return 0;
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
        var scene = new Scene(SettingsStore.Open(dataDir), AssetStore.Default, options.Seed);
        Scene.Active = scene;
        Tolvar.Sound.Reload();
        Tolvar.Music.Reload();
        Tolvar.Vibration.Reload();
        var bench = options.Bench ? new Brisq.Engine.Raylib.Bench.WindowBench(options.Seconds) : null;
        ScreenTour? tour = null;
        // Built on another thread while the window opens; the host waits for it before the scene is touched.
        void Build()
        {
            GameScene.Build(scene);
            // The language is fixed for the run: the font needs only the glyphs of its table.
            GameFont.ShownText = I18NManager.Instance.AllText();
            scene.RethrowExceptions = false;
            // The desktop stand-in of the device's vibration: a short rumble on a connected gamepad.
            DesktopNativeBridge.Rumble = static () =>
            {
                if (Raylib_cs.Raylib.IsGamepadAvailable(0))
                {
                    Raylib_cs.Raylib.SetGamepadVibration(0, 0.6f, 0.6f, 0.15f);
                }
            };
            var starter = new GameObject("QuickStart", scene).AddComponent<QuickStart>();
            if (options.Show != null)
            {
                tour = new GameObject("ScreenTour", scene).AddComponent<ScreenTour>();
                tour.Show(options.Show);
            }
            if (options.Autoplay || bench != null || (tour != null && tour.NeedsAutoplay))
            {
                starter.automatic = tour == null;
                new GameObject("Autoplayer", scene).AddComponent<Autoplayer>();
            }
        }
        var window = new WindowHost(scene, new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterSeconds = options.After,
            ScreenshotWhen = options.Show == null ? null : () => tour?.Ready ?? false,
            MaxFrames = Math.Max(0, options.Frames),
            Unthrottled = bench != null,
            Bench = bench,
            BuildScene = Build,
        });
        var code = window.Run();
        scene.Dispose();
        return code;
    }
}
