namespace Brisq.Engine;

/// <summary>
/// The game's one seedable random source (xoshiro128**), the same sequence on every machine and
/// runtime. Integer ranges include the lower and exclude the upper bound; float ranges include both.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    /// <summary>Creates a source with a seed.</summary>
    public RandomSource(ulong seed) => Seed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(ulong seed)
    {
        // SplitMix64 spreads any seed, including 0, over the whole state.
        var x = seed;
        s0 = (uint)Next64(ref x);
        s1 = (uint)Next64(ref x);
        s2 = (uint)Next64(ref x);
        s3 = (uint)Next64(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>The whole state as 32 hexadecimal digits: loading it goes on with the same sequence.</summary>
    public string SaveState() => $"{s0:x8}{s1:x8}{s2:x8}{s3:x8}";

    /// <summary>The four words of the state, for comparing two sources without a string.</summary>
    public (uint S0, uint S1, uint S2, uint S3) State => (s0, s1, s2, s3);

    /// <summary>Loads a state written by <see cref="SaveState"/>; false (and no change) for anything else.</summary>
    public bool LoadState(string state)
    {
        if (state is not { Length: 32 }
            || !uint.TryParse(state.AsSpan(0, 8), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var a)
            || !uint.TryParse(state.AsSpan(8, 8), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var b)
            || !uint.TryParse(state.AsSpan(16, 8), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var c)
            || !uint.TryParse(state.AsSpan(24, 8), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var d)
            || (a | b | c | d) == 0)
        {
            return false;
        }
        (s0, s1, s2, s3) = (a, b, c, d);
        return true;
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = RotL(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    /// <summary>An integer from min (included) towards max (excluded), in either direction; min when they are equal.</summary>
    public int Range(int min, int max)
    {
        if (max == min)
        {
            return min;
        }
        if (max < min)
        {
            // Counted from min towards max: min included, max excluded, as in the ascending case.
            return min - Range(0, min - max);
        }
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong Next64(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
