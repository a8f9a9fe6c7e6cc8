/*
 * Drives the mixer by pulling blocks through Render on the test's own thread and comparing them
 * with the source samples, so no sound device takes part. Clips are built at the mixer's own rate,
 * so the expected output is the clip's 16-bit samples over 32768, shifted by the mixer's latency.
 * Each test creates its voices and gives its commands first, then reads their effect from the
 * frames rendered afterwards.
 */
namespace Brisq.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int RATE = 1000;

    /// <summary>
    /// At this rate the default 50 Hz repeats every 20 frames, with its first crest at frame 5.
    /// </summary>
    private static AudioClip Sine(string name, int frames, float amplitude = 0.8f, float hz = 50f)
    {
        var samples = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = (short)MathF.Round(amplitude * 32767f * MathF.Sin(2 * MathF.PI * hz * i / RATE));
        }
        return new AudioClip(name, samples, 1, RATE);
    }

    private static float[] Render(AudioMixer mixer, int frames, int channels = 1)
    {
        var output = new float[frames * channels];
        mixer.Render(output, channels);
        return output;
    }

    /// <summary>
    /// Finds a click as the biggest change between neighbouring samples; fewer than two samples
    /// give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        }
        return step;
    }

    [Fact]
    public void A_clip_alone_comes_out_sample_for_sample_on_every_channel_and_then_silence()
    {
        var clip = Sine("tone", 300);
        var mixer = new AudioMixer(RATE);
        mixer.Play(mixer.CreateVoice(clip), 1f, 1f);
        // 500 frames outlast the 300-frame clip, so the tail shows the silence and the voice's
        // end.
        var output = Render(mixer, 500, 2);
        var pcm = clip.Int16Samples!;
        for (var i = 0; i < 500; i++)
        {
            var k = i - mixer.Latency;
            var expected = k >= 0 && k < pcm.Length ? pcm[k] / 32768f : 0f;
            Assert.Equal(expected, output[2 * i]);
            Assert.Equal(expected, output[2 * i + 1]);
        }
        Assert.Equal(0, mixer.SoundingVoices);
    }

    [Fact]
    public void A_looping_voice_wraps_to_the_sample_with_no_gap()
    {
        // 12.5 Hz repeats every 80 frames, so 240 frames hold three whole periods and the wrap
        // itself adds no jump.
        var clip = Sine("loop", 240, hz: 12.5f);
        var mixer = new AudioMixer(RATE);
        var voice = mixer.CreateVoice(clip);
        mixer.SetLoop(voice, true);
        mixer.Play(voice, 1f, 1f);
        // Pulled in odd block sizes, as a device does.
        var output = new float[1000];
        // 77 does not divide 240, so the loop point falls inside blocks; the last block has 76
        // frames.
        for (var done = 0; done < output.Length; done += 77)
        {
            mixer.Render(output.AsSpan(done, Math.Min(77, output.Length - done)), 1);
        }
        var pcm = clip.Int16Samples!;
        for (var i = mixer.Latency; i < output.Length; i++)
        {
            Assert.Equal(pcm[(i - mixer.Latency) % pcm.Length] / 32768f, output[i]);
        }
    }

    [Fact]
    public void Restarting_pausing_and_stopping_a_sounding_voice_never_jumps()
    {
        var clip = Sine("tone", 2000);
        var mixer = new AudioMixer(RATE);
        var voice = mixer.CreateVoice(clip);
        mixer.Play(voice, 1f, 1f);
        // 105 frames are five periods and a quarter, which puts the next command at a crest.
        var output = new List<float>(Render(mixer, 105));
        // At a crest of the sine: a restart from its silent start, a pause, a resume, a stop.
        mixer.Play(voice, 1f, 1f);
        output.AddRange(Render(mixer, 205));
        mixer.Pause(voice);
        output.AddRange(Render(mixer, 200));
        // Kept out of the joined output, which loses no step because this stretch must be all
        // zeros.
        var paused = Render(mixer, 50);
        mixer.Resume(voice);
        output.AddRange(Render(mixer, 205));
        mixer.Stop(voice);
        output.AddRange(Render(mixer, 300));

        Assert.All(paused, s => Assert.Equal(0f, s));
        // A fading sound and a new one may step together, up to twice the clip's own steepest
        // step; cut dead at a crest, the sound would drop by three times it at once.
        var own = LargestStep(Render(PlayAlone(clip), 400));
        // The clip's steepest step is about 0.25, so the limit is about 0.54, well under the 0.8
        // drop of a cut at a crest.
        Assert.InRange(LargestStep(output.ToArray()), 0f, own * 2.2f);
        Assert.Equal(0f, output[^1]);
    }

    [Fact]
    public void A_long_clip_not_made_yet_waits_in_silence_without_holding_up_the_mix_then_fades_in_from_its_start()
    {
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("long", 4000, RATE, () =>
        {
            // The gate opens only after the silent render below, so a mixer that waited for the
            // maker would hang here.
            gate.Wait();
            return Sine("x", 4000).Int16Samples!;
        });
        var mixer = new AudioMixer(RATE);
        // 4 s is too long to make on the spot: it is made in the background, and the mix goes on.
        mixer.Play(mixer.CreateVoice(clip), 1f, 1f);
        Assert.All(Render(mixer, 200), s => Assert.Equal(0f, s));
        Assert.False(clip.IsReady);

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, 10_000));
        // From its first sample, fading in over half a second rather than landing at full level.
        var output = Render(mixer, 800);
        var pcm = clip.Int16Samples!;
        // The gain at frame n is (n + 1) / 500, so frame 12 has 13/500; by frame 700 the fade is
        // over and the sample must match exactly.
        Assert.Equal(pcm[12] / 32768f * 13 / 500, output[mixer.Latency + 12], 1e-5);
        Assert.Equal(pcm[100] / 32768f * 101 / 500, output[mixer.Latency + 100], 1e-5);
        Assert.Equal(pcm[700] / 32768f, output[mixer.Latency + 700]);
        ClipMaking.Stop();
    }

    [Fact]
    public void Three_loud_voices_together_stay_under_the_ceiling()
    {
        var mixer = new AudioMixer(RATE);
        // In step, these add up to about 2.57 at frame 4, so the mixer has to hold them down; the
        // lower bound below also rejects a mix that is merely too quiet.
        foreach (var hz in (ReadOnlySpan<float>)[50f, 50f, 75f])
        {
            mixer.Play(mixer.CreateVoice(Sine("loud" + hz, 600, 0.9f, hz)), 1f, 1f);
        }
        var output = Render(mixer, 700);
        Assert.InRange(output.Max(MathF.Abs), AudioMixer.CEILING * 0.9f, AudioMixer.CEILING);
    }

    [Fact]
    public void Mixing_and_commands_allocate_nothing_once_the_voices_exist()
    {
        var mixer = new AudioMixer(RATE);
        var a = mixer.CreateVoice(Sine("a", 500));
        var b = mixer.CreateVoice(Sine("b", 500));
        var block = new float[256 * 2];
        mixer.Play(a, 1f, 1f);
        // A first render before counting keeps one-time set-up out of the measurement.
        mixer.Render(block, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            mixer.Play(i % 2 == 0 ? a : b, 0.8f, 1.2f);
            mixer.SetVolume(a, 0.5f);
            mixer.Pause(b);
            mixer.Resume(b);
            mixer.Render(block, 2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static AudioMixer PlayAlone(AudioClip clip)
    {
        var mixer = new AudioMixer(RATE);
        mixer.Play(mixer.CreateVoice(clip), 1f, 1f);
        return mixer;
    }
}
