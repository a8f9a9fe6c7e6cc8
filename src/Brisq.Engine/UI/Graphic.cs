using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// Something visible on a canvas: a colour, whether it takes raycasts, and its drawing.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransformValue;
    private Color colorValue = Color.white;

    /// <summary>When true the graphic can be hit by the event system's raycasts.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint; multiplied with the sprite or glyphs and the canvas groups' alpha.</summary>
    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>The object's rectangle (added when missing).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rectTransformValue == null || rectTransformValue.IsDestroyed)
            {
                rectTransformValue = RectTransform.GetOrAdd(gameObject);
                rectTransformValue.graphic = this;
            }
            return rectTransformValue;
        }
    }

    /// <summary>The canvas this graphic belongs to, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The root canvas's reference pixels per unit (100 without a canvas).</summary>
    protected float ReferencePixelsPerUnit
    {
        get
        {
            var c = canvas;
            return c == null ? 100f : c.referencePixelsPerUnit;
        }
    }

    /// <summary>True when a screen point hits this graphic (its rectangle by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Draws the graphic; <paramref name="alpha"/> is the canvas groups' product. Must not allocate.</summary>
    protected internal abstract void Render(IUIBatch batch, float alpha);

    /// <inheritdoc/>
    protected internal override void Awake() => _ = rectTransform;

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue != null && rectTransformValue.graphic == this)
        {
            rectTransformValue.graphic = null;
        }
    }
}
