using System.Runtime.CompilerServices;
using Brisq.Tests.Game;

namespace Brisq.Tests.Window;

/// <summary>
/// A replay names the screen it was recorded on, up to 8192 pixels a side. In the window it gives
/// the window its shape, not its size: a window that big holds several hundred megabytes of
/// pixels. Runs the program as a child on a screen big enough to hold any window it may ask for.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class ReplayWindowSizeTests : IDisposable
{
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(90);
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_replay_of_a_huge_screen_opens_a_window_of_the_usual_size_with_its_shape()
    {
        var replay = Path.Combine(folder.Path, "huge.replay");
        File.WriteAllText(replay, File.ReadAllText(GoldenReplay()).Replace("screen 540 960", "screen 8192 4096"));
        var shot = Path.Combine(folder.Path, "shot.png");

        await ScreenChild.RunAsync("4300x4300", limit, "--data-dir", Path.Combine(folder.Path, "data"), "--replay", replay, "--screenshot", shot, "--after", "0.5");
        var (width, height) = PngSize(shot);
        Assert.Equal((960, 480), (width, height));
    }

    private static (int, int) PngSize(string path)
    {
        var head = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[4..]));
    }

    private static string GoldenReplay([CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "..", "Replays", "golden", "normal-a.replay");
}
