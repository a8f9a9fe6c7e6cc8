namespace Brisq.Engine.Raylib;

/// <summary>F12 saves what the window shows as a PNG in the user's pictures folder.</summary>
internal static class ScreenshotKey
{
    /// <summary>Writes the frame being drawn (call it before the buffers swap) to the pictures folder.</summary>
    public static void Save()
    {
        try
        {
            var folder = PicturesFolder.Current();
            Directory.CreateDirectory(folder);
            WindowHost.SaveScreenshot(PicturesFolder.NextScreenshot(folder, DateTime.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: {e.Message}");
        }
    }
}
