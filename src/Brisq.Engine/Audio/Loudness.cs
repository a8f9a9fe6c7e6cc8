namespace Brisq.Engine;

/// <summary>
/// How loud a sound is to the ear rather than how high its peaks go. The signal is K-weighted
/// (the two-stage pre-filter of ITU-R BS.1770: a shelf that lifts the presence range by about
/// 4 dB, then a high-pass that drops what is below about 40 Hz), and its mean square is read
/// as −0.691 + 10·log10(mean square), so a full-scale 997 Hz sine in one channel reads −3.01.
/// <see cref="K100"/> is that figure over the loudest 100 ms of a sound: short sounds are
/// judged by their body, not by their length.
/// </summary>
public static class Loudness
{
    /// <summary>The window of <see cref="K100"/>, in seconds.</summary>
    public const double WINDOW_SECONDS = 0.1;

    // The pre-filter's analogue prototype, from which the standard's 48 kHz coefficients come;
    // other sample rates take the same curve through the bilinear transform.
    private const double SHELF_HZ = 1681.974450955533;
    private const double SHELF_DB = 3.999843853973347;
    private const double SHELF_Q = 0.7071752369554196;
    private const double HIGH_PASS_HZ = 38.13547087602444;
    private const double HIGH_PASS_Q = 0.5003270373238773;

    /// <summary>The two K-weighting stages at a sample rate: the shelf, then the high-pass.</summary>
    public static (Biquad Shelf, Biquad HighPass) KWeighting(int sampleRate)
    {
        var k = Math.Tan(Math.PI * SHELF_HZ / sampleRate);
        var vh = Math.Pow(10.0, SHELF_DB / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / SHELF_Q + k * k;
        var shelf = new Biquad(
            (vh + vb * k / SHELF_Q + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / SHELF_Q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / SHELF_Q + k * k) / a0);
        k = Math.Tan(Math.PI * HIGH_PASS_HZ / sampleRate);
        var d = 1.0 + k / HIGH_PASS_Q + k * k;
        var highPass = new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / d, (1.0 - k / HIGH_PASS_Q + k * k) / d);
        return (shelf, highPass);
    }

    /// <summary>
    /// The K-weighted loudness of the loudest 100 ms of a mono signal (a shorter one counts as
    /// that much sound in 100 ms); negative infinity for silence.
    /// </summary>
    public static double K100(ReadOnlySpan<float> samples, int sampleRate)
    {
        var (shelf, highPass) = KWeighting(sampleRate);
        var window = (int)Math.Round(WINDOW_SECONDS * sampleRate);
        // The window slides one sample at a time over the weighted squares, kept for as long as
        // they are in it.
        var squares = new double[window];
        var sum = 0.0;
        var loudest = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Process(shelf.Process(samples[i]));
            var slot = i % window;
            sum += y * y - squares[slot];
            squares[slot] = y * y;
            loudest = Math.Max(loudest, sum);
        }
        return loudest > 0 ? -0.691 + 10.0 * Math.Log10(loudest / window) : double.NegativeInfinity;
    }

    /// <summary>The K100 of a clip (its first channel).</summary>
    public static double K100(AudioClip clip) => K100(Mono(clip), clip.SampleRate);

    /// <summary>The highest absolute sample, in dB of full scale; negative infinity for silence.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return Db(peak);
    }

    /// <summary>A gain as decibels (20·log10); negative infinity for 0.</summary>
    public static double Db(double gain) => gain > 0 ? 20.0 * Math.Log10(gain) : double.NegativeInfinity;

    /// <summary>Decibels as a gain.</summary>
    public static double Gain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>A clip's first channel as floats in -1..1.</summary>
    public static float[] Mono(AudioClip clip)
    {
        var samples = new float[clip.Frames];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = clip.GetSample(i);
        }
        return samples;
    }
}
