namespace Brisq.Engine;

/// <summary>
/// A full-screen effect on the camera of its object. While any is enabled, the window draws the
/// camera into a texture, hands it to each enabled effect in the order they were added (each one's
/// destination is the next one's source) and shows the last destination in the camera's viewport.
/// </summary>
public abstract class ImageEffect : Component
{
    private Camera? camera;

    /// <summary>Draws the source into the destination; called once per drawn frame.</summary>
    public abstract void OnRenderImage(RenderTexture source, RenderTexture destination);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        camera = GetComponent<Camera>();
        camera?.AddImageEffect(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => camera?.RemoveImageEffect(this);
}
