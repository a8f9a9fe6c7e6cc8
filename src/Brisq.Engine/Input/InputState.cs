using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Input as the game reads it in one frame. Screen points are pixels with the origin at the
/// bottom-left corner and y up. Hosts call <see cref="BeginFrame"/>, then feed what happened.
/// </summary>
/// <remarks>
/// It holds the devices only: the pointer (mouse or touch; a press the game makes itself is marked
/// <see cref="TapSource.Button"/>, it has no screen point), the keys and gamepad buttons, the
/// wheel and typed text. What the game does with them is its <see cref="Actions"/>.
/// </remarks>
public sealed class InputState
{
    private const int MAX_TOUCHES = 10;
    private const int BUTTONS = 3;
    private readonly Touch[] touches = new Touch[MAX_TOUCHES];
    private readonly bool[] held = new bool[BUTTONS];
    private readonly bool[] down = new bool[BUTTONS];
    private readonly bool[] up = new bool[BUTTONS];
    private readonly bool[] keyHeld = new bool[64];
    private readonly bool[] keyDown = new bool[64];
    private readonly bool[] keyUp = new bool[64];
    private readonly bool[] keyUsed = new bool[64];
    private bool tapUsed;
    private int liveTouches;
    private readonly char[] typed = new char[32];
    private int typedCount;
    private bool steppedSinceFrame = true;

    /// <summary>The pointer position (last mouse position or first touch).</summary>
    public Vector3 mousePosition { get; private set; }

    /// <summary>Mouse wheel movement this frame, in notches (positive away from the user).</summary>
    public float mouseScrollDelta { get; private set; }

    /// <summary>Number of touches this frame.</summary>
    public int touchCount => multiTouchEnabled ? liveTouches : Math.Min(liveTouches, 1);

    /// <summary>When false, only the first touch is reported.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>What made this frame's primary press.</summary>
    public TapSource PressSource { get; private set; }

    /// <summary>True when a pointer has been seen at all (the mouse moved or a touch came).</summary>
    public bool HasPointer { get; private set; }

    /// <summary>
    /// True when the player did anything since the last fixed step: moved the pointer, pressed or
    /// released a button or key, turned the wheel, touched or typed. Presses the game makes itself
    /// (<see cref="SimulatePress"/>) leave it alone, so an idle player stays idle while the computer plays.
    /// </summary>
    public bool PlayerActive { get; private set; }

    /// <summary>
    /// False while something else plays the input (a replay): the hosts then feed no device into
    /// it, and only their own keys still work.
    /// </summary>
    public bool DevicesOn { get; set; } = true;

    /// <summary>The game's actions bound to these devices.</summary>
    public ActionMap Actions { get; } = new();

    /// <summary>This step's press of an action (see <see cref="ActionMap.Down"/>).</summary>
    public ActionPress GetAction(int action) => Actions.Down(this, action);

    /// <summary>A touch of this frame.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>True in the frame a pointer button was pressed (0 = primary), unless the press was used up.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < BUTTONS && down[button] && !(button == 0 && tapUsed);

    /// <summary>True in the frame a button was pressed, used up or not: what a recorder keeps.</summary>
    public bool GetMouseButtonDownIncludingUsed(int button) => (uint)button < BUTTONS && down[button];

    /// <summary>True while a button is held.</summary>
    public bool GetMouseButton(int button) => (uint)button < BUTTONS && held[button];

    /// <summary>True in the frame a button was released.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < BUTTONS && up[button];

    /// <summary>True in the frame a key was pressed, unless something took the press with <see cref="UseKeyDown"/>.</summary>
    public bool GetKeyDown(Key key) => keyDown[(int)key] && !keyUsed[(int)key];

    /// <summary>True in the frame a key was pressed, used up or not: what a recorder keeps.</summary>
    public bool GetKeyDownIncludingUsed(Key key) => keyDown[(int)key];

    /// <summary>
    /// Takes this step's primary pointer press, whatever made it: a key press that answered the
    /// step (a screen's button pressed from the keyboard) leaves no tap or click behind it.
    /// </summary>
    public void UsePress() => tapUsed = down[0];

    /// <summary>
    /// Takes this step's press of a key for the caller: the rest of the step no longer sees it
    /// down, nor any action it starts. A pointer press of the same step stays.
    /// </summary>
    public void UseKeyDown(Key key)
    {
        if (keyDown[(int)key])
        {
            keyUsed[(int)key] = true;
        }
    }

    /// <summary>True while a key is held.</summary>
    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>True in the frame a key was released.</summary>
    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>The characters typed since the last fixed step, in order (for text fields).</summary>
    public ReadOnlySpan<char> inputString => typed.AsSpan(0, typedCount);

    /// <summary>Adds a typed character to this frame's <see cref="inputString"/>; extra ones past 32 are dropped.</summary>
    public void TypeChar(char c)
    {
        PlayerActive = true;
        if (typedCount < typed.Length)
        {
            typed[typedCount++] = c;
        }
    }

    /// <summary>
    /// Starts feeding a frame. After a frame that held no fixed step nothing is cleared: what was
    /// pressed then is still waiting for the first step to see it.
    /// </summary>
    public void BeginFrame()
    {
        if (!steppedSinceFrame)
        {
            return;
        }
        steppedSinceFrame = false;
        // Ended touches leave; the rest rest until the host says they moved.
        var w = 0;
        for (var i = 0; i < liveTouches; i++)
        {
            var t = touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }
            touches[w++] = t with { phase = TouchPhase.Stationary };
        }
        liveTouches = w;
    }

    /// <summary>
    /// Ends a fixed step: its edges are seen, so a later step of the same frame sees none. The scene
    /// calls it after each step; input fed without a scene (a test of a host's mapping) calls it
    /// between frames.
    /// </summary>
    public void EndStep()
    {
        steppedSinceFrame = true;
        typedCount = 0;
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(keyUsed);
        tapUsed = false;
        mouseScrollDelta = 0f;
        PressSource = TapSource.None;
        PlayerActive = false;
    }

    /// <summary>Moves the pointer.</summary>
    public void SetPointer(Vector2 screenPoint)
    {
        var moved = new Vector3(screenPoint, 0f);
        // The window reports the pointer every frame: only a move is the player's doing.
        PlayerActive |= moved != mousePosition || !HasPointer;
        mousePosition = moved;
        HasPointer = true;
    }

    /// <summary>Presses a pointer button at the current pointer position.</summary>
    public void PressButton(int button, TapSource source = TapSource.Mouse)
    {
        if ((uint)button >= BUTTONS)
        {
            return;
        }
        PlayerActive = true;
        SimulatePress(button, source);
    }

    /// <summary>
    /// A press the game makes itself (the computer player): seen by the game like any other, but
    /// not the player's activity (<see cref="PlayerActive"/>).
    /// </summary>
    public void SimulatePress(int button, TapSource source)
    {
        if ((uint)button >= BUTTONS)
        {
            return;
        }
        down[button] = true;
        held[button] = true;
        if (button == 0 && PressSource == TapSource.None)
        {
            PressSource = source;
        }
    }

    /// <summary>Releases a pointer button.</summary>
    public void ReleaseButton(int button)
    {
        if ((uint)button >= BUTTONS || !held[button])
        {
            return;
        }
        PlayerActive = true;
        SimulateRelease(button);
    }

    /// <summary>Releases a button the game pressed itself (<see cref="SimulatePress"/>).</summary>
    public void SimulateRelease(int button)
    {
        if ((uint)button >= BUTTONS || !held[button])
        {
            return;
        }
        held[button] = false;
        up[button] = true;
    }

    /// <summary>Adds wheel movement.</summary>
    public void AddScroll(float notches)
    {
        PlayerActive |= notches != 0f;
        mouseScrollDelta += notches;
    }

    /// <summary>Presses a key or gamepad button.</summary>
    public void PressKey(Key key)
    {
        PlayerActive = true;
        keyDown[(int)key] = true;
        keyHeld[(int)key] = true;
    }

    /// <summary>Releases a key.</summary>
    public void ReleaseKey(Key key)
    {
        if (!keyHeld[(int)key])
        {
            return;
        }
        PlayerActive = true;
        keyHeld[(int)key] = false;
        keyUp[(int)key] = true;
    }

    /// <summary>Reports a touch; a new finger id with phase Began presses the primary button.</summary>
    public void SetTouch(int fingerId, Vector2 screenPoint, TouchPhase phase)
    {
        PlayerActive = true;
        var index = -1;
        for (var i = 0; i < liveTouches; i++)
        {
            if (touches[i].fingerId == fingerId)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            if (liveTouches == MAX_TOUCHES)
            {
                return;
            }
            index = liveTouches++;
        }
        touches[index] = new Touch(fingerId, screenPoint, phase);
        if (index == 0)
        {
            SetPointer(screenPoint);
            if (phase == TouchPhase.Began)
            {
                PressButton(0, TapSource.Touch);
            }
            else if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                ReleaseButton(0);
            }
        }
    }
}
