namespace Brisq.Engine;

/// <summary>A size multiplier that runs from <see cref="start"/> to <see cref="end"/> across each particle's life.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    /// <summary>When false particles keep their own size.</summary>
    public bool enabled;

    /// <summary>The multiplier at birth.</summary>
    public float start = 1f;

    /// <summary>The multiplier at death.</summary>
    public float end;

    /// <summary>Shapes the run: 1 is linear, above 1 holds the start longer, below 1 reaches the end sooner.</summary>
    public float exponent = 1f;

    /// <summary>The multiplier at a normalized age (0..1).</summary>
    public float Evaluate(float normalizedAge)
    {
        if (!enabled)
        {
            return 1f;
        }
        var t = exponent == 1f ? normalizedAge : MathF.Pow(normalizedAge, exponent);
        return start + (end - start) * t;
    }
}
