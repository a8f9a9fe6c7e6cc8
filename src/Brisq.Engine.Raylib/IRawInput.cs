using System.Numerics;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Everything the window's input reads from the platform each frame, in raylib's terms (window
/// pixels, y down): raylib itself in the window (<see cref="RaylibRawInput"/>), a script in tests.
/// </summary>
public interface IRawInput
{
    int GetTouchPointCount();

    int GetTouchPointId(int index);

    Vector2 GetTouchPosition(int index);

    Vector2 GetMousePosition();

    bool IsMouseButtonPressed(MouseButton button);

    bool IsMouseButtonReleased(MouseButton button);

    float GetMouseWheelMove();

    bool IsKeyPressed(KeyboardKey key);

    bool IsKeyReleased(KeyboardKey key);

    bool IsGamepadAvailable(int gamepad);

    bool IsGamepadButtonPressed(int gamepad, GamepadButton button);

    bool IsGamepadButtonReleased(int gamepad, GamepadButton button);

    /// <summary>The window's height in pixels (to turn y down into y up).</summary>
    int GetScreenHeight();

    /// <summary>Reads the window system's pending events (the next frame's end would otherwise).</summary>
    void PollInputEvents()
    {
    }

    /// <summary>Whether a key is held now.</summary>
    bool IsKeyDown(KeyboardKey key) => false;

    /// <summary>The next key press queued this frame, 0 when there is none: every press, however short, is queued once.</summary>
    int GetKeyPressed() => 0;

    /// <summary>The next character typed this frame, 0 when there is none.</summary>
    int GetCharPressed() => 0;

    /// <summary>Whether a mouse button is held now.</summary>
    bool IsMouseButtonDown(MouseButton button) => false;

    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsWindowFocused() => true;

    /// <summary>True while the mouse pointer is over the window.</summary>
    bool IsCursorOnScreen() => true;

    /// <summary>
    /// Presses of the primary button the window system counted since the last call, whether or not
    /// they showed in the button's state; -1 where the window system keeps no such count.
    /// </summary>
    int TakeRawPrimaryPresses() => -1;
}
