/*
 * Polls the raw input once per frame and turns it into pointer, button, touch, scroll, key and
 * character events on the InputState. Feed starts the input's frame, then takes either the touch
 * path or the mouse path, and handles wheel, keys, typed characters and gamepad in both cases.
 * Presses too short for raylib's polled states are played back as a press and a release: keys from
 * raylib's queue, left clicks through RecoverLostPress. The touch ids, their count and the X11
 * reader are static, so they carry over from one frame to the next and are shared by all callers.
 */
using System.Numerics;
using Raylib_cs;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Feeds the scene's input from raylib's mouse, touch, keyboard and first gamepad, read through
/// <see cref="IRawInput"/> (raylib itself in the window, a script in tests).
/// </summary>
internal static class WindowInput
{
    /// <summary>
    /// Several raylib keys may lead to one Key, such as both Enter keys or the two rows of digits;
    /// each pair is polled by itself.
    /// </summary>
    private static readonly (Key key, KeyboardKey rl)[] keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.F1, KeyboardKey.F1), (Key.F3, KeyboardKey.F3),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R),
        (Key.M, KeyboardKey.M), (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine), (Key.Digit0, KeyboardKey.Kp0),
        (Key.Digit1, KeyboardKey.Kp1), (Key.Digit2, KeyboardKey.Kp2), (Key.Digit3, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Kp4), (Key.Digit5, KeyboardKey.Kp5), (Key.Digit6, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Kp7), (Key.Digit8, KeyboardKey.Kp8), (Key.Digit9, KeyboardKey.Kp9),
    };

    private static readonly (Key key, GamepadButton rl)[] pad =
    {
        (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDown, GamepadButton.LeftFaceDown), (Key.GamepadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Ids of the fingers down in the last frame. Only the first lastTouchCount entries count; the
    /// rest are stale.
    /// </summary>
    private static readonly int[] touchIds = new int[10];
    private static int lastTouchCount;

    // A press and release of the left button between two polls never shows in raylib's states;
    // the X server's own count of presses brings them back as taps.
    private static readonly LostPressRecovery lostPresses = new();
    private static X11RawButtons? rawButtons;
    /// <summary>
    /// Set before the one attempt to open the reader, so a failed attempt is not repeated every
    /// frame.
    /// </summary>
    private static bool rawButtonsTried;

    public static void Feed(InputState input, int height) => Feed(input, height, RaylibRawInput.Instance);

    /// <summary>Forgets the fingers seen so far (between tests).</summary>
    public static void Reset() => lastTouchCount = 0;

    public static void Feed(InputState input, int height, IRawInput raw)
    {
        input.BeginFrame();
        var touches = raw.GetTouchPointCount();
        // The touch path runs for one more frame after the last finger lifts, so that its end is
        // sent. The mouse is read again from the frame after that.
        if (touches > 0 || lastTouchCount > 0)
        {
            FeedTouches(input, touches, height, raw);
        }
        else
        {
            var m = raw.GetMousePosition();
            // raylib's y runs down from the top and the input's runs up: in a window 720 high, y
            // 20 becomes 700.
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
            // Recovery asks the real window and X server directly, so it must not run when another
            // source, such as a script, supplies the input.
            if (ReferenceEquals(raw, RaylibRawInput.Instance))
            {
                RecoverLostPress(input, pressed);
            }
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
        // raylib queues every key press as it comes; one released again before the poll ended
        // shows in no state, so it is played from the queue as a press and a release.
        for (var k = raw.GetKeyPressed(); k != 0; k = raw.GetKeyPressed())
        {
            foreach (var (key, rl) in keys)
            {
                // The queue also holds presses the loop above has already sent. Only a key that is
                // neither newly pressed nor down is played here, which keeps a normal press from
                // counting twice.
                if ((int)rl == k && !raw.IsKeyPressed(rl) && !raw.IsKeyDown(rl))
                {
                    input.PressKey(key);
                    input.ReleaseKey(key);
                }
            }
        }
        for (var c = raw.GetCharPressed(); c != 0; c = raw.GetCharPressed())
        {
            // Lets through what fits in one char: control codes below 32, surrogates and code
            // points from 0x10000 up are dropped. So 233 (é) is typed, while 0x1F600, an emoji, is
            // not.
            if (c is > 31 and < 0xD800 or > 0xDFFF and < 0x10000)
            {
                input.TypeChar((char)c);
            }
        }
        if (raw.IsGamepadAvailable(0))
        {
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
    }

    /// <summary>
    /// Compares the X server's press count with what raylib reported, and plays a missing left
    /// click as a tap at the pointer position set earlier in Feed. Does nothing when the reader
    /// could not be opened.
    /// </summary>
    private static void RecoverLostPress(InputState input, bool pressed)
    {
        if (!rawButtonsTried)
        {
            rawButtonsTried = true;
            rawButtons = X11RawButtons.TryOpen();
        }
        if (rawButtons == null)
        {
            return;
        }
        // Taken on every call, even when the window has no focus or the pointer is elsewhere; the
        // number is then dropped and not added to the count.
        var presses = rawButtons.TakePrimaryPresses();
        // The raw events are the whole screen's: count only those over this window while it has the focus.
        if (Raylib_cs.Raylib.IsWindowFocused() && Raylib_cs.Raylib.IsCursorOnScreen())
        {
            lostPresses.Count(presses);
        }
        // Called each frame, with or without new presses, as it also needs to hear whether raylib
        // showed a press and whether the button is down.
        if (lostPresses.Frame(pressed, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.PressButton(0, TapSource.Mouse);
            input.ReleaseButton(0);
        }
    }

    /// <summary>
    /// Works out each finger's phase by comparing this frame's ids with the stored ones. If 3 and 5
    /// were down and now 5 and 7 are, 3 gets Ended, 5 gets Moved and 7 gets Began. Ends are sent
    /// before the others.
    /// </summary>
    private static void FeedTouches(InputState input, int count, int height, IRawInput raw)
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
                // A lifted finger is no longer in raylib's list and has no position there, so it
                // ends at the input's current pointer position.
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
        // The ids are replaced only now, because both passes above compare against the last
        // frame's.
        for (var j = 0; j < count; j++)
        {
            touchIds[j] = raw.GetTouchPointId(j);
        }
        // With no fingers left this becomes 0, which hands the next frame back to the mouse.
        lastTouchCount = count;
    }
}
