/*
 * Checks the game's icon files in three ways: freshly written ones have the right size and look
 * painted, the kept ones still match what the art code paints now, and a failed icon only leads to
 * a log line. PngReader gives the pixels as four bytes each, with the alpha last. With
 * BRISQ_UPDATE_ICONS set to 1, the second test rewrites the kept files before comparing them.
 */
using System.Runtime.CompilerServices;
using Brisq.Engine;
using Brisq.Engine.Raylib;

namespace Brisq.Tests.Desktop;

/// <summary>
/// The icon PNGs handed out with the game are kept in packaging/icons, painted by the game's own
/// art code; after a change to that art, repaint them with BRISQ_UPDATE_ICONS=1
/// (tools/make-icons.sh).
/// </summary>
public sealed class GameIconTests
{
    [Fact]
    public void The_icon_maker_writes_every_size_square_opaque_in_the_middle_and_not_blank()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brisq-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = GameIcon.WriteFiles(folder);
            Assert.Equal(GameIcon.FileSizes.Select(s => Path.Combine(folder, $"brisq-{s}.png")), written);
            foreach (var size in GameIcon.FileSizes)
            {
                var (width, height, rgba) = PngReader.Read(Path.Combine(folder, $"brisq-{size}.png"));
                Assert.Equal((size, size), (width, height));
                var colours = new HashSet<int>();
                var opaque = 0;
                for (var i = 0; i < rgba.Length; i += 4)
                {
                    // Packs the four bytes of a pixel into one int, so the set counts distinct
                    // colours.
                    colours.Add(BitConverter.ToInt32(rgba, i));
                    opaque += rgba[i + 3] == 255 ? 1 : 0;
                }
                // Small icons have fewer pixels to vary: 16 pixels wide asks for 32 colours, and
                // from 20 upwards the limit stays at 40.
                Assert.True(colours.Count >= Math.Min(40, size * 2), $"{size}px: {colours.Count} colours");
                // The upper limit is below 1, so some pixels, such as rounded corners, must not be
                // fully opaque.
                Assert.InRange(opaque / (double)(size * size), 0.6, 0.99);
                // The byte offset of the middle pixel: for size 16 it is (8 * 16 + 8) * 4 = 544,
                // with its alpha at 547.
                var centre = ((size / 2) * size + size / 2) * 4;
                Assert.Equal(255, rgba[centre + 3]);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public void The_icons_handed_out_are_the_ones_the_art_paints()
    {
        var folder = IconFolder();
        if (Environment.GetEnvironmentVariable("BRISQ_UPDATE_ICONS") == "1")
        {
            GameIcon.WriteFiles(folder);
        }
        foreach (var size in GameIcon.FileSizes)
        {
            var path = Path.Combine(folder, $"brisq-{size}.png");
            Assert.True(File.Exists(path), $"{path} is missing: run tools/make-icons.sh");
            var (_, _, kept) = PngReader.Read(path);
            var painted = GameIcon.Paint(size).Pixels;
            Assert.Equal(painted.Length, kept.Length);
            // The largest difference in any single channel, so one bad pixel is not averaged away.
            var worst = 0;
            for (var i = 0; i < kept.Length; i++)
            {
                worst = Math.Max(worst, Math.Abs(kept[i] - painted[i]));
            }
            // A little slack for the last bit of the maths on another processor.
            Assert.True(worst <= 3, $"{path} differs from the art by up to {worst}/255: run tools/make-icons.sh");
        }
    }

    [Fact]
    public void An_icon_that_failed_to_paint_is_logged_and_the_window_goes_on_without_it()
    {
        var lines = new List<string>();
        var old = Log.SetThreadSink((_, line) => lines.Add(line));
        try
        {
            // A task that has already failed stands for a painter that threw. ApplyIcon must
            // return normally, or the exception would fail the test here.
            var options = new WindowOptions { Icon = Task.FromException<IReadOnlyList<Sprite>>(new InvalidOperationException("no paint")) };
            options.ApplyIcon();
            Assert.Contains(lines, l => l.Contains("icon") && l.Contains("no paint"));
        }
        finally
        {
            // Put back even after a failure, so later log lines on this thread do not land in this
            // list.
            Log.SetThreadSink(old);
        }
    }

    /// <summary>
    /// Found from this source file's path, which the compiler fills in, so the update writes into
    /// the source tree and not the build output.
    /// </summary>
    private static string IconFolder([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "packaging", "icons"));
}
