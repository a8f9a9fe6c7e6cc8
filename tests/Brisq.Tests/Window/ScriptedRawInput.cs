/*
 * Stands in for the window's devices in tests: a test fills the public fields, and the IRawInput
 * methods answer from them. NextFrame comes first in each frame, then the test's presses, then the
 * read.
 */
using System.Numerics;
using Brisq.Engine.Raylib;
using Raylib_cs;

namespace Brisq.Tests.Window;

/// <summary>Raw input a test sets frame by frame: what is pressed or released this frame, the keys queued, where the mouse is, the fingers down.</summary>
internal sealed class ScriptedRawInput : IRawInput
{
    public readonly HashSet<KeyboardKey> KeysPressed = new();
    public readonly HashSet<KeyboardKey> KeysReleased = new();
    public readonly HashSet<MouseButton> MousePressed = new();
    public readonly HashSet<MouseButton> MouseReleased = new();
    public readonly HashSet<GamepadButton> PadPressed = new();
    public readonly HashSet<GamepadButton> PadReleased = new();
    /// <summary>
    /// The position in this list is the touch index, so removing a finger shifts those after it
    /// while their ids stay the same.
    /// </summary>
    public readonly List<(int id, Vector2 at)> Fingers = new();
    public bool GamepadConnected = true;
    public readonly Queue<KeyboardKey> Queued = new();
    public Vector2 Mouse;
    public float Wheel;
    public int Height = 960;

    /// <summary>Clears this frame's edges (held fingers stay).</summary>
    public void NextFrame()
    {
        // Edges last one frame. The mouse position, the height and the pad's connection stay as
        // set, like the fingers.
        KeysPressed.Clear();
        KeysReleased.Clear();
        MousePressed.Clear();
        MouseReleased.Clear();
        PadPressed.Clear();
        PadReleased.Clear();
        Wheel = 0f;
        Queued.Clear();
    }

    public int GetScreenHeight() => Height;

    /// <summary>
    /// Each call takes one key off the queue, and 0 says that it is empty, as in raylib, so a
    /// reader can loop until 0.
    /// </summary>
    public int GetKeyPressed() => Queued.TryDequeue(out var k) ? (int)k : 0;

    public int GetTouchPointCount() => Fingers.Count;

    public int GetTouchPointId(int index) => Fingers[index].id;

    public Vector2 GetTouchPosition(int index) => Fingers[index].at;

    public Vector2 GetMousePosition() => Mouse;

    public bool IsMouseButtonPressed(MouseButton button) => MousePressed.Contains(button);

    public bool IsMouseButtonReleased(MouseButton button) => MouseReleased.Contains(button);

    public float GetMouseWheelMove() => Wheel;

    public bool IsKeyPressed(KeyboardKey key) => KeysPressed.Contains(key);

    public bool IsKeyReleased(KeyboardKey key) => KeysReleased.Contains(key);

    public bool IsGamepadAvailable(int gamepad) => gamepad == 0 && GamepadConnected;

    /// <summary>
    /// Answers for pad 0 whether or not it is connected. The reader has to ask IsGamepadAvailable
    /// first.
    /// </summary>
    public bool IsGamepadButtonPressed(int gamepad, GamepadButton button) => gamepad == 0 && PadPressed.Contains(button);

    public bool IsGamepadButtonReleased(int gamepad, GamepadButton button) => gamepad == 0 && PadReleased.Contains(button);
}
