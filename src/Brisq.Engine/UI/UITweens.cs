using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// Tweens of UI values: anchored position, colour and alpha of graphics and canvas groups, fill
/// amount. Each has its component as the target, so killing by target stops it and it stops by
/// itself when the object is destroyed.
/// </summary>
public static class UITweens
{
    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v, end, duration);

    /// <summary>Moves the anchored x alone.</summary>
    public static Tween DOAnchorPosX(this RectTransform rect, float end, float duration)
        => Tween.To(rect, static r => r.anchoredPosition.X, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y), end, duration);

    /// <summary>Moves the anchored y alone.</summary>
    public static Tween DOAnchorPosY(this RectTransform rect, float end, float duration)
        => Tween.To(rect, static r => r.anchoredPosition.Y, static (r, y) => r.anchoredPosition = new Vector2(r.anchoredPosition.X, y), end, duration);

    /// <summary>Changes the size delta to <paramref name="end"/>.</summary>
    public static Tween DOSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, static r => r.sizeDelta, static (r, v) => r.sizeDelta = v, end, duration);

    /// <summary>Changes an image's or a text's colour to <paramref name="end"/>.</summary>
    public static Tween DOColor(this Graphic graphic, Color end, float duration)
        => Tween.To(graphic, static g => g.color, static (g, c) => g.color = c, end, duration);

    /// <summary>Changes an image's or a text's alpha alone.</summary>
    public static Tween DOFade(this Graphic graphic, float end, float duration)
        => Tween.To(graphic, static g => g.color.a, static (g, a) => g.color = g.color.WithAlpha(a), end, duration);

    /// <summary>Changes a canvas group's alpha.</summary>
    public static Tween DOFade(this CanvasGroup group, float end, float duration)
        => Tween.To(group, static g => g.alpha, static (g, a) => g.alpha = a, end, duration);

    /// <summary>Changes a filled image's fill amount.</summary>
    public static Tween DOFillAmount(this Image image, float end, float duration)
        => Tween.To(image, static i => i.fillAmount, static (i, f) => i.fillAmount = f, end, duration);
}
