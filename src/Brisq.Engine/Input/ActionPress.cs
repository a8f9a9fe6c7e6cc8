namespace Brisq.Engine;

/// <summary>
/// An action started in this step and what started it: the pointer (<see cref="Source"/> says
/// whether the mouse, a finger or a tap with no screen point) or a key or gamepad button
/// (<see cref="Key"/>, with the source <see cref="TapSource.Button"/>).
/// </summary>
public readonly record struct ActionPress(TapSource Source, Key Key)
{
    /// <summary>True when the action was started in this step.</summary>
    public bool Down => Source != TapSource.None;

    /// <summary>True when the press has a point on the screen (the mouse or a finger).</summary>
    public bool HasPoint => Source is TapSource.Mouse or TapSource.Touch;
}
