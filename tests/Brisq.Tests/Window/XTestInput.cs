using System.Runtime.InteropServices;

namespace Brisq.Tests.Window;

/// <summary>
/// Real key and pointer events through the X server's test extension, as a player's keyboard
/// makes them: they pass through the window system and raylib like any other.
/// </summary>
internal static class XTestInput
{
    private const string X11 = "libX11.so.6";
    private const string XTST = "libXtst.so.6";

    private const nint POINTER_ROOT = 1;
    private const int REVERT_TO_POINTER_ROOT = 1;

    /// <summary>The X key symbol of F12.</summary>
    public const ulong XK_F12 = 0xFFC9;

    /// <summary>
    /// Moves the pointer to a point of the screen (without a window manager the keys go to the
    /// window under it), then presses a key, releases it, or both at once (both then reach the
    /// window in one poll).
    /// </summary>
    public static void Key(ulong keysym, int pointerX, int pointerY, bool press, bool release)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "the X server did not answer");
        try
        {
            XTestFakeMotionEvent(display, -1, pointerX, pointerY, 0);
            // The focus may have been left on a window already gone (an earlier test's): give it
            // to whatever is under the pointer.
            XSetInputFocus(display, POINTER_ROOT, REVERT_TO_POINTER_ROOT, 0);
            var code = XKeysymToKeycode(display, (nuint)keysym);
            if (press)
            {
                XTestFakeKeyEvent(display, code, 1, 0);
            }
            if (release)
            {
                XTestFakeKeyEvent(display, code, 0, 0);
            }
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XSetInputFocus(IntPtr display, nint focus, int revertTo, nuint time);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport(XTST)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [DllImport(XTST)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}
