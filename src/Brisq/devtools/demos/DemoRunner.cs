using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// Runs <c>--demo NAME</c>: in the window, or with <c>--headless</c> built and stepped for
/// <c>--frames</c> frames so a script can check that it builds and runs. A demo keeps its settings
/// in a throwaway folder unless <c>--data-dir</c> names one, so that looking at a demo in another
/// language does not change the language the game starts in.
/// </summary>
internal static class DemoRunner
{
    public const int UNKNOWN_DEMO = 64;

    public static int Run(ProgramOptions options)
    {
        var name = options.Demo ?? "";
        if (Array.IndexOf(DemoScenes.Names, name) < 0)
        {
            Console.Error.WriteLine($"brisq: unknown demo '{name}'; the demos are: {string.Join(", ", DemoScenes.Names)}");
            return UNKNOWN_DEMO;
        }
        return options.Headless ? RunHeadless(options, name) : RunWindow(options, name);
    }

    private static int RunHeadless(ProgramOptions options, string name)
    {
        using var host = new HeadlessHost(options.DataDir, options.Seed, assets: AssetStore.Default);
        Scene.Active = host.Scene;
        I18NManager.RequestedLanguage = options.Lang;
        DemoScenes.Build(name, host.Scene);
        host.Step(options.Frames < 0 ? 600 : options.Frames);
        Console.WriteLine($"demo {name}: frames={host.Frames} time={host.Scene.Clock.Time:F2}s objects={host.Scene.ObjectCount}");
        return 0;
    }

    private static int RunWindow(ProgramOptions options, string name)
    {
        if (!WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("no display available; set DISPLAY or run with --headless");
            return 2;
        }
        var owned = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "brisq-demo-" + Guid.NewGuid().ToString("N")) : null;
        var scene = new Scene(SettingsStore.Open(options.DataDir ?? owned!), AssetStore.Default, options.Seed);
        try
        {
            Scene.Active = scene;
            I18NManager.RequestedLanguage = options.Lang;
            DemoScenes.Build(name, scene);
            scene.RethrowExceptions = false;
            var window = new WindowHost(scene, new WindowOptions
            {
                Title = "Brisq: " + name,
                MaxFrames = Math.Max(0, options.Frames),
            });
            if (options.Screenshot != null)
            {
                window.AddFeature(TimedScreenshot.After(options.Screenshot, options.After));
            }
            return window.Run();
        }
        finally
        {
            scene.Dispose();
            if (owned != null)
            {
                try
                {
                    Directory.Delete(owned, true);
                }
                catch (IOException)
                {
                }
            }
        }
    }
}
