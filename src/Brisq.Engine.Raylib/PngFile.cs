using Brisq.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Writes an image as a PNG file at a path the user names. raylib's own export opens the path by
/// name, through any link and into any FIFO; here the PNG is made in memory and written the safe
/// way (<see cref="UserFile.TryWrite"/>).
/// </summary>
internal static class PngFile
{
    /// <summary>
    /// Writes <paramref name="image"/> to <paramref name="path"/>; false with the reason (words that
    /// follow the path) when nothing was written. <paramref name="durable"/> as for <see cref="UserFile.TryWrite"/>.
    /// </summary>
    public static unsafe bool Write(Image image, string path, out string reason, bool durable = true)
    {
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (png == null || size <= 0)
        {
            reason = "could not be made (the image could not be encoded)";
            return false;
        }
        try
        {
            return UserFile.TryWrite(path, new ReadOnlySpan<byte>(png, size), out reason, durable);
        }
        finally
        {
            MemFree(png);
        }
    }
}
