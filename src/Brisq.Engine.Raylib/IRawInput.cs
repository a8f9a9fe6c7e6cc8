using System.Numerics;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The raw input the window host reads each frame, in raylib's terms (window pixels, y down):
/// raylib itself in the window (<see cref="RaylibRawInput"/>), a script in tests.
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

    /// <summary>Whether a key is held now.</summary>
    bool IsKeyDown(KeyboardKey key) => false;

    /// <summary>The next key press queued this frame, 0 when there is none.</summary>
    int GetKeyPressed() => 0;

    /// <summary>The next character typed this frame, 0 when there is none.</summary>
    int GetCharPressed() => 0;

    /// <summary>Whether a mouse button is held now.</summary>
    bool IsMouseButtonDown(MouseButton button) => false;
}
