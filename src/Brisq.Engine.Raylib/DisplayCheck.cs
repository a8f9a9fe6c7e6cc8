namespace Brisq.Engine.Raylib;

/// <summary>Whether a window can open here: raylib itself carries on into OpenGL without one and crashes there.</summary>
public static class DisplayCheck
{
    /// <summary>True when a display can be opened here.</summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
        // raylib carries on into OpenGL when its window cannot open and crashes there: make sure
        // the X server answers first.
        return XServerAnswers(display);
    }

    private static unsafe bool XServerAnswers(string display)
    {
        lock (xLock)
        {
            if (heldConnection != 0 && heldDisplay == display)
            {
                return true;
            }
            // The X library stays loaded once loaded: raylib loads it too.
            if (xOpen == 0 && !LoadX11())
            {
                // Without the X library raylib cannot open a window either.
                return false;
            }
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint connection;
            fixed (byte* n = name)
            {
                connection = ((delegate* unmanaged<byte*, nint>)xOpen)(n);
            }
            if (connection == 0)
            {
                return false;
            }
            if (heldConnection != 0)
            {
                _ = ((delegate* unmanaged<nint, int>)xClose)(heldConnection);
            }
            // The connection stays open for the run: a server whose last client leaves starts
            // over (Xvfb does by default) and turns away whoever connects meanwhile, such as the
            // window about to open, or the next one.
            heldConnection = connection;
            heldDisplay = display;
            return true;
        }
    }

    private static readonly object xLock = new();
    [ProcessWide("the X connection held open for the run, and the library it came from; under xLock")]
    private static nint heldConnection;
    [ProcessWide("the X connection held open for the run, and the library it came from; under xLock")]
    private static string? heldDisplay;
    [ProcessWide("the X connection held open for the run, and the library it came from; under xLock")]
    private static nint xOpen;
    [ProcessWide("the X connection held open for the run, and the library it came from; under xLock")]
    private static nint xClose;

    private static bool LoadX11()
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return false;
        }
        xClose = close;
        xOpen = open;
        return true;
    }
}
