/*
 * Checks the synthesizer that mixes tone and noise layers into a clip, and the clip type's own
 * rules for channels, rate and sample format. Blip is the shared recipe for the first two tests;
 * the others build their clips directly.
 */
namespace Brisq.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The tone covers 0 to 0.2 s and the noise 0.05 to 0.25 s, which leaves the last 0.05 s of the
    /// clip without a layer. The seed reaches only the noise.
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
        Assert.Equal(0.8f, peak, 3);
        Assert.Equal(0f, clip.GetSample(clip.Frames - 1));
        // Past the last layer (0.25 s) only silence is left.
        Assert.Equal(0f, clip.GetSample((int)(0.27f * 22050)));
    }

    [Fact]
    public void The_same_calls_give_the_same_samples_and_another_seed_other_noise()
    {
        Assert.Equal(Blip(1).FloatSamples, Blip(1).FloatSamples);
        Assert.NotEqual(Blip(1).FloatSamples, Blip(2).FloatSamples);
    }

    [Fact]
    public void Layers_reaching_past_the_end_are_cut_and_an_empty_mix_stays_silent()
    {
        var clip = new ClipSynth(0.1f, 1000).Tone(Waveform.Sine, 0.05f, 1f, 100f, 100f, 1f).ToClip("cut");
        Assert.Equal(100, clip.Frames);
        // A mix without layers has a peak of zero, so scaling by division would turn these samples
        // into NaN.
        Assert.All(new ClipSynth(0.1f, 1000).ToClip("quiet").FloatSamples!, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Three channels divide the six samples evenly, so that row is refused for its channel count
    /// and not for a leftover sample.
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
        // Four interleaved samples on two channels make two frames. Dividing by 32768 turns 16384
        // into 0.5 and -32768 into -1.
        var clip = new AudioClip("pcm", new short[] { 16384, -32768, 0, 32767 }, 2, 8000);
        Assert.Equal(2, clip.Frames);
        Assert.Equal(AudioSampleFormat.Int16, clip.Format);
        Assert.Equal(0.5f, clip.GetSample(0, 0));
        Assert.Equal(-1f, clip.GetSample(0, 1));
        Assert.Equal(2 / 8000f, clip.Length);
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new short[3], 2, 8000));
    }
}
