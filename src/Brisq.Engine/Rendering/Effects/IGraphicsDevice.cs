namespace Brisq.Engine;

/// <summary>The window's GPU, as image effects and captures use it. Headless there is none.</summary>
public interface IGraphicsDevice
{
    /// <summary>
    /// Draws the source over the whole destination through one pass of the material (-1: every
    /// pass in turn); with no material, or one whose shader is missing, an exact copy.
    /// </summary>
    void Blit(RenderTexture source, RenderTexture destination, Material? material, int pass);

    /// <summary>Draws a camera's view into a texture before the next frame is shown.</summary>
    void RenderCamera(Camera camera, RenderTexture target);

    /// <summary>Copies a texture's pixels, top row first, as RGBA bytes (width × height × 4); false when it holds nothing yet.</summary>
    bool ReadPixels(RenderTexture texture, Span<byte> rgba);

    /// <summary>Writes a texture as a PNG file; false (with a log line) when it holds nothing or cannot be written.</summary>
    bool SavePng(RenderTexture texture, string path);

    /// <summary>Frees a texture's GPU side.</summary>
    void Release(RenderTexture texture);
}
