/*
 * Forwards input queries to raylib's own state, except the raw primary press count, which comes
 * from an X11 reader opened on first use and kept for later calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>Raw input straight from raylib and the X server (needs the window).</summary>
public sealed class RaylibRawInput : IRawInput
{
    /// <summary>
    /// Null both before the first attempt and after a failed one; the flag below tells the two
    /// apart.
    /// </summary>
    private X11RawButtons? rawButtons;
    private bool rawButtonsTried;

    /// <summary>
    /// The qualified name is needed because a bare Raylib here would resolve to the enclosing
    /// namespace.
    /// </summary>
    public int GetTouchPointCount() => Raylib_cs.Raylib.GetTouchPointCount();

    public int GetTouchPointId(int index) => Raylib_cs.Raylib.GetTouchPointId(index);

    public Vector2 GetTouchPosition(int index) => Raylib_cs.Raylib.GetTouchPosition(index);

    public Vector2 GetMousePosition() => Raylib_cs.Raylib.GetMousePosition();

    public bool IsMouseButtonPressed(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonPressed(button);

    public bool IsMouseButtonReleased(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonReleased(button);

    public float GetMouseWheelMove() => Raylib_cs.Raylib.GetMouseWheelMove();

    public bool IsKeyPressed(KeyboardKey key) => Raylib_cs.Raylib.IsKeyPressed(key);

    public bool IsKeyReleased(KeyboardKey key) => Raylib_cs.Raylib.IsKeyReleased(key);

    public bool IsGamepadAvailable(int gamepad) => Raylib_cs.Raylib.IsGamepadAvailable(gamepad);

    public bool IsGamepadButtonPressed(int gamepad, GamepadButton button) => Raylib_cs.Raylib.IsGamepadButtonPressed(gamepad, button);

    public bool IsGamepadButtonReleased(int gamepad, GamepadButton button) => Raylib_cs.Raylib.IsGamepadButtonReleased(gamepad, button);

    /// <summary>
    /// Polling makes the current key and button states the previous ones and empties the key and
    /// character queues, so presses not yet read are lost.
    /// </summary>
    public void PollInputEvents() => Raylib_cs.Raylib.PollInputEvents();

    public int GetScreenHeight() => Raylib_cs.Raylib.GetScreenHeight();

    public bool IsKeyDown(KeyboardKey key) => Raylib_cs.Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call takes one key off the queue, so a caller loops until it gets 0.
    /// </summary>
    public int GetKeyPressed() => Raylib_cs.Raylib.GetKeyPressed();

    public int GetCharPressed() => Raylib_cs.Raylib.GetCharPressed();

    public bool IsMouseButtonDown(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonDown(button);

    public bool IsWindowFocused() => Raylib_cs.Raylib.IsWindowFocused();

    public bool IsCursorOnScreen() => Raylib_cs.Raylib.IsCursorOnScreen();

    public int TakeRawPrimaryPresses()
    {
        if (!rawButtonsTried)
        {
            // Set before opening, so a failed attempt is not repeated on every later call.
            rawButtonsTried = true;
            rawButtons = X11RawButtons.TryOpen();
        }
        // Without a reader the answer is -1, meaning no count exists, which callers must keep
        // distinct from 0 presses.
        return rawButtons?.TakePrimaryPresses() ?? -1;
    }
}
