namespace Brisq.Engine;

/// <summary>A start-to-end colour that multiplies each particle's colour across its life.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    /// <summary>When false particles keep their own colour.</summary>
    public bool enabled;

    /// <summary>The multiplier at birth.</summary>
    public Color start = Color.white;

    /// <summary>The multiplier at death.</summary>
    public Color end = Color.white.WithAlpha(0f);

    /// <summary>The multiplier at a normalized age (0..1).</summary>
    public Color Evaluate(float normalizedAge) => enabled ? Color.LerpUnclamped(start, end, normalizedAge) : Color.white;
}
