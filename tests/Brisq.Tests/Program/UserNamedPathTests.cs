using System.Diagnostics;
using System.Runtime.CompilerServices;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Tests.Game;
using Brisq.Tests.Window;
using Raylib_cs;

namespace Brisq.Tests.Program;

/// <summary>
/// Paths the player names, with something in them that is not an ordinary file: a FIFO (opening it
/// waits for a writer for ever), a link to a file elsewhere, a folder, and a file of 100 MB. Each
/// is refused with one line, without hanging, and is left exactly as it was, and so is the file
/// the link points to. Captures and screenshots are written by the real window's GPU (hidden).
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class UserNamedPathTests : IDisposable
{

    private static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(20);
    private const long HUGE = 100L * 1024 * 1024;

    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("replay", "fifo", "is not a regular file")]
    [InlineData("replay", "link", "is a link")]
    [InlineData("replay", "folder", "is a folder")]
    [InlineData("replay", "huge", "is larger than 1024 KB")]
    [WindowData("capture", "fifo", "is not a regular file")]
    [WindowData("capture", "link", "is a link")]
    [WindowData("capture", "folder", "is a folder")]
    [WindowData("capture", "huge", "larger than 64 MB")]
    [WindowData("screenshot", "fifo", "is not a regular file")]
    [WindowData("screenshot", "link", "is a link")]
    [WindowData("screenshot", "folder", "is a folder")]
    [WindowData("screenshot", "huge", "larger than 64 MB")]
    public async Task Something_that_is_not_an_ordinary_file_is_refused_and_left_as_it_was(string use, string what, string reason)
    {
        var path = Path.Combine(folder.Path, use == "capture" ? "frame-0000.png" : "target");
        var outside = Path.Combine(folder.Path, "outside.replay");
        File.Copy(GoldenReplay(), outside);
        PutInTheWay(path, what, outside);
        var before = Describe(path, outside);

        var (done, message) = await WithoutHanging(path, () => use switch
        {
            "capture" => WriteCapture(folder.Path),
            "screenshot" => WithWindow(() => WindowHost.SaveScreenshot(path)),
            _ => PlayReplay(path),
        });

        Assert.False(done, $"{use} went through {what}");
        Assert.Contains(reason, message);
        Assert.Single(message.TrimEnd('\n').Split('\n'));
        Assert.Equal(before, Describe(path, outside));
    }

    [Fact]
    public void A_recording_is_written_under_a_new_name_and_renamed_so_a_planted_link_is_not_written_through()
    {
        var path = Path.Combine(folder.Path, "game.replay");
        var outside = Path.Combine(folder.Path, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // Where a temporary name can be guessed, a link put there in advance is written through.
        File.CreateSymbolicLink(path + ".tmp-" + Environment.ProcessId, outside);
        using var data = new DataFolder();
        using (var game = new HeadlessGame(data.Path, seed: 5))
        {
            ReplayRecorder.Attach(game.Scene).RecordPath = path;
            game.Step(10);
            game.StartNormalGame();
            game.Advance(1f);
            game.Tap();
            game.Advance(1f);
            game.GameManager!.GameExit();
            game.Advance(0.1f);
        }

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.True(Brisq.Replay.Load(path, out var error) != null, error);
    }

    /// <summary>Plays the path as a replay from the command line: false, with the one line printed, when refused.</summary>
    private static (bool, string) PlayReplay(string path)
    {
        var (code, error) = ProgramRun.WithError("--headless", "--replay", path);
        if (code != 0)
        {
            Assert.Equal(ReplayRun.REFUSED, code);
        }
        return (code == 0, error);
    }

    /// <summary>
    /// Records three frames into a capture of the folder and writes them as the game does when it
    /// quits: false, with the log line, when the first frame was not written; the others are.
    /// </summary>
    private static (bool, string) WriteCapture(string folder)
    {
        using var host = new HeadlessHost();
        Scene.Active = host.Scene;
        return WithWindow(() =>
        {
            var camera = new GameObject("Camera", host.Scene).AddComponent<Camera>();
            var recorder = CaptureRecorder.Attach(camera, folder, framesPerSecond: 2, seconds: 2);
            host.Step(6);
            var capture = recorder.capture!;
            var device = (RaylibGraphicsDevice)Graphics.Device!;
            for (var i = 1; i <= capture.GetCount(); i++)
            {
                device.WritePixels(capture.GetTexture(i), new byte[capture.width * capture.height * 4]);
            }
            Assert.Equal(2, recorder.WriteFrames());
            Assert.True(File.Exists(Path.Combine(folder, "frame-0002.png")));
            return false;
        });
    }

    /// <summary>Runs a write in a hidden window with the GPU as the graphics device; its result, with the log's error lines.</summary>
    private static (bool, string) WithWindow(Func<bool> write)
    {
        var errors = new List<string>();
        var previous = Log.SetThreadSink((level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "paths");
        Graphics.Device = new RaylibGraphicsDevice();
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Blue);
            var done = write();
            Raylib.EndDrawing();
            return (done, string.Join("\n", errors));
        }
        finally
        {
            Graphics.Device = null;
            Raylib.CloseWindow();
            Log.SetThreadSink(previous);
        }
    }

    private static void PutInTheWay(string path, string what, string outside)
    {
        switch (what)
        {
            case "fifo":
                Run("mkfifo", path);
                break;
            case "link":
                File.CreateSymbolicLink(path, outside);
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                using (var file = File.Create(path))
                {
                    file.SetLength(HUGE);
                }
                break;
        }
    }

    /// <summary>What the path is (its type, size, mode and link target, a folder's entries) and what the file outside holds.</summary>
    private static string Describe(string path, string outside)
    {
        var entries = Directory.Exists(path) ? string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName)) : "";
        return Run("stat", "-c", "%F %s %a %N", path) + entries + " / " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(outside)));
    }

    private static string Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    /// <summary>
    /// Runs an attempt on another thread so that a hang fails the test; a FIFO that the attempt
    /// waits on is then opened once from this side, which lets the stuck thread go.
    /// </summary>
    private static async Task<(bool, string)> WithoutHanging(string path, Func<(bool, string)> attempt)
    {
        var run = Task.Run(attempt);
        try
        {
            return await run.WaitAsync(hangLimit);
        }
        catch (TimeoutException)
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
            {
            }
            throw new Xunit.Sdk.XunitException($"hung on {path}");
        }
    }

    private static string GoldenReplay([CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "..", "Replays", "golden", "normal-a.replay");
}
