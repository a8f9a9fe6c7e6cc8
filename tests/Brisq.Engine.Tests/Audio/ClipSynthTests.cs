/*
 * Checks synthesised and hand-made clips, first by length, peak, repeatability and accepted
 * shapes, then by measured spectrum, loudness and a WAV round trip. Layers are chained onto a
 * ClipSynth with Tone, Noise or Sweep, and the mix is taken out through ToClip, Samples or
 * ToPcm16. Noise takes its seed from the caller, so a measured figure repeats from run to run and
 * can be held to a range.
 */
namespace Brisq.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The tone covers 0 to 0.2 s and the noise 0.05 to 0.25 s, so they overlap in the middle and
    /// leave the last 0.05 s empty.
    /// </summary>
    private static AudioClip Blip(uint seed) => new ClipSynth(0.3f, 22050)
        .Tone(Waveform.Triangle, 0f, 0.2f, 440f, 880f, 1f)
        .Noise(0.05f, 0.2f, 500f, 4000f, 0.5f, seed)
        .ToClip("blip", 0.8f);

    [Fact]
    public void A_clip_has_the_asked_length_reaches_its_peak_and_ends_in_silence()
    {
        var clip = Blip(1);
        Assert.Equal((int)MathF.Ceiling(0.3f * 22050), clip.Frames);
        Assert.Equal(0.3f, clip.Length, 3);
        var peak = 0f;
        for (var i = 0; i < clip.Frames; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(clip.GetSample(i)));
        }
        // The 0.8 holds for the finished mix, not for each layer, whose levels here are 1 and 0.5.
        Assert.Equal(0.8f, peak, 3);
        Assert.Equal(0f, clip.GetSample(clip.Frames - 1));
        // Past the last layer (0.25 s) only silence is left.
        Assert.Equal(0f, clip.GetSample((int)(0.27f * 22050)));
    }

    [Fact]
    public void The_same_calls_give_the_same_samples_and_another_seed_other_noise()
    {
        // Two separate synths are compared sample by sample, so nothing may carry over from one to
        // the next.
        Assert.Equal(Blip(1).FloatSamples, Blip(1).FloatSamples);
        Assert.NotEqual(Blip(1).FloatSamples, Blip(2).FloatSamples);
    }

    [Fact]
    public void Layers_reaching_past_the_end_are_cut_and_an_empty_mix_stays_silent()
    {
        // The tone asks for 1 s from 0.05 s on, but the clip stays at 0.1 s × 1000 = 100 frames;
        // the rest of the layer is dropped.
        var clip = new ClipSynth(0.1f, 1000).Tone(Waveform.Sine, 0.05f, 1f, 100f, 100f, 1f).ToClip("cut");
        Assert.Equal(100, clip.Frames);
        // The peak of an empty mix is 0, and scaling by it would give NaN, which this comparison
        // would catch.
        Assert.All(new ClipSynth(0.1f, 1000).ToClip("quiet").FloatSamples!, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The rows are no channel, too many channels and no rate. Six samples divide evenly by 3, so
    /// the second is refused for its channel count and not for a leftover sample.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(3, 1000)]
    [InlineData(1, 0)]
    public void A_clip_with_a_bad_shape_is_refused(int channels, int rate)
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", new float[6], channels, rate));
    }

    [Fact]
    public void A_stereo_16_bit_clip_reads_its_frames_and_scales_its_samples()
    {
        // Samples are interleaved: frame 0 is 16384 and -32768, which divided by 32768 give 0.5
        // and -1. Four samples in two channels make two frames.
        var clip = new AudioClip("pcm", new short[] { 16384, -32768, 0, 32767 }, 2, 8000);
        Assert.Equal(2, clip.Frames);
        Assert.Equal(AudioSampleFormat.Int16, clip.Format);
        Assert.Equal(0.5f, clip.GetSample(0, 0));
        Assert.Equal(-1f, clip.GetSample(0, 1));
        Assert.Equal(2 / 8000f, clip.Length);
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new short[3], 2, 8000));
    }
}

public class ClipSynthShapeTests
{
    private const int RATE = 44100;

    // Crossings of zero per second: about twice the middle frequency of a narrow band of noise.
    private static double Crossings(ReadOnlySpan<float> s)
    {
        // Zero counts as positive. The count is scaled to a full second, so in a slice of 4410
        // samples each crossing adds 10; an empty slice would give NaN.
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                n++;
            }
        }
        return n * (double)RATE / s.Length;
    }

    // The share of a signal's energy that a filter lets through.
    private static double Share(ReadOnlySpan<float> s, Biquad a, Biquad b)
    {
        // The filters carry state from sample to sample, so each call needs new ones. A silent
        // signal would divide 0 by 0.
        double all = 0, kept = 0;
        foreach (var x in s)
        {
            var y = b.Process(a.Process(x));
            all += x * (double)x;
            kept += y * y;
        }
        return kept / all;
    }

    [Theory]
    // An octave past the upper edge: 12 dB per octave leaves about 1/16 of the power, 24 dB about 1/250.
    [InlineData(false, 0.02, 0.12)]
    [InlineData(true, 0.0005, 0.012)]
    public void Noise_falls_off_past_its_edges_by_12_or_24_dB_an_octave(bool steep, double least, double most)
    {
        var clip = new ClipSynth(1f, RATE).Noise(0f, 1f, 500f, 2000f, 1f, 9u, 0.01f, steep).Samples;
        // The two filters have equal settings but must be two instances, as each keeps its own
        // history. In series they hold back the band below 2000 Hz, which would otherwise swamp
        // what lies above 4000.
        var above = Share(clip, Biquad.HighPass(4000, 0.7071, RATE), Biquad.HighPass(4000, 0.7071, RATE));
        Assert.InRange(above, least, most);
    }

    [Fact]
    public void A_sweep_moves_its_band_from_the_first_frequency_to_the_second()
    {
        var s = new ClipSynth(0.6f, RATE).Sweep(0f, 0.6f, 300f, 3000f, 2f, 1f, 5u, 0.3f).Samples;
        var tenth = RATE / 10;
        // The second tenth of a second has already left 300 Hz and the fifth has not yet reached
        // 3000, so the ranges lean up here and down below: 600 to 1500 against 3000 to 7200
        // crossings. They do not overlap, which proves the movement.
        Assert.InRange(Crossings(s[tenth..(2 * tenth)]), 2 * 300 * 1.0, 2 * 300 * 2.5);
        Assert.InRange(Crossings(s[(4 * tenth)..(5 * tenth)]), 2 * 3000 * 0.5, 2 * 3000 * 1.2);
    }

    [Theory]
    [InlineData(-20.0)]
    [InlineData(-10.0)]
    public void A_clip_is_set_to_its_loudness_and_its_peaks_held_under_the_ceiling(double k100)
    {
        // Noise this loud peaks well over the ceiling at -10.
        var synth = new ClipSynth(0.4f, RATE).Noise(0f, 0.4f, 800f, 6000f, 1f, 3u, 0.02f, steep: true);
        var pcm = synth.ToPcm16(k100, 0.79f);
        var samples = pcm.Select(x => x / 32768f).ToArray();
        Assert.Equal(k100, Loudness.K100(samples, RATE), 0.2);
        // The extra 0.0005 allows for rounding to 16 bits; the lower bound rules out a clip that
        // keeps the ceiling merely by being too quiet.
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.7905f);
        Assert.Equal(0, pcm[^1]);
    }

    [Fact]
    public void A_wav_reads_back_as_written_and_other_formats_are_refused()
    {
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        using var stream = new MemoryStream();
        WaveFile.Write(stream, samples, 22050);
        var (read, rate) = WaveFile.Read(stream.ToArray());
        Assert.Equal(samples, read);
        Assert.Equal(22050, rate);

        var stereo = stream.ToArray();
        // Byte 22 of the header is the low byte of the channel count, so the same data now claims
        // to be stereo.
        stereo[22] = 2;
        Assert.Throws<FormatException>(() => WaveFile.Read(stereo));
        // The opening tags are right, but no format chunk follows them.
        Assert.Throws<FormatException>(() => WaveFile.Read("RIFF????WAVEjunk"u8));
    }
}
