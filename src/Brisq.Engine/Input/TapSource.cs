namespace Brisq.Engine;

/// <summary>What made a press: the primary pointer press of a step, or an action.</summary>
public enum TapSource
{
    /// <summary>No press this frame.</summary>
    None,
    /// <summary>The mouse's left button.</summary>
    Mouse,
    /// <summary>A touch.</summary>
    Touch,
    /// <summary>No screen point: a key or gamepad button that started an action, or a tap the game makes itself.</summary>
    Button,
}
