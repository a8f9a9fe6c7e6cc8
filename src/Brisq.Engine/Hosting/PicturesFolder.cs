using System.Globalization;

namespace Brisq.Engine;

/// <summary>
/// Where screenshots go: <c>$XDG_PICTURES_DIR</c> when it names an absolute folder, else
/// <c>~/Pictures/Brisq</c>; file names are made here from the time, never taken from outside.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The folder for a given environment (a lookup of variable names) and home folder.</summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return xdg;
        }
        return Path.Combine(home, "Pictures", "Brisq");
    }

    /// <summary>The folder for this process's environment.</summary>
    public static string Current()
        => Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// A new file in a folder: "brisq-YYYYMMDD-HHMMSS.png", or with "-2", "-3", … when anything of
    /// that name is there already (a file, a folder, a link even to nothing, a FIFO).
    /// </summary>
    public static string NextScreenshot(string folder, DateTime now)
    {
        var stem = "brisq-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        // Bounded: in a folder that cannot be looked at every name looks taken; the write then says why.
        for (var n = 2; n <= 10_000 && Storage.RegularFile.Probe(path, out _, followLinks: false) != Storage.FileKind.Missing; n++)
        {
            path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        return path;
    }
}
