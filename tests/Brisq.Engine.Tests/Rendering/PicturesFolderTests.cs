/*
 * Checks how a folder for screenshots is chosen from an environment lookup and a home folder, and
 * how a file name is built from a time without reusing a taken one. The first test works on plain
 * strings, while the second needs a real temporary folder, which it removes at the end.
 */
namespace Brisq.Engine.Tests.Rendering;

public sealed class PicturesFolderTests
{
    [Theory]
    [InlineData("/data/pics", "/data/pics")]
    [InlineData("relative/pics", "/home/ann/Pictures/Brisq")]
    [InlineData("", "/home/ann/Pictures/Brisq")]
    [InlineData(null, "/home/ann/Pictures/Brisq")]
    public void Screenshots_go_to_an_absolute_XDG_pictures_folder_or_to_Pictures_Brisq(string? xdg, string expected)
    {
        // The lookup is passed in as a function, so the real environment plays no part; other
        // variable names get null.
        var folder = PicturesFolder.Resolve(name => name == "XDG_PICTURES_DIR" ? xdg : null, "/home/ann");
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_name_already_taken_gives_the_next_screenshot_a_new_name(string taken)
    {
        var folder = Directory.CreateTempSubdirectory("brisq-pictures-").FullName;
        try
        {
            var now = new DateTime(2026, 12, 24, 17, 5, 9);
            // Asking for a name creates nothing on disk, so the test itself must occupy it; with
            // the same time again, only that entry can force the -2 suffix.
            var first = PicturesFolder.NextScreenshot(folder, now);
            if (taken == "file")
            {
                File.WriteAllBytes(first, new byte[1]);
            }
            else
            {
                Directory.CreateDirectory(first);
            }
            var second = PicturesFolder.NextScreenshot(folder, now);

            Assert.Equal("brisq-20261224-170509.png", Path.GetFileName(first));
            Assert.Equal("brisq-20261224-170509-2.png", Path.GetFileName(second));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
