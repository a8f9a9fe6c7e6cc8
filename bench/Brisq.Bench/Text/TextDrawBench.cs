using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Bench;

/// <summary>
/// One line of mixed scripts drawn and measured with the game font, against raylib's own string
/// drawing of the same font. Needs a display: run under xvfb-run on a machine without one.
/// </summary>
[MemoryDiagnoser]
public class TextDrawBench
{
    private const string LINE = "Brisq Бриск 中文 繁體 日本語 한국어 Perfect!! 12345";
    private const float SIZE = 32f;
    private static readonly Vector2 at = new(20f, 40f);
    private static readonly Brisq.Engine.Color orange = new(1f, 0.62f, 0.2f);
    private Font font;

    [GlobalSetup]
    public void Setup()
    {
        if (!WindowHost.DisplayAvailable())
        {
            throw new InvalidOperationException("TextDrawBench needs a display (run it under xvfb-run)");
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(540, 960, "text bench");
        if (!GameFont.Load(FindAsset("BrisqSans-Bold.otf"), FindAsset("BrisqSans-Glyphs.txt")))
        {
            throw new InvalidOperationException("the game font did not load");
        }
        // raylib's own drawing needs a font of its own: the same file, holding the line's glyphs.
        var codepoints = FontCodepoints.FromText(LINE);
        font = LoadFontEx(FindAsset("BrisqSans-Bold.otf")!, 40, codepoints, codepoints.Length);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameFont.Unload();
        UnloadFont(font);
        CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void RaylibDrawTextEx() => DrawTextEx(font, LINE, at, SIZE, 0f, Raylib_cs.Color.Orange);

    [Benchmark]
    public void GameFontDraw() => GameFont.Draw(LINE, at, SIZE, orange);

    [Benchmark]
    public float GameFontMeasure() => GameFont.Measure(LINE, SIZE);

    // BenchmarkDotNet runs from its own build folder; the font lives in the game's assets.
    private static string? FindAsset(string file)
    {
        var own = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);
        if (File.Exists(own))
        {
            return own;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Brisq", "assets", "fonts", file);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
