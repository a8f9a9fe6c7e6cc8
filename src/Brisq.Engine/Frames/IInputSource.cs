namespace Brisq.Engine;

/// <summary>Where a frame's input comes from: the window's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>
    /// Reads the platform's pending events. The loop calls it once before the first frame, so the
    /// first step already sees the pointer where it is; later frames read what arrived while the
    /// frame before was shown.
    /// </summary>
    void Poll()
    {
    }

    /// <summary>
    /// Starts the scene's input for a frame (<see cref="InputState.BeginFrame"/>) and feeds what
    /// happened since the last one. The host's own keys are kept out of it and returned, each
    /// press counted once, however short.
    /// </summary>
    HostKeys Read(InputState input);
}
