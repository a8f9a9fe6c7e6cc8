using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Writes every clip, take and music loop of the game as 16-bit WAV files, the very samples the
/// game plays (<c>ballTouch-2.wav</c>, <c>music-menu.wav</c>), so the sound can be looked at and
/// measured without ears; and prints each one's loudness, peak and length, and how loud the
/// worst pile-up of a tap, a rim and a basket comes out of the mixer.
/// </summary>
internal static class AudioExport
{
    /// <summary>Every clip the game plays: each design's takes, then the two music loops.</summary>
    public static List<AudioClip> AllClips()
    {
        var clips = new List<AudioClip>();
        foreach (var design in SoundClips.Designs)
        {
            clips.AddRange(SoundClips.Takes(design.Name));
        }
        clips.Add(MusicTracks.MenuLoop);
        clips.Add(MusicTracks.GameLoop);
        return clips;
    }

    /// <summary>Writes the files into <paramref name="folder"/> (made if missing); 0 when all were written.</summary>
    public static int Run(string folder, TextWriter output)
    {
        var clips = AllClips();
        // Each clip is a pure function of its recipe: they are made side by side.
        Parallel.ForEach(clips, static clip => clip.Make());
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var clip in clips)
            {
                Write(Path.Combine(folder, clip.Name + ".wav"), clip);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brisq: the sound could not be written to '{folder}': {e.Message}");
            return 1;
        }
        output.WriteLine("clip                    K100    peak  length");
        foreach (var clip in clips)
        {
            var samples = Loudness.Mono(clip);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22} {1,6:F1} {2,7:F1} {3,6:F3} s",
                clip.Name, Loudness.K100(samples, clip.SampleRate), Loudness.PeakDb(samples), clip.Length));
        }
        var (summed, played) = WorstPileUp();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "worst tap + rim + basket: {0:F1} dBFS summed, {1:F1} dBFS as the mixer plays it", Loudness.Db(summed), Loudness.Db(played)));
        output.WriteLine($"written: {clips.Count} files in {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>
    /// The loudest moment a tap, a rim and a basket can make together: the takes and the start
    /// times that line up their highest peaks of one sign. Returns that peak as a plain sum and as
    /// it comes out of the game's mixer (whose limiter holds it), both as gains.
    /// </summary>
    public static (float Summed, float Played) WorstPileUp()
    {
        AudioClip[][] sounds =
        [
            SoundClips.Takes("ballTouch"),
            SoundClips.Takes("ballVsPan"),
            [.. SoundClips.Takes("ballVsRing"), .. SoundClips.Takes(SoundClips.SWISH)],
        ];
        var worst = (Summed: 0f, Played: 0f);
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var picks = new (AudioClip Clip, int At)[sounds.Length];
            var summed = 0f;
            for (var s = 0; s < sounds.Length; s++)
            {
                var best = (Value: float.MinValue, Clip: sounds[s][0], At: 0);
                foreach (var clip in sounds[s])
                {
                    for (var i = 0; i < clip.Frames; i++)
                    {
                        var v = sign * clip.GetSample(i);
                        if (v > best.Value)
                        {
                            best = (v, clip, i);
                        }
                    }
                }
                picks[s] = (best.Clip, best.At);
                summed += best.Value;
            }
            var played = Loudness.PeakDb(MixAligned(picks));
            if (summed > worst.Summed)
            {
                worst = (summed, (float)Loudness.Gain(played));
            }
        }
        return worst;
    }

    /// <summary>Plays clips through a fresh mixer so that each one's marked sample sounds at the same moment; the mono output.</summary>
    public static float[] MixAligned((AudioClip Clip, int At)[] picks)
    {
        var mixer = new AudioMixer(SoundClips.RATE);
        var meet = 0;
        var end = 0;
        foreach (var (clip, at) in picks)
        {
            meet = Math.Max(meet, at);
        }
        var starts = new (int Voice, int Start)[picks.Length];
        for (var i = 0; i < picks.Length; i++)
        {
            starts[i] = (mixer.CreateVoice(picks[i].Clip), meet - picks[i].At);
            end = Math.Max(end, starts[i].Start + picks[i].Clip.Frames);
        }
        Array.Sort(starts, static (a, b) => a.Start.CompareTo(b.Start));
        var output = new float[end + mixer.Latency];
        var done = 0;
        foreach (var (voice, start) in starts)
        {
            mixer.Render(output.AsSpan(done, start - done), 1);
            done = start;
            mixer.Play(voice, 1f, 1f);
        }
        mixer.Render(output.AsSpan(done), 1);
        return output;
    }

    // Written beside its place under a fresh name, then moved over it: never through a link
    // left at the name, never half-written.
    private static void Write(string path, AudioClip clip)
    {
        var temporary = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                WaveFile.Write(stream, clip.Int16Samples!, clip.SampleRate);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
