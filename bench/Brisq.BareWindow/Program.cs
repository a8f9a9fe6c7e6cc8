#pragma warning disable RS0030 // A bench: it times its start with the real clock, as the start-up trace of the game does.
using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens the game's window (same size and flags), draws one frame, writes it as a PNG and exits.
// With --draw SECONDS it instead draws 200 textured quads a frame at 60 frames a second for that
// long: the yardstick for what a window costs the processor while it keeps drawing.
// usage: Brisq.BareWindow [--window WxH] [--screenshot FILE.png] [--draw SECONDS]
var width = 540;
var height = 960;
string? screenshot = null;
var drawSeconds = 0.0;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--window":
            var parts = args[i + 1].Split('x');
            width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--screenshot":
            screenshot = args[i + 1];
            break;
        case "--draw":
            drawSeconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"bare-window: unknown option '{args[i]}'");
            return 64;
    }
}
// With BRISQ_STARTUP_TRACE set, the first frame's time is written as the game writes it.
var traced = Environment.GetEnvironmentVariable("BRISQ_STARTUP_TRACE") is { Length: > 0 };
var origin = long.TryParse(Environment.GetEnvironmentVariable("BRISQ_T0_NS"), out var t0)
    ? DateTime.UnixEpoch.AddTicks(t0 / 100)
    : System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
InitWindow(width, height, "Brisq");
if (!IsWindowReady())
{
    Console.Error.WriteLine("bare-window: no display");
    return 2;
}
SetTargetFPS(60);
if (drawSeconds > 0)
{
    DrawQuads(drawSeconds);
    CloseWindow();
    return 0;
}
BeginDrawing();
ClearBackground(new Color(26, 31, 51, 255));
DrawRectangle(width / 4, height / 4, width / 2, height / 2, Color.Orange);
Rlgl.DrawRenderBatchActive();
var shotStart = System.Diagnostics.Stopwatch.GetTimestamp();
if (screenshot != null)
{
    var image = LoadImageFromScreen();
    ExportImage(image, Path.GetFullPath(screenshot));
    UnloadImage(image);
}
var shotMs = screenshot != null ? System.Diagnostics.Stopwatch.GetElapsedTime(shotStart).TotalMilliseconds : 0;
EndDrawing();
if (traced)
{
    var ms = (DateTime.UtcNow - origin).TotalMilliseconds;
    Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"startup: {ms,7:F1} ms  first frame shown ({shotMs:F1} ms of it writing the screenshot)"));
}
CloseWindow();
return 0;

// 200 quads of a 64×64 texture over the window, drifting a little every frame so nothing can be
// kept from the frame before.
void DrawQuads(double seconds)
{
    var image = GenImageChecked(64, 64, 8, 8, Color.Orange, Color.SkyBlue);
    var texture = LoadTextureFromImage(image);
    UnloadImage(image);
    var start = GetTime();
    var frame = 0;
    while (!WindowShouldClose() && GetTime() - start < seconds)
    {
        BeginDrawing();
        ClearBackground(new Color(26, 31, 51, 255));
        for (var q = 0; q < 200; q++)
        {
            var x = (q * 37 + frame) % Math.Max(1, width - 64);
            var y = (q * 53 + frame / 2) % Math.Max(1, height - 64);
            DrawTexture(texture, x, y, Color.White);
        }
        EndDrawing();
        frame++;
    }
    UnloadTexture(texture);
}
