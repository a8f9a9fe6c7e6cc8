namespace Brisq.Engine;

/// <summary>A colour drawn between two colours (one random blend factor) for each particle.</summary>
public readonly record struct MinMaxColor(Color min, Color max)
{
    /// <summary>A constant colour.</summary>
    public MinMaxColor(Color constant)
        : this(constant, constant)
    {
    }

    /// <summary>A constant colour.</summary>
    public static implicit operator MinMaxColor(Color constant) => new(constant);

    /// <summary>Draws a colour; a constant draws nothing from the source.</summary>
    public Color Evaluate(RandomSource random) => min == max ? min : Color.LerpUnclamped(min, max, random.Value);
}
