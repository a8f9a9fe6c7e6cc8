using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on the same object: constant, or fitted so that the
/// reference resolution matches the screen by width, height, a blend of both, or the smaller or
/// larger ratio. Derived scalers can measure something else than the screen.
/// </summary>
public class CanvasScaler : Component
{
    /// <summary>The log base of the width/height blend: blending on log2 keeps halving and doubling symmetric.</summary>
    protected const float LOG_BASE = 2f;

    private Canvas? canvas;

    /// <summary>How the scale factor is chosen.</summary>
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    /// <summary>The layout's design size in canvas units.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>How the reference is fitted to a screen of another shape.</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, between blends on a log scale.</summary>
    public float matchWidthOrHeight;

    /// <summary>The scale factor in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

    /// <summary>Sprite pixels per canvas unit handed to the canvas.</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>The scale factor for a measured size with this scaler's settings.</summary>
    public float ScaleFor(Vector2 size) => ScaleFor(size, referenceResolution, screenMatchMode, matchWidthOrHeight);

    /// <summary>The scale-with-screen-size rule; 0 for an unknown mode.</summary>
    public static float ScaleFor(Vector2 size, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }
        var sx = size.X / reference.X;
        var sy = size.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.MatchWidthOrHeight:
                var lw = MathF.Log(sx, LOG_BASE);
                var lh = MathF.Log(sy, LOG_BASE);
                return MathF.Pow(LOG_BASE, lw + (lh - lw) * match);
            case ScreenMatchMode.Expand:
                return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink:
                return MathF.Max(sx, sy);
            default:
                return 0f;
        }
    }

    /// <summary>Applies the mode; the canvas calls this before drawing and raycasting.</summary>
    public void Handle()
    {
        if (uiScaleMode == ScaleMode.ScaleWithScreenSize)
        {
            HandleScaleWithScreenSize();
        }
        else
        {
            HandleConstantPixelSize();
        }
    }

    /// <summary>Scale factor from the whole screen's size.</summary>
    protected virtual void HandleScaleWithScreenSize()
    {
        var screen = gameObject.scene.Screen;
        SetScaleFactor(ScaleFor(new Vector2(screen.Width, screen.Height)));
        SetReferencePixelsPerUnit(referencePixelsPerUnit);
    }

    /// <summary>The fixed scale factor.</summary>
    protected virtual void HandleConstantPixelSize()
    {
        SetScaleFactor(scaleFactor);
        SetReferencePixelsPerUnit(referencePixelsPerUnit);
    }

    /// <summary>Hands a scale factor to the canvas.</summary>
    protected void SetScaleFactor(float value)
    {
        if (canvas != null)
        {
            canvas.scaleFactor = value;
        }
    }

    /// <summary>Hands the reference pixels per unit to the canvas.</summary>
    protected void SetReferencePixelsPerUnit(float value)
    {
        if (canvas != null)
        {
            canvas.referencePixelsPerUnit = value;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.scaler = this;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (canvas != null && canvas.scaler == this)
        {
            canvas.scaler = null;
            canvas.scaleFactor = 1f;
        }
    }
}
