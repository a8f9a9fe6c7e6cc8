using Brisq.Engine;

namespace Brisq;

/// <summary>What the player does, whatever the device.</summary>
public enum GameAction
{
    /// <summary>The ball jumps (in a game; on the menu without its screen a game starts).</summary>
    Jump,
    /// <summary>A game pauses or resumes.</summary>
    Pause,
    /// <summary>A message, pop-up or screen closes; the offer to continue is declined; a sample video is skipped.</summary>
    Back,
    /// <summary>The control in the key focus is pressed.</summary>
    Confirm,
    /// <summary>The key focus moves up.</summary>
    FocusUp,
    /// <summary>The key focus moves down.</summary>
    FocusDown,
    /// <summary>The key focus moves left.</summary>
    FocusLeft,
    /// <summary>The key focus moves right.</summary>
    FocusRight,
}

/// <summary>
/// The game's actions bound to keys, gamepad buttons and the pointer, in one table (the README's
/// controls say the same). A screen that shows a key focus takes Confirm's keys first, so the
/// jump they also start is not seen under it.
/// </summary>
public static class GameActions
{
    private static readonly (GameAction Action, bool Pointer, Key[] Keys)[] table =
    [
        (GameAction.Jump, true, [Key.Space, Key.Enter, Key.GamepadA]),
        (GameAction.Pause, false, [Key.Escape, Key.GamepadStart]),
        (GameAction.Back, false, [Key.Escape, Key.GamepadB]),
        (GameAction.Confirm, false, [Key.Enter, Key.Space, Key.GamepadA]),
        (GameAction.FocusUp, false, [Key.Up, Key.GamepadUp]),
        (GameAction.FocusDown, false, [Key.Down, Key.GamepadDown]),
        (GameAction.FocusLeft, false, [Key.Left, Key.GamepadLeft]),
        (GameAction.FocusRight, false, [Key.Right, Key.GamepadRight]),
    ];

    /// <summary>Binds the table into a scene's input.</summary>
    public static void Bind(InputState input)
    {
        input.Actions.Clear();
        foreach (var (action, pointer, keys) in table)
        {
            input.Actions.Bind((int)action, pointer, keys);
        }
    }

    /// <summary>This step's press of an action in the active scene, with what started it.</summary>
    public static ActionPress Down(GameAction action) => Input.GetAction((int)action);

    /// <summary>This step's press of an action, with what started it.</summary>
    public static ActionPress Down(this InputState input, GameAction action) => input.GetAction((int)action);

    /// <summary>Takes this step's key presses of an action (see <see cref="ActionMap.Take"/>).</summary>
    public static ActionPress Take(this InputState input, GameAction action) => input.Actions.Take(input, (int)action);

    /// <summary>True when a key starts an action.</summary>
    public static bool Starts(this InputState input, GameAction action, Key key) => input.Actions.IsBound((int)action, key);
}
