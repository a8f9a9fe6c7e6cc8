namespace Brisq.Engine;

/// <summary>What made the primary press of a frame.</summary>
public enum TapSource
{
    /// <summary>No press this frame.</summary>
    None,
    /// <summary>The mouse's left button.</summary>
    Mouse,
    /// <summary>A touch.</summary>
    Touch,
    /// <summary>A key or gamepad button that counts as a tap (Space, Enter, A); it has no screen point.</summary>
    Button,
}
