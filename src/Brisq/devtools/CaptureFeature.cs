using Brisq.Engine;

namespace Brisq;

/// <summary><c>--capture-dir DIR</c>: the field's camera keeps the last seconds of play, written to DIR when the game quits.</summary>
public sealed class CaptureFeature(string folder) : IFrameFeature
{
    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        if (scene.FindSystem<RenderRegistry>()?.MainCamera is { } field)
        {
            CaptureRecorder.Attach(field, folder);
        }
    }
}
