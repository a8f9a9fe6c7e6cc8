/*
 * Takes the place of a GPU in tests: constructing it installs it as the static Graphics.Device,
 * and from then on blits, camera renders and saves are appended to lists in call order. Disposing
 * it uninstalls it.
 */
using Brisq.Engine;

namespace Brisq.Tests.Effects;

/// <summary>A graphics device that draws nothing and records every blit and camera render.</summary>
internal sealed class RecordingDevice : IGraphicsDevice, IDisposable
{
    public readonly List<(RenderTexture source, RenderTexture destination, Material? material, int pass)> Blits = new();
    public readonly List<(Camera camera, RenderTexture target)> Renders = new();
    public readonly List<(RenderTexture texture, string path)> Saved = new();

    public RecordingDevice() => Graphics.Device = this;

    public void Blit(RenderTexture source, RenderTexture destination, Material? material, int pass) => Blits.Add((source, destination, material, pass));

    public void RenderCamera(Camera camera, RenderTexture target) => Renders.Add((camera, target));

    /// <summary>
    /// False tells the caller that no pixels were delivered; the buffer is left as it was.
    /// </summary>
    public bool ReadPixels(RenderTexture texture, Span<byte> rgba) => false;

    public bool SavePng(RenderTexture texture, string path)
    {
        Saved.Add((texture, path));
        // Leaves an empty file, replacing an existing one, so that code looking for the saved
        // picture finds the path.
        File.WriteAllBytes(path, Array.Empty<byte>());
        return true;
    }

    public void Release(RenderTexture texture)
    {
    }

    /// <summary>
    /// Sets null and does not bring back an earlier device, so two recorders shouldn't overlap.
    /// </summary>
    public void Dispose() => Graphics.Device = null;
}
