/*
 * Feeds scripted raw input through WindowInput into an InputState and checks what the game and the
 * host get from it. Every test goes through Frame, which ends the last step, clears the old edges,
 * lets the test press something and reads the window once. Game input is then asked of the
 * InputState, while the host's own keys are what the read returned. An empty Frame stands for time
 * passing with nothing new pressed.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Raylib_cs;

namespace Brisq.Tests.Window;

/// <summary>
/// What the window makes of raw keys, buttons, pads and fingers: the taps that jump (and play
/// from the menu), the keys that pause and go back. A player notices at once when one goes missing.
/// </summary>
public sealed class RawInputMappingTests
{
    private const int HEIGHT = 960;
    private readonly ScriptedRawInput raw = new() { Height = HEIGHT };
    private readonly InputState input = new();
    private readonly WindowInput window;
    private HostKeys hostKeys;

    /// <summary>
    /// The test framework makes a new instance for each case, so no press carries over from one to
    /// the next. The actions must be bound before a test can ask for Jump, Pause or Back.
    /// </summary>
    public RawInputMappingTests()
    {
        window = new WindowInput(raw);
        GameActions.Bind(input);
    }

    /// <summary>One window frame that holds a fixed step: the step before it has seen the last frame's edges.</summary>
    private void Frame(Action<ScriptedRawInput> press)
    {
        // The order matters: the step's edges are dropped before new ones are read, and the raw
        // edges are cleared before the test sets its own. Clearing after the press would wipe it
        // out before the window saw it.
        input.EndStep();
        raw.NextFrame();
        press(raw);
        hostKeys = window.Read(input);
    }

    public static TheoryData<string> TapSources => new() { "space", "enter", "keypad-enter", "pad-a", "mouse", "finger" };

    private static void PressTap(ScriptedRawInput r, string source)
    {
        switch (source)
        {
            case "space": r.KeysPressed.Add(KeyboardKey.Space); break;
            case "enter": r.KeysPressed.Add(KeyboardKey.Enter); break;
            case "keypad-enter": r.KeysPressed.Add(KeyboardKey.KpEnter); break;
            case "pad-a": r.PadPressed.Add(GamepadButton.RightFaceDown); break;
            case "mouse": r.MousePressed.Add(MouseButton.Left); break;
            // A finger is a state and not an edge: it stays in the list, and so stays down, until
            // ReleaseTap clears it. The keys and buttons are gone by the next frame.
            default: r.Fingers.Add((7, new Vector2(100f, 200f))); break;
        }
    }

    private static void ReleaseTap(ScriptedRawInput r, string source)
    {
        switch (source)
        {
            case "space": r.KeysReleased.Add(KeyboardKey.Space); break;
            case "enter": r.KeysReleased.Add(KeyboardKey.Enter); break;
            case "keypad-enter": r.KeysReleased.Add(KeyboardKey.KpEnter); break;
            case "pad-a": r.PadReleased.Add(GamepadButton.RightFaceDown); break;
            case "mouse": r.MouseReleased.Add(MouseButton.Left); break;
            default: r.Fingers.Clear(); break;
        }
    }

    [Theory]
    [MemberData(nameof(TapSources))]
    public void Every_tap_source_jumps_once_and_lets_go(string source)
    {
        Frame(r => PressTap(r, source));
        var jump = input.Down(GameAction.Jump);
        Assert.True(jump.Down, "pressed");
        // Only the mouse and the finger have a place on the screen, so only their jumps carry a
        // point.
        Assert.Equal(source is "mouse" or "finger", jump.HasPoint);

        // Held down, it is no new jump.
        Frame(_ => { });
        Assert.False(input.Down(GameAction.Jump).Down, "a second jump while held");

        Frame(r => ReleaseTap(r, source));
        // Each kind of source reports its release in its own way. A lifted finger must still be
        // readable in that frame, as a touch that has ended, and a key or pad button is looked up
        // by the key the jump itself named.
        switch (source)
        {
            case "mouse":
                Assert.True(input.GetMouseButtonUp(0), "released");
                break;
            case "finger":
                Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
                break;
            default:
                Assert.True(input.GetKeyUp(jump.Key), "released");
                break;
        }
        Frame(_ => { });
        Assert.False(input.Down(GameAction.Jump).Down);
    }

    public static TheoryData<string, Key> PauseAndBack => new()
    {
        { "escape", Key.Escape },
        { "pad-start", Key.GamepadStart },
        { "pad-b", Key.GamepadB },
    };

    [Theory]
    [MemberData(nameof(PauseAndBack))]
    public void Escape_and_the_pad_s_start_and_b_reach_the_game_as_their_keys_and_are_no_jump(string source, Key key)
    {
        Frame(r =>
        {
            switch (source)
            {
                case "escape": r.KeysPressed.Add(KeyboardKey.Escape); break;
                case "pad-start": r.PadPressed.Add(GamepadButton.MiddleRight); break;
                default: r.PadPressed.Add(GamepadButton.RightFaceRight); break;
            }
        });
        Assert.True(input.GetKeyDown(key));
        Assert.False(input.Down(GameAction.Jump).Down);
        // Either action will do: the test holds that the key means something to the game, not
        // which of the two it means.
        Assert.True(input.Down(GameAction.Pause).Down || input.Down(GameAction.Back).Down);
        Frame(_ => { });
        Assert.False(input.GetKeyDown(key));
    }

    [Fact]
    public void A_pad_that_is_not_connected_is_not_read()
    {
        raw.GamepadConnected = false;
        // The button is reported as pressed all the same, so the connected flag is all that can
        // keep it from the game.
        Frame(r => r.PadPressed.Add(GamepadButton.RightFaceDown));
        Assert.False(input.Down(GameAction.Jump).Down);
        Assert.False(input.GetKeyDown(Key.GamepadA));
    }

    [Fact]
    public void The_pointer_is_turned_from_window_pixels_y_down_to_screen_points_y_up()
    {
        Frame(r => r.Mouse = new Vector2(120f, 160f));
        // The window counts y down from the top and the game counts it up from the bottom: 160
        // becomes 960 - 160 = 800, and the finger's 60 below becomes 900. X stays as it is.
        Assert.Equal(new Vector3(120f, HEIGHT - 160f, 0f), input.mousePosition);

        Frame(r => r.Fingers.Add((3, new Vector2(40f, 60f))));
        Assert.Equal(new Vector2(40f, HEIGHT - 60f), input.GetTouch(0).position);
    }

    [Fact]
    public void A_second_finger_is_a_second_touch_and_the_first_one_lifting_ends_only_it()
    {
        Frame(r => r.Fingers.Add((1, new Vector2(10f, 10f))));
        // Finger 1 was never lifted, so it is still in the list beside the new one.
        Frame(r => r.Fingers.Add((2, new Vector2(50f, 50f))));
        Assert.Equal(2, input.touchCount);

        // Finger 2 now moves to index 0, so touches followed by index instead of by id would end
        // the wrong one.
        Frame(r => r.Fingers.RemoveAt(0));
        var phases = Enumerable.Range(0, input.touchCount).Select(i => (input.GetTouch(i).fingerId, input.GetTouch(i).phase)).ToList();
        Assert.Contains((1, TouchPhase.Ended), phases);
        Assert.DoesNotContain((2, TouchPhase.Ended), phases);
    }

    [Theory]
    [InlineData(KeyboardKey.F3, HostKeys.FrameTime)]
    [InlineData(KeyboardKey.F11, HostKeys.FullScreen)]
    [InlineData(KeyboardKey.F12, HostKeys.Screenshot)]
    public void The_host_s_keys_come_from_the_key_queue_once_per_press_and_never_reach_the_game(KeyboardKey key, HostKeys expected)
    {
        // A press released again before the poll ended shows in no key state, only in the queue.
        Frame(r => r.Queued.Enqueue(key));
        Assert.Equal(expected, hostKeys);
        // The host's keys must not show up as game keys in the very frame the host receives them.
        Assert.False(input.GetKeyDown(Key.F3) || input.GetKeyDown(Key.F11) || input.GetKeyDown(Key.F12));

        Frame(_ => { });
        // The queue was emptied, so one press gives one command and does not toggle full screen
        // again on the next frame.
        Assert.Equal(HostKeys.None, hostKeys);
    }

    [Fact]
    public void While_a_replay_plays_its_own_input_only_the_host_s_keys_are_read()
    {
        input.DevicesOn = false;
        Frame(r =>
        {
            r.KeysPressed.Add(KeyboardKey.Space);
            r.MousePressed.Add(MouseButton.Left);
            // Space is queued ahead of F12, so the read has to go on past a key that is not the
            // host's to find the one that is.
            r.Queued.Enqueue(KeyboardKey.Space);
            r.Queued.Enqueue(KeyboardKey.F12);
        });

        Assert.Equal(HostKeys.Screenshot, hostKeys);
        Assert.False(input.Down(GameAction.Jump).Down);
    }
}
