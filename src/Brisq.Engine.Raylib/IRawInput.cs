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
}
