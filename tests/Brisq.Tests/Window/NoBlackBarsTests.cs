using Brisq.Tests.Game;
using static Raylib_cs.Raylib;

namespace Brisq.Tests.Window;

/// <summary>
/// A window wider or narrower than the field is all game: the program, run as a child on a
/// screen of 1920 × 1080, draws no pixel plain black, at the screen's own size (as fullscreen
/// leaves it) and at a tall phone's shape.
/// </summary>
public sealed class NoBlackBarsTests : IDisposable
{
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(90);
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("1920x1080", "menu")]
    [InlineData("1920x1080", "play")]
    [InlineData("1920x1080", "challenge-play")]
    [InlineData("400x900", "menu")]
    public async Task No_pixel_of_the_window_is_plain_black(string size, string view)
    {
        var shot = Path.Combine(folder.Path, $"{view}-{size}.png");
        await ScreenChild.RunAsync("1920x1080", limit, "--data-dir", Path.Combine(folder.Path, "data"), "--window", size, "--show", view, "--screenshot", shot);

        var image = LoadImage(shot);
        try
        {
            var (w, h) = (image.Width, image.Height);
            Assert.Equal(size, $"{w}x{h}");
            var black = 0;
            var first = "";
            unsafe
            {
                var pixels = LoadImageColors(image);
                for (var i = 0; i < w * h; i++)
                {
                    var c = pixels[i];
                    if (c.R == 0 && c.G == 0 && c.B == 0)
                    {
                        black++;
                        first = first.Length > 0 ? first : $" (the first at {i % w}, {i / w})";
                    }
                }
                UnloadImageColors(pixels);
            }
            Assert.True(black == 0, $"{black} pixels of {view} at {size} are plain black{first}");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
