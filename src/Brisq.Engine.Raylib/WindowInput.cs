/*
 * Feeds one frame of raw device input into an InputState and gathers the host's own keys. Poll
 * pumps the raw source's events; Read then reads what that left behind: pointer or touches, key
 * states, the queue of key presses, typed characters and the gamepad, in that order. When the
 * input has its devices off, only the queue is read, for host keys. Window points come with y down
 * and are flipped to y up by the window height. The touch ids and their count carry over between
 * frames, which is how a finger's begin, move and end are told apart.
 */
using System.Numerics;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Feeds the scene's input from the window's mouse, touch, keyboard and first gamepad, all read
/// through <see cref="IRawInput"/> (raylib itself in the window, a script in tests), and takes the
/// host's own keys (F3, F11, F12) out of raylib's queue of key presses for the frame loop.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    /// <summary>
    /// A raylib key has one row, while an engine key may have two: One and Kp1 both arrive as
    /// Digit1.
    /// </summary>
    private static readonly (Key key, KeyboardKey rl)[] keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.F1, KeyboardKey.F1), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R),
        (Key.M, KeyboardKey.M), (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine), (Key.Digit0, KeyboardKey.Kp0),
        (Key.Digit1, KeyboardKey.Kp1), (Key.Digit2, KeyboardKey.Kp2), (Key.Digit3, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Kp4), (Key.Digit5, KeyboardKey.Kp5), (Key.Digit6, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Kp7), (Key.Digit8, KeyboardKey.Kp8), (Key.Digit9, KeyboardKey.Kp9),
    };

    /// <summary>
    /// Pad buttons map to Key values, so they reach the scene through the same PressKey and
    /// ReleaseKey as the keyboard.
    /// </summary>
    private static readonly (Key key, GamepadButton rl)[] pad =
    {
        (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDown, GamepadButton.LeftFaceDown), (Key.GamepadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadRight, GamepadButton.LeftFaceRight),
    };

    private static readonly (HostKeys key, KeyboardKey rl)[] hostKeys =
    {
        (HostKeys.FrameTime, KeyboardKey.F3), (HostKeys.FullScreen, KeyboardKey.F11), (HostKeys.Screenshot, KeyboardKey.F12),
    };

    private readonly IRawInput raw;
    /// <summary>
    /// Ids of the fingers seen last frame; only the first lastTouchCount entries count, the rest
    /// are stale.
    /// </summary>
    private readonly int[] touchIds = new int[10];
    private int lastTouchCount;

    // A press and release of the left button between two polls never shows in raylib's states;
    // the X server's own count of presses brings them back as taps.
    private readonly LostPressRecovery lostPresses = new();

    public WindowInput(IRawInput raw) => this.raw = raw;

    public void Poll() => raw.PollInputEvents();

    /// <summary>
    /// Returns the host keys pressed this frame combined, so F3 and F11 in one frame both come
    /// back.
    /// </summary>
    public HostKeys Read(InputState input)
    {
        input.BeginFrame();
        var height = raw.GetScreenHeight();
        // While a replay plays its own input, only the host's keys are read.
        var devices = input.DevicesOn;
        if (devices)
        {
            ReadPointer(input, height);
            ReadKeys(input);
        }
        // raylib queues every key press as it comes, so a press released again before the poll
        // ended, which shows in no state, is found here too.
        var host = HostKeys.None;
        // Zero marks the empty queue. This runs after ReadKeys, which has already fed the presses
        // that show in the key states.
        for (var k = raw.GetKeyPressed(); k != 0; k = raw.GetKeyPressed())
        {
            if (HostKey(k) is var own && own != HostKeys.None)
            {
                host |= own;
                continue;
            }
            if (!devices)
            {
                // Goes on rather than stopping, as a host key may still be waiting further back in
                // the queue.
                continue;
            }
            foreach (var (key, rl) in keys)
            {
                // Only a key that is neither just pressed nor down is fed here, as a press and
                // release together; without the two state tests, a press ReadKeys has fed would
                // arrive twice.
                if ((int)rl == k && !raw.IsKeyPressed(rl) && !raw.IsKeyDown(rl))
                {
                    input.PressKey(key);
                    input.ReleaseKey(key);
                }
            }
        }
        if (devices)
        {
            for (var c = raw.GetCharPressed(); c != 0; c = raw.GetCharPressed())
            {
                // Takes what fits one UTF-16 char: control codes below 32 and surrogates are
                // dropped, and so is anything from 0x10000 up, which the cast would cut to another
                // character (0x1F600 would become 0xF600).
                if (c is > 31 and < 0xD800 or > 0xDFFF and < 0x10000)
                {
                    input.TypeChar((char)c);
                }
            }
            ReadGamepad(input);
        }
        return host;
    }

    private static HostKeys HostKey(int rl)
    {
        foreach (var (key, k) in hostKeys)
        {
            if ((int)k == rl)
            {
                return key;
            }
        }
        return HostKeys.None;
    }

    private void ReadPointer(InputState input, int height)
    {
        var touches = raw.GetTouchPointCount();
        // The last count keeps the touch path for one more frame after the final finger lifts (0
        // now, 1 before), so that its end is sent before the mouse is read again.
        if (touches > 0 || lastTouchCount > 0)
        {
            FeedTouches(input, touches, height);
        }
        else
        {
            var m = raw.GetMousePosition();
            input.SetPointer(new Vector2(m.X, height - m.Y));
            var pressed = raw.IsMouseButtonPressed(MouseButton.Left);
            if (pressed)
            {
                input.PressButton(0, TapSource.Mouse);
            }
            if (raw.IsMouseButtonReleased(MouseButton.Left))
            {
                input.ReleaseButton(0);
            }
            RecoverLostPress(input, pressed);
            if (raw.IsMouseButtonPressed(MouseButton.Right))
            {
                input.PressButton(1);
            }
            if (raw.IsMouseButtonReleased(MouseButton.Right))
            {
                input.ReleaseButton(1);
            }
        }
        var wheel = raw.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
    }

    private void ReadKeys(InputState input)
    {
        foreach (var (key, rl) in keys)
        {
            if (raw.IsKeyPressed(rl))
            {
                input.PressKey(key);
            }
            else if (raw.IsKeyReleased(rl))
            {
                input.ReleaseKey(key);
            }
        }
    }

    private void ReadGamepad(InputState input)
    {
        if (!raw.IsGamepadAvailable(0))
        {
            return;
        }
        foreach (var (key, rl) in pad)
        {
            if (raw.IsGamepadButtonPressed(0, rl))
            {
                input.PressKey(key);
            }
            else if (raw.IsGamepadButtonReleased(0, rl))
            {
                input.ReleaseKey(key);
            }
        }
    }

    private void RecoverLostPress(InputState input, bool pressed)
    {
        // A negative count means there is none to work with, so nothing is recovered. The count is
        // taken before the focus test, so presses made elsewhere are taken too but not passed to
        // lostPresses.
        var presses = raw.TakeRawPrimaryPresses();
        if (presses < 0)
        {
            return;
        }
        // The raw events are the whole screen's: count only those over this window while it has the focus.
        if (raw.IsWindowFocused() && raw.IsCursorOnScreen())
        {
            lostPresses.Count(presses);
        }
        // Runs even when no press was counted this frame; a recovered tap begins and ends within
        // the frame.
        if (lostPresses.Frame(pressed, raw.IsMouseButtonDown(MouseButton.Left)))
        {
            input.PressButton(0, TapSource.Mouse);
            input.ReleaseButton(0);
        }
    }

    /// <summary>
    /// Compares this frame's ids with the last: with 3 and 5 before and 5 and 7 now, 3 ends, 5
    /// moves and 7 begins.
    /// </summary>
    private void FeedTouches(InputState input, int count, int height)
    {
        // Fingers beyond the tenth are ignored, which keeps the writes to touchIds within the
        // array.
        count = Math.Min(count, touchIds.Length);
        // Fingers that left since the last frame end.
        for (var i = 0; i < lastTouchCount; i++)
        {
            var id = touchIds[i];
            var still = false;
            for (var j = 0; j < count; j++)
            {
                if (raw.GetTouchPointId(j) == id)
                {
                    still = true;
                    break;
                }
            }
            if (!still)
            {
                // A lifted finger is no longer among the raw points, so its end is placed at the
                // input's current pointer position.
                input.SetTouch(id, new Vector2(input.mousePosition.X, input.mousePosition.Y), TouchPhase.Ended);
            }
        }
        for (var j = 0; j < count; j++)
        {
            var id = raw.GetTouchPointId(j);
            var p = raw.GetTouchPosition(j);
            var known = false;
            for (var i = 0; i < lastTouchCount; i++)
            {
                if (touchIds[i] == id)
                {
                    known = true;
                    break;
                }
            }
            input.SetTouch(id, new Vector2(p.X, height - p.Y), known ? TouchPhase.Moved : TouchPhase.Began);
        }
        // Stored only now, since both loops above need last frame's ids.
        for (var j = 0; j < count; j++)
        {
            touchIds[j] = raw.GetTouchPointId(j);
        }
        lastTouchCount = count;
    }
}
