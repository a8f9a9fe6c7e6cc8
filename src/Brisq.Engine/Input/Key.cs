namespace Brisq.Engine;

/// <summary>The keys and gamepad buttons the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Escape (pause).</summary>
    Escape,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter or return.</summary>
    Enter,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>F1.</summary>
    F1,
    /// <summary>F3.</summary>
    F3,
    /// <summary>F11 (fullscreen).</summary>
    F11,
    /// <summary>F12.</summary>
    F12,
    /// <summary>P.</summary>
    P,
    /// <summary>R.</summary>
    R,
    /// <summary>M.</summary>
    M,
    /// <summary>Digit 0 on the main row or keypad.</summary>
    Digit0,
    /// <summary>Digit 1.</summary>
    Digit1,
    /// <summary>Digit 2.</summary>
    Digit2,
    /// <summary>Digit 3.</summary>
    Digit3,
    /// <summary>Digit 4.</summary>
    Digit4,
    /// <summary>Digit 5.</summary>
    Digit5,
    /// <summary>Digit 6.</summary>
    Digit6,
    /// <summary>Digit 7.</summary>
    Digit7,
    /// <summary>Digit 8.</summary>
    Digit8,
    /// <summary>Digit 9.</summary>
    Digit9,
    /// <summary>Gamepad south face button (A).</summary>
    GamepadA,
    /// <summary>Gamepad east face button (B): back.</summary>
    GamepadB,
    /// <summary>Gamepad start button: pause.</summary>
    GamepadStart,
    /// <summary>Gamepad d-pad up.</summary>
    GamepadUp,
    /// <summary>Gamepad d-pad down.</summary>
    GamepadDown,
    /// <summary>Gamepad d-pad left.</summary>
    GamepadLeft,
    /// <summary>Gamepad d-pad right.</summary>
    GamepadRight,
}
