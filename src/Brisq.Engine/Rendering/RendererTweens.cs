namespace Brisq.Engine;

/// <summary>Tweens of world renderers' colours. The renderer is each tween's target.</summary>
public static class RendererTweens
{
    /// <summary>Tweens a sprite renderer's colour.</summary>
    public static Tween DOColor(this SpriteRenderer renderer, Color end, float duration)
        => Tween.To(renderer, static r => r.color, static (r, c) => r.color = c, end, duration);

    /// <summary>Tweens a sprite renderer's alpha, keeping its colour.</summary>
    public static Tween DOFade(this SpriteRenderer renderer, float end, float duration)
        => Tween.To(renderer, static r => r.color.a, static (r, a) => r.color = r.color.WithAlpha(a), end, duration);

    /// <summary>Tweens a material's intensity.</summary>
    public static Tween DOIntensity(this Material material, float end, float duration)
        => Tween.To(material, static m => m.intensity, static (m, v) => m.intensity = v, end, duration);
}
