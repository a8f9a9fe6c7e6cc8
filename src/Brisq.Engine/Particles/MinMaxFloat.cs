namespace Brisq.Engine;

/// <summary>A float drawn uniformly between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct MinMaxFloat(float min, float max)
{
    /// <summary>A constant value.</summary>
    public MinMaxFloat(float constant)
        : this(constant, constant)
    {
    }

    /// <summary>A constant value.</summary>
    public static implicit operator MinMaxFloat(float constant) => new(constant);

    /// <summary>Draws a value; a constant draws nothing from the source.</summary>
    public float Evaluate(RandomSource random) => min == max ? min : random.Range(min, max);
}
