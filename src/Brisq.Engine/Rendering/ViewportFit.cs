namespace Brisq.Engine;

/// <summary>
/// Narrows a normalized viewport so the area it covers keeps an aspect (width ÷ height) within
/// limits, centred, leaving bars on the other sides.
/// </summary>
public static class ViewportFit
{
    /// <summary>The widest portrait field: 3:4. Wider windows get bars at the sides.</summary>
    public const float PORTRAIT_MAX_ASPECT = 3f / 4f;

    /// <summary>The tallest portrait field: 9:21. Taller windows get bars at the top and bottom.</summary>
    public const float PORTRAIT_MIN_ASPECT = 9f / 21f;

    /// <summary>
    /// The part of <paramref name="requested"/> (normalized to the window) whose pixel aspect lies
    /// within [<paramref name="minAspect"/>, <paramref name="maxAspect"/>]. A limit of zero or less
    /// is no limit; an empty window leaves the rectangle as it is.
    /// </summary>
    public static Rect Fit(Rect requested, int windowWidth, int windowHeight, float minAspect, float maxAspect)
    {
        var w = requested.width * windowWidth;
        var h = requested.height * windowHeight;
        if (w <= 0f || h <= 0f)
        {
            return requested;
        }
        var aspect = w / h;
        if (maxAspect > 0f && aspect > maxAspect)
        {
            var narrowed = requested.width * (maxAspect / aspect);
            return new Rect(requested.x + (requested.width - narrowed) * 0.5f, requested.y, narrowed, requested.height);
        }
        if (minAspect > 0f && aspect < minAspect)
        {
            var lowered = requested.height * (aspect / minAspect);
            return new Rect(requested.x, requested.y + (requested.height - lowered) * 0.5f, requested.width, lowered);
        }
        return requested;
    }

    /// <summary>
    /// The two strips of the window (normalized, origin bottom-left) that a viewport fitted inside it
    /// leaves uncovered: left and right of a narrowed one, below and above a lowered one. Both are
    /// empty when the viewport spans the window.
    /// </summary>
    public static (Rect first, Rect second) Bars(Rect fitted)
    {
        if (fitted.x > 0f || fitted.xMax < 1f)
        {
            return (new Rect(0f, 0f, MathF.Max(0f, fitted.x), 1f), new Rect(fitted.xMax, 0f, MathF.Max(0f, 1f - fitted.xMax), 1f));
        }
        if (fitted.y > 0f || fitted.yMax < 1f)
        {
            return (new Rect(0f, 0f, 1f, MathF.Max(0f, fitted.y)), new Rect(0f, fitted.yMax, 1f, MathF.Max(0f, 1f - fitted.yMax)));
        }
        return (default, default);
    }
}
