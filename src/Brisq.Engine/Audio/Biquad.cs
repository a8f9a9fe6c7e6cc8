namespace Brisq.Engine;

/// <summary>
/// A second-order filter section (12 dB per octave past its corner): low-pass, high-pass,
/// band-pass and high-shelf shapes after the usual bilinear-transform recipes, or any
/// coefficients given directly. Two in a row give 24 dB per octave. The shape can be changed
/// while the filter runs (a sweep): its memory stays, so the sound does not jump.
/// </summary>
public struct Biquad
{
    private double b0;
    private double b1;
    private double b2;
    private double a1;
    private double a2;
    private double z1;
    private double z2;

    /// <summary>A filter with these coefficients, normalised so that a0 = 1.</summary>
    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        this.b0 = b0;
        this.b1 = b1;
        this.b2 = b2;
        this.a1 = a1;
        this.a2 = a2;
    }

    /// <summary>The feed-forward coefficients b0, b1, b2 and the feedback ones a1, a2 (a0 = 1).</summary>
    public readonly (double B0, double B1, double B2, double A1, double A2) Coefficients => (b0, b1, b2, a1, a2);

    /// <summary>A low-pass with its corner at <paramref name="hz"/>; Q 0.707 is the flattest.</summary>
    public static Biquad LowPass(double hz, double q, int sampleRate)
    {
        var f = new Biquad();
        f.SetLowPass(hz, q, sampleRate);
        return f;
    }

    /// <summary>A high-pass with its corner at <paramref name="hz"/>.</summary>
    public static Biquad HighPass(double hz, double q, int sampleRate)
    {
        var f = new Biquad();
        f.SetHighPass(hz, q, sampleRate);
        return f;
    }

    /// <summary>A band-pass centred on <paramref name="hz"/> with a gain of 1 at the centre.</summary>
    public static Biquad BandPass(double hz, double q, int sampleRate)
    {
        var f = new Biquad();
        f.SetBandPass(hz, q, sampleRate);
        return f;
    }

    /// <summary>A shelf that lifts (or cuts) everything above <paramref name="hz"/> by <paramref name="gainDb"/>.</summary>
    public static Biquad HighShelf(double hz, double gainDb, double q, int sampleRate)
    {
        var (w, alpha) = Angle(hz, q, sampleRate);
        var a = Math.Pow(10.0, gainDb / 40.0);
        var cos = Math.Cos(w);
        var root = 2.0 * Math.Sqrt(a) * alpha;
        var a0 = (a + 1) - (a - 1) * cos + root;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + root) / a0,
            -2 * a * ((a - 1) + (a + 1) * cos) / a0,
            a * ((a + 1) + (a - 1) * cos - root) / a0,
            2 * ((a - 1) - (a + 1) * cos) / a0,
            ((a + 1) - (a - 1) * cos - root) / a0);
    }

    /// <summary>Retunes as a low-pass, keeping the filter's memory.</summary>
    public void SetLowPass(double hz, double q, int sampleRate)
    {
        var (w, alpha) = Angle(hz, q, sampleRate);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        b0 = (1 - cos) / 2 / a0;
        b1 = (1 - cos) / a0;
        b2 = b0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    /// <summary>Retunes as a high-pass, keeping the filter's memory.</summary>
    public void SetHighPass(double hz, double q, int sampleRate)
    {
        var (w, alpha) = Angle(hz, q, sampleRate);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        b0 = (1 + cos) / 2 / a0;
        b1 = -(1 + cos) / a0;
        b2 = b0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    /// <summary>Retunes as a band-pass, keeping the filter's memory.</summary>
    public void SetBandPass(double hz, double q, int sampleRate)
    {
        var (w, alpha) = Angle(hz, q, sampleRate);
        var a0 = 1 + alpha;
        b0 = alpha / a0;
        b1 = 0;
        b2 = -alpha / a0;
        a1 = -2 * Math.Cos(w) / a0;
        a2 = (1 - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        // Transposed direct form II: two words of memory and good behaviour when retuned.
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>Forgets the past input.</summary>
    public void Reset()
    {
        z1 = 0;
        z2 = 0;
    }

    /// <summary>The gain at a frequency (1 = unchanged), for checks and plots.</summary>
    public readonly double GainAt(double hz, int sampleRate)
    {
        var w = 2 * Math.PI * hz / sampleRate;
        var (c1, s1, c2, s2) = (Math.Cos(w), Math.Sin(w), Math.Cos(2 * w), Math.Sin(2 * w));
        var numRe = b0 + b1 * c1 + b2 * c2;
        var numIm = -(b1 * s1 + b2 * s2);
        var denRe = 1 + a1 * c1 + a2 * c2;
        var denIm = -(a1 * s1 + a2 * s2);
        return Math.Sqrt((numRe * numRe + numIm * numIm) / (denRe * denRe + denIm * denIm));
    }

    private static (double W, double Alpha) Angle(double hz, double q, int sampleRate)
    {
        // Kept below the Nyquist frequency and above zero, where the recipes break down.
        var w = 2 * Math.PI * Math.Clamp(hz, 1.0, sampleRate * 0.49) / sampleRate;
        return (w, Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }
}
