namespace Brisq.Engine;

/// <summary>
/// Drawing with the window's GPU from game code. Every call does nothing while no device is
/// attached (headless), so image effects keep their parameters and draw nothing.
/// </summary>
public static class Graphics
{
    // While a frame's fingerprint is taken on this thread, its effects' blits go there instead.
    [ThreadStatic]
    [ProcessWide("per thread: set while a fingerprint is taken on it, and put back")]
    private static IGraphicsDevice? blitsTaken;

    /// <summary>The window's device while a window is open; null headless.</summary>
    [field: ProcessWide("the window's graphics device: one GL context per process, set while the window is open")]
    public static IGraphicsDevice? Device { get; set; }

    /// <summary>Copies the source into the destination unchanged.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination) => (blitsTaken ?? Device)?.Blit(source, destination, null, 0);

    /// <summary>Draws the source into the destination through a material's pass (-1: all passes).</summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material material, int pass = -1) => (blitsTaken ?? Device)?.Blit(source, destination, material, pass);

    /// <summary>Sends this thread's blits to <paramref name="device"/> (null: back to <see cref="Device"/>); returns where they went before.</summary>
    internal static IGraphicsDevice? TakeBlits(IGraphicsDevice? device)
    {
        var before = blitsTaken;
        blitsTaken = device;
        return before;
    }
}
