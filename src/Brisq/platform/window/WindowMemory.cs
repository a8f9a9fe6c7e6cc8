using Brisq.Engine.Raylib;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>The window's size, position and fullscreen state, kept in the settings between runs.</summary>
internal static class WindowMemory
{
    public const string WINDOW_X = StoredKeys.WINDOW_X;
    public const string WINDOW_Y = StoredKeys.WINDOW_Y;
    public const string WINDOW_WIDTH = StoredKeys.WINDOW_WIDTH;
    public const string WINDOW_HEIGHT = StoredKeys.WINDOW_HEIGHT;
    public const string WINDOW_FULLSCREEN = StoredKeys.WINDOW_FULLSCREEN;

    /// <summary>The placement stored by the last run, or null when there is none (or it makes no sense).</summary>
    public static WindowPlacement? Load(SettingsStore? settings)
    {
        if (settings == null || !settings.HasKey(WINDOW_WIDTH) || !settings.HasKey(WINDOW_HEIGHT))
        {
            return null;
        }
        var w = settings.GetInt(WINDOW_WIDTH);
        var h = settings.GetInt(WINDOW_HEIGHT);
        if (w < WindowOptions.MIN_SIDE || h < WindowOptions.MIN_SIDE || w > WindowOptions.MAX_SIDE || h > WindowOptions.MAX_SIDE)
        {
            return null;
        }
        return new WindowPlacement(settings.GetInt(WINDOW_X), settings.GetInt(WINDOW_Y), w, h, settings.GetInt(WINDOW_FULLSCREEN) == 1);
    }

    /// <summary>Stores a placement; the quit that follows flushes it.</summary>
    public static void Store(SettingsStore? settings, WindowPlacement p)
    {
        if (settings == null || p.Width < WindowOptions.MIN_SIDE || p.Height < WindowOptions.MIN_SIDE)
        {
            return;
        }
        settings.SetInt(WINDOW_X, p.X);
        settings.SetInt(WINDOW_Y, p.Y);
        settings.SetInt(WINDOW_WIDTH, p.Width);
        settings.SetInt(WINDOW_HEIGHT, p.Height);
        settings.SetInt(WINDOW_FULLSCREEN, p.FullScreen ? 1 : 0);
    }
}
