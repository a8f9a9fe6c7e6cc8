namespace Brisq.Engine.Raylib;

/// <summary>F12 saves what the window shows as a PNG in the user's pictures folder.</summary>
internal static class ScreenshotKey
{
    /// <summary>Called once a frame has been drawn.</summary>
    public static void AfterFrame(Scene scene)
    {
        if (!scene.Input.GetKeyDown(Key.F12))
        {
            return;
        }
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
