namespace Brisq.Engine;

/// <summary>
/// The keys the host answers itself, whatever the game shows: they never reach the scene's input.
/// The platform reads them before the frame's steps run (a step clears the presses it saw).
/// </summary>
[Flags]
public enum HostKeys
{
    /// <summary>None pressed.</summary>
    None = 0,

    /// <summary>F3: the frame-time line on and off.</summary>
    FrameTime = 1,

    /// <summary>F11: fullscreen on and off.</summary>
    FullScreen = 2,

    /// <summary>F12: a screenshot to the pictures folder.</summary>
    Screenshot = 4,
}

/// <summary>Which keys of <see cref="Key"/> are the host's own.</summary>
public static class HostKeyMap
{
    /// <summary>The host key a key stands for, or <see cref="HostKeys.None"/> when the game's.</summary>
    public static HostKeys Of(Key key) => key switch
    {
        Key.F3 => HostKeys.FrameTime,
        Key.F11 => HostKeys.FullScreen,
        Key.F12 => HostKeys.Screenshot,
        _ => HostKeys.None,
    };
}
