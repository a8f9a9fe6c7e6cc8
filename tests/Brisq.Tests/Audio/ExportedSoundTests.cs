using Brisq.Engine;

namespace Brisq.Tests.Audio;

/// <summary>
/// The sound checked without ears, on the files <c>--export-audio</c> writes: what each clip is,
/// how loud, how it starts and ends, how loud the worst pile-up comes out, and the music's seam.
/// </summary>
public sealed class ExportedSoundTests(ExportedSound sound) : IClassFixture<ExportedSound>
{
    private const int RATE = SoundClips.RATE;

    // The share of a signal's energy that passes a low-pass or high-pass pair (24 dB per octave).
    private static double Share(ReadOnlySpan<float> s, double hz, bool above)
    {
        var a = above ? Biquad.HighPass(hz, 0.7071, RATE) : Biquad.LowPass(hz, 0.7071, RATE);
        var b = above ? Biquad.HighPass(hz, 0.7071, RATE) : Biquad.LowPass(hz, 0.7071, RATE);
        double all = 0, kept = 0;
        foreach (var x in s)
        {
            var y = b.Process(a.Process(x));
            all += x * (double)x;
            kept += y * y;
        }
        return all > 0 ? kept / all : 0;
    }

    private static double Energy(ReadOnlySpan<float> s)
    {
        var e = 0.0;
        foreach (var x in s)
        {
            e += x * (double)x;
        }
        return e;
    }

    private static int Ms(double ms) => (int)(ms * RATE / 1000);

    [Fact]
    public void Every_take_and_loop_is_written_and_holds_the_samples_the_game_plays()
    {
        using var game = new HeadlessGame();
        var sm = SoundManager.Instance!;
        var expected = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["ballTouch"] = 4, ["ballVsPan"] = 3, ["ballVsRing"] = 3, [SoundClips.SWISH] = 3,
            ["btnAudio"] = 1, ["applause"] = 1, ["ballRespawn"] = 1, ["ballVsShield"] = 1,
            ["startBall"] = 1, ["fail"] = 1, ["gameOver"] = 1, ["ballIn"] = 1,
        };
        var names = expected.SelectMany(e => Enumerable.Range(1, e.Value).Select(i => $"{e.Key}-{i}")).Append("music-menu").Append("music-game");
        Assert.Equal(names.Order(StringComparer.Ordinal), sound.Files.Keys.Order(StringComparer.Ordinal));

        // The scene's sources, every take of them and the music, play exactly these samples.
        var sources = new List<AudioSource>();
        game.Scene.FindObjectsOfType(sources, includeInactive: true);
        Assert.Equal(sound.Files.Count, sources.Count);
        foreach (var source in sources)
        {
            Assert.Equal(sound.Files[source.clip!.Name], source.clip.Int16Samples);
        }
        Assert.Equal("ballTouch-1", sm.ballTouch!.clip!.Name);
        // Takes of one sound are not the same sound.
        var taps = sound.Takes("ballTouch");
        Assert.Equal(4, taps.Select(t => string.Join(',', t.Take(800))).Distinct().Count());
    }

    [Theory]
    [InlineData("ballVsRing", -10)]
    [InlineData(SoundClips.SWISH, -10)]
    [InlineData("startBall", -14)]
    [InlineData("ballVsPan", -15)]
    [InlineData("ballTouch", -20)]
    [InlineData("btnAudio", -22)]
    [InlineData("music-menu", -20)]
    [InlineData("music-game", -20)]
    public void Each_sound_plays_at_its_loudness(string name, double k100)
    {
        var takes = name.StartsWith("music-", StringComparison.Ordinal) ? [ExportedSound.Floats(sound.Files[name])] : sound.Takes(name);
        Assert.NotEmpty(takes);
        Assert.All(takes, t => Assert.InRange(Loudness.K100(t, RATE), k100 - 1.5, k100 + 1.5));
    }

    [Fact]
    public void No_clip_starts_or_ends_with_a_click()
    {
        foreach (var (name, pcm) in sound.Files.Where(f => !f.Key.StartsWith("music-", StringComparison.Ordinal)))
        {
            var s = ExportedSound.Floats(pcm);
            // From silence, rising over a fraction of a millisecond at least; into silence.
            Assert.True(MathF.Abs(s[0]) < 0.001f && MathF.Abs(s[1]) < 0.02f, $"{name} starts at {s[0]}, {s[1]}");
            Assert.True(s.AsSpan(0, 8).ToArray().Max(MathF.Abs) < 0.25f, $"{name} jumps in at once");
            Assert.True(s.AsSpan(s.Length - Ms(2)).ToArray().Max(MathF.Abs) < 0.01f, $"{name} is still sounding at its end");
            Assert.Equal(0f, s[^1]);
        }
    }

    [Fact]
    public void The_worst_pile_up_of_a_tap_a_rim_and_a_basket_stays_at_or_under_minus_1_dBFS()
    {
        var limit = (float)Loudness.Gain(-1.0);
        string[] sounds = ["ballTouch", "ballVsPan", "ballVsRing"];
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The takes and the moments that line up the highest peaks of one sign.
            var picks = new (AudioClip Clip, int At)[sounds.Length];
            var summed = 0f;
            for (var i = 0; i < sounds.Length; i++)
            {
                var takes = sound.Takes(sounds[i]);
                if (sounds[i] == "ballVsRing")
                {
                    takes.AddRange(sound.Takes(SoundClips.SWISH));
                }
                var (peak, take, at) = takes.SelectMany((t, k) => t.Select((x, j) => (sign * x, k, j))).Max();
                picks[i] = (new AudioClip(sounds[i], Array.ConvertAll(takes[take], x => (short)MathF.Round(x * 32768f)), 1, RATE), at);
                summed += peak;
            }
            var played = AudioExport.MixAligned(picks);

            Assert.True(summed > limit, $"the pile-up sums to {Loudness.Db(summed):F1} dBFS; this check would not show the mix's limit");
            Assert.InRange(played.Max(MathF.Abs), 0.5f, limit);
        }
    }

    [Theory]
    [InlineData("music-menu")]
    [InlineData("music-game")]
    public void A_music_loop_lasts_a_minute_or_more_and_runs_on_over_its_seam_without_a_step(string name)
    {
        var loop = ExportedSound.Floats(sound.Files[name]);
        Assert.True(loop.Length >= 60 * RATE, $"{name} repeats after {loop.Length / (double)RATE:F1} s");

        // Across the seam the samples step no more than the music does (no step in level), and
        // each sits as near the line through the two before it as the music's do (no step in
        // slope): both as at 999 of every 1,000 places inside the loop.
        float At(int i) => loop[i % loop.Length];
        double Step(int i) => Math.Abs(At(i) - At(i - 1));
        double Bend(int i) => Math.Abs(At(i) - (2.0 * At(i - 1) - At(i - 2)));
        double Typical(Func<int, double> of) => Enumerable.Range(2, loop.Length - 2).Select(of).Order().ElementAt((int)((loop.Length - 2) * 0.999));
        var (step, bend) = (Typical(Step), Typical(Bend));
        foreach (var across in new[] { loop.Length, loop.Length + 1 })
        {
            Assert.InRange(Step(across), 0, step);
            Assert.InRange(Bend(across), 0, bend);
        }
    }

    [Fact]
    public void Each_sound_is_what_it_says_and_none_hisses_over_12_kHz()
    {
        // The tap: a burst in 400-3000 Hz that is over within 15 ms, over a low body that rings on.
        foreach (var tap in sound.Takes("ballTouch"))
        {
            var burst = Share(tap, 400, above: true);
            var late = Share(tap.AsSpan(Ms(15)), 400, above: true) * Energy(tap.AsSpan(Ms(15))) / Energy(tap);
            Assert.True(late < 0.2 * burst, "the tap's burst rings past 15 ms");
            Assert.True(Share(tap.AsSpan(Ms(3), Ms(12)), 3000, above: true) < 0.15, "the tap's burst reaches far over 3 kHz");
            Assert.True(Share(tap.AsSpan(Ms(25)), 250, above: false) > 0.6, "the tap has no low body after its burst");
        }
        // The swish is brighter than any plain basket.
        var plain = sound.Takes("ballVsRing").Max(t => Share(t, 5000, above: true));
        Assert.All(sound.Takes(SoundClips.SWISH), t => Assert.True(Share(t, 5000, above: true) > 1.5 * plain));
        // The launch rises: its sound moves up from a low band to a high one.
        var launch = sound.Takes("startBall")[0];
        Assert.True(Share(launch.AsSpan(Ms(60), Ms(100)), 1000, above: true) < 0.3);
        Assert.True(Share(launch.AsSpan(Ms(330), Ms(60)), 1000, above: true) > 0.6);
        // The menu's slap sounds on a small speaker: much of it over 800 Hz.
        Assert.True(Share(sound.Takes("ballVsShield")[0], 800, above: true) > 0.4);
        foreach (var (name, pcm) in sound.Files)
        {
            Assert.True(Share(ExportedSound.Floats(pcm), 12000, above: true) < 0.02, $"{name} hisses over 12 kHz");
        }
    }
}
