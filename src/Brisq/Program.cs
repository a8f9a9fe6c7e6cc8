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
        var dataDir = options.DataDir ?? SettingsStore.DefaultFolder();
        I18NManager.RequestedLanguage = options.Lang;
        return options.Headless ? RunHeadless(options, dataDir) : RunWindow(options, dataDir);
    }

    private static int RunHeadless(ProgramOptions options, string dataDir)
    {
        using var host = new HeadlessHost(dataDir, options.Seed);
        GameScene.Build(host.Scene);
        var frames = options.Frames < 0 ? 600 : options.Frames;
        host.Step(frames);
        Console.WriteLine($"headless: frames={host.Frames} time={host.Scene.Clock.Time:F2}s objects={host.Scene.ObjectCount}");
        return 0;
    }

    private static int RunWindow(ProgramOptions options, string dataDir)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        var scene = new Scene(SettingsStore.Open(dataDir), AssetStore.Default, options.Seed);
        GameScene.Build(scene);
        var window = new WindowHost(scene, new WindowOptions
        {
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterSeconds = options.After,
            MaxFrames = Math.Max(0, options.Frames),
        });
        window.AddDrawer(new TitleDrawer());
        var code = window.Run();
        scene.Dispose();
        return code;
    }
}
