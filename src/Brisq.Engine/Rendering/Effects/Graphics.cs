namespace Brisq.Engine;

/// <summary>
/// Drawing with the window's GPU from game code. Every call does nothing while no device is
/// attached (headless), so image effects keep their parameters and draw nothing.
/// </summary>
public static class Graphics
{
    /// <summary>The window's device while a window is open; null headless.</summary>
    [field: ProcessWide("the window's graphics device: one GL context per process, set while the window is open")]
    public static IGraphicsDevice? Device { get; set; }

    /// <summary>Copies the source into the destination unchanged.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination) => Device?.Blit(source, destination, null, 0);

    /// <summary>Draws the source into the destination through a material's pass (-1: all passes).</summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material material, int pass = -1) => Device?.Blit(source, destination, material, pass);
}
