using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Fills the bars of a window wider or narrower than the field with the field's background
/// continued: two cameras, children of the field's camera, each drawing one bar at the field's
/// own scale from where the field's view ends, so the background runs on across the edge. They
/// draw only the backgrounds and their continuation, under a dim that darkens away from the
/// field, so the field stands out.
/// </summary>
/// <remarks>
/// As children of the field's camera they take its position, shake and turn with no delay; only
/// their viewports and sizes follow the window, and those change when the window does.
/// </remarks>
public sealed class FieldBars : Component
{
    /// <summary>The layer of the field's backgrounds: drawn by the field's camera and by the bars'.</summary>
    public const int BACKGROUND_LAYER = 8;

    /// <summary>The layer only the bars' cameras draw: the backgrounds' continuation and the dim.</summary>
    public const int BARS_LAYER = 9;

    /// <summary>What the bars' cameras draw.</summary>
    public const int BARS_MASK = (1 << BACKGROUND_LAYER) | (1 << BARS_LAYER);

    /// <summary>The field's camera.</summary>
    public Camera? field;

    /// <summary>The first bar's camera (left, or below) and the second's (right, or above).</summary>
    public Camera? first;
    public Camera? second;

    /// <summary>The dims, one over each bar, each on a child of its camera's object.</summary>
    public SpriteRenderer? firstDim;
    public SpriteRenderer? secondDim;

    protected override void LateUpdate() => Follow();

    /// <summary>Fits both bars to the window and the field as they are now.</summary>
    public void Follow()
    {
        var f = field;
        if (f == null)
        {
            return;
        }
        var (a, b) = ViewportFit.Bars(f.rect);
        Place(f, first, firstDim, a, -1f);
        Place(f, second, secondDim, b, 1f);
        // A light field takes half the dim: darkened as much as a dark one, it would turn a
        // muddy grey that neither light nor dark text reads on.
        var tint = BackgroundContrast.IsDarkField(GameManager.instance?.bgIndex ?? 0) ? Color.white : Color.white.WithAlpha(LIGHT_FIELD_DIM);
        Tint(firstDim, tint);
        Tint(secondDim, tint);
    }

    /// <summary>The share of the dim a light field takes.</summary>
    public const float LIGHT_FIELD_DIM = 0.5f;

    private static void Tint(SpriteRenderer? dim, Color tint)
    {
        if (dim != null && dim.color != tint)
        {
            dim.color = tint;
        }
    }

    private static void Place(Camera f, Camera? bar, SpriteRenderer? dim, Rect rect, float side)
    {
        if (bar == null)
        {
            return;
        }
        if (bar.rect != rect)
        {
            bar.rect = rect;
        }
        bar.backgroundColor = f.backgroundColor;
        var fieldPixels = f.pixelRect;
        var barPixels = bar.pixelRect;
        if (barPixels.width <= 0f || barPixels.height <= 0f || fieldPixels.height <= 0f)
        {
            return;
        }
        // The field's scale: world units per window pixel.
        var scale = 2f * f.orthographicSize / fieldPixels.height;
        var halfHeight = barPixels.height * 0.5f * scale;
        var halfWidth = barPixels.width * 0.5f * scale;
        bar.orthographicSize = halfHeight;
        var beside = rect.height >= 1f;
        var offset = beside
            ? new Vector3(side * (f.HalfWidth + halfWidth), 0f, 0f)
            : new Vector3(0f, side * (f.orthographicSize + halfHeight), 0f);
        var t = bar.transform;
        if (t.localPosition != offset)
        {
            t.localPosition = offset;
        }
        if (dim != null)
        {
            // The dim's sprite darkens towards its top: turned so the top points away from the field.
            var turn = beside ? -90f * side : (side < 0f ? 180f : 0f);
            var size = beside ? new Vector3(2f * halfHeight, 2f * halfWidth, 1f) : new Vector3(2f * halfWidth, 2f * halfHeight, 1f);
            var dt = dim.transform;
            var angles = new Vector3(0f, 0f, turn);
            if (dt.localEulerAngles != angles)
            {
                dt.localEulerAngles = angles;
            }
            // A little over the bar, so no rounding of its edges leaves a line undimmed.
            size *= 1.02f;
            size.Z = 1f;
            if (dt.localScale != size)
            {
                dt.localScale = size;
            }
        }
    }
}
