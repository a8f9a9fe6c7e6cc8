namespace Brisq.Engine.UI;

/// <summary>
/// Clips the subtree to this object's rectangle, for drawing and for raycasts. A rotated rectangle
/// clips to its screen bounds.
/// </summary>
public sealed class RectMask2D : Component
{
    private RectTransform? rectTransformValue;

    /// <summary>The clipping rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Bind();

    /// <inheritdoc/>
    protected internal override void Awake() => _ = rectTransform;

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue != null && rectTransformValue.mask == this)
        {
            rectTransformValue.mask = null;
        }
    }

    private RectTransform Bind()
    {
        var rt = RectTransform.GetOrAdd(gameObject);
        rt.mask = this;
        return rt;
    }
}
