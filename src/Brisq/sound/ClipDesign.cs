using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The recipe of one sound: its name, its length, the loudness it plays at (K100, see
/// <see cref="Loudness"/>) and how many takes of it there are; <see cref="Layers"/> lays out the
/// layers of one take (numbered from 1), each take a little different from the others.
/// </summary>
internal sealed record ClipDesign(string Name, float Seconds, double K100, int Takes, Action<ClipSynth, int> Layers)
{
    /// <summary>The clips of every take, made when first played or ahead in the background.</summary>
    public AudioClip[] Clips()
    {
        var clips = new AudioClip[Takes];
        for (var i = 0; i < Takes; i++)
        {
            var take = i + 1;
            clips[i] = AudioClip.Deferred(
                Name + "-" + take,
                ClipSynth.FramesFor(Seconds, SoundClips.RATE),
                SoundClips.RATE,
                () => Make(take));
        }
        return clips;
    }

    /// <summary>The samples of one take, as the game plays them.</summary>
    public short[] Make(int take)
    {
        var synth = new ClipSynth(Seconds, SoundClips.RATE);
        Layers(synth, take);
        return synth.ToPcm16(K100);
    }
}
