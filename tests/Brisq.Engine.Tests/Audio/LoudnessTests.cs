/*
 * Holds Loudness to figures that are known beforehand. KWeighting returns a shelf and a high-pass
 * filter, checked by coefficient at 48 kHz and by gain at 44.1 kHz; K100, which reads the loudest
 * 100 ms, is then checked with sines whose level can be worked out by hand. When several tests
 * fail together, start with the filters, as the readings build on them.
 */
namespace Brisq.Engine.Tests.Audio;

public class LoudnessTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, int rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate));
        }
        return samples;
    }

    [Fact]
    public void The_weighting_at_48_kHz_is_the_standard_one()
    {
        var (shelf, highPass) = Loudness.KWeighting(48000);
        // ITU-R BS.1770-4, table 1 and table 2.
        var s = shelf.Coefficients;
        Assert.Equal(1.53512485958697, s.B0, 1e-9);
        Assert.Equal(-2.69169618940638, s.B1, 1e-9);
        Assert.Equal(1.19839281085285, s.B2, 1e-9);
        Assert.Equal(-1.69065929318241, s.A1, 1e-9);
        Assert.Equal(0.73248077421585, s.A2, 1e-9);
        var h = highPass.Coefficients;
        Assert.Equal((1.0, -2.0, 1.0), (h.B0, h.B1, h.B2));
        Assert.Equal(-1.99004745483398, h.A1, 1e-9);
        Assert.Equal(0.99007225036621, h.A2, 1e-9);
    }

    /// <summary>
    /// Coefficients depend on the sample rate, so those of the 48 kHz table cannot be compared with
    /// these; the gain at a given frequency can.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(100)]
    [InlineData(1000)]
    [InlineData(4000)]
    [InlineData(10000)]
    public void At_44_1_kHz_the_weighting_has_the_curve_of_the_standard_one(double hz)
    {
        var standard = (Shelf: new Biquad(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585),
            HighPass: new Biquad(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621));
        var (shelf, highPass) = Loudness.KWeighting(44100);
        // Filters in series multiply their gains. The standard pair is evaluated at 48000, the
        // rate its coefficients belong to.
        var expected = Loudness.Db(standard.Shelf.GainAt(hz, 48000) * standard.HighPass.GainAt(hz, 48000));
        Assert.Equal(expected, Loudness.Db(shelf.GainAt(hz, 44100) * highPass.GainAt(hz, 44100)), 0.1);
    }

    /// <summary>
    /// A tenth of the amplitude is 20 dB less: -3.01 - 20 = -23.01.
    /// </summary>
    [Theory]
    // A full-scale 997 Hz sine in one channel reads −3.01, at any sample rate.
    [InlineData(997, 1.0, 1.0, 48000, -3.01)]
    [InlineData(997, 1.0, 1.0, 44100, -3.01)]
    [InlineData(997, 0.1, 1.0, 44100, -23.01)]
    // Half of the loudest 100 ms is silent: 3 dB less.
    [InlineData(997, 1.0, 0.05, 44100, -6.02)]
    public void A_tone_reads_its_known_loudness(double hz, double amplitude, double seconds, int rate, double expected)
    {
        Assert.Equal(expected, Loudness.K100(Sine(hz, amplitude, seconds, rate), rate), 0.3);
    }

    [Fact]
    public void The_loudest_100_ms_count_not_the_whole_and_silence_is_minus_infinity()
    {
        var rate = 44100;
        var quietThenLoud = new float[rate];
        Sine(997, 0.01, 0.8, rate).CopyTo(quietThenLoud, 0);
        Sine(997, 1.0, 0.2, rate).CopyTo(quietThenLoud, (int)(0.8 * rate));
        // The mean over the whole second would read about 7 dB lower, as only a fifth of it is
        // loud.
        Assert.Equal(-3.01, Loudness.K100(quietThenLoud, rate), 0.05);
        // These 1000 samples are also shorter than 100 ms, which is 4410 at this rate.
        Assert.Equal(double.NegativeInfinity, Loudness.K100(new float[1000], rate));
    }
}
