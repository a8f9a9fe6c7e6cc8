using System.Numerics;

namespace Brisq.Engine;

/// <summary>The active scene's input, for game code.</summary>
public static class Input
{
    // With no scene active, input with nothing pressed: what is set on it is lost with it.
    private static InputState State => Scene.Active?.Input ?? new InputState();

    /// <summary>The pointer position in screen pixels (origin bottom-left).</summary>
    public static Vector3 mousePosition => State.mousePosition;

    /// <summary>Wheel movement this frame.</summary>
    public static float mouseScrollDelta => State.mouseScrollDelta;

    /// <summary>Touches this frame.</summary>
    public static int touchCount => State.touchCount;

    /// <summary>One touch.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Whether more than one touch is reported.</summary>
    public static bool multiTouchEnabled
    {
        get => State.multiTouchEnabled;
        set => State.multiTouchEnabled = value;
    }

    /// <summary>True in the frame a pointer button (0 = primary) was pressed.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True while a pointer button is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True in the frame a pointer button was released.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>The characters typed this frame.</summary>
    public static ReadOnlySpan<char> inputString => State.inputString;

    /// <summary>True in the frame a key was pressed.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True while a key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>What made this frame's primary press.</summary>
    public static TapSource pressSource => State.PressSource;

    /// <summary>This step's press of one of the game's actions, with what started it.</summary>
    public static ActionPress GetAction(int action) => State.GetAction(action);
}
