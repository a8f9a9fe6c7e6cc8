using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The clips of the sound manager's eleven sources, made by code at start-up so the game ships no
/// audio files. Each is short, mono, 44.1 kHz, and sounds the same every run. Clip names are the
/// source names.
/// </summary>
internal static class SoundClips
{
    private const int RATE = 44100;

    // Notes used by the jingles, in Hz.
    private const float C4 = 261.63f;
    private const float E4 = 329.63f;
    private const float G4 = 392.00f;
    private const float A4 = 440.00f;
    private const float C5 = 523.25f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float C6 = 1046.50f;
    private const float EB4 = 311.13f;
    private const float D4 = 293.66f;
    private const float B3 = 246.94f;

    /// <summary>The eleven clips in the sound manager's order.</summary>
    public static AudioClip[] All() =>
    [
        BtnAudio(), Applause(), BallRespawn(), BallVsRing(), BallVsShield(), StartBall(),
        BallTouch(), Fail(), GameOver(), BallIn(), BallVsPan(),
    ];

    /// <summary>
    /// The eleven clips in the sound manager's order, made on several cores at once (each is a pure
    /// function of its numbers), so making them costs about as long as the longest one.
    /// </summary>
    public static AudioClip[] AllAtOnce()
    {
        Func<AudioClip>[] makers =
        [
            BtnAudio, Applause, BallRespawn, BallVsRing, BallVsShield, StartBall,
            BallTouch, Fail, GameOver, BallIn, BallVsPan,
        ];
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i]());
        return clips;
    }

    /// <summary>A short wooden tick for buttons.</summary>
    public static AudioClip BtnAudio() => new ClipSynth(0.08f, RATE)
        .Tone(Waveform.Triangle, 0f, 0.06f, 1750f, 1200f, 0.8f, 0.001f)
        .Noise(0f, 0.015f, 2000f, 8000f, 0.6f, 11u, 0.0005f)
        .ToClip("btnAudio", 0.6f);

    /// <summary>A crowd clapping: many short bright bursts that swell and thin out.</summary>
    public static AudioClip Applause()
    {
        const float seconds = 2.2f;
        var synth = new ClipSynth(seconds, RATE);
        var state = 0x2545F491u;
        for (var i = 0; i < 140; i++)
        {
            state = state * 1664525u + 1013904223u;
            var u = (state >> 8) / 16777216f;
            // Claps bunch up early and thin out towards the end (u² leans to the start).
            var at = u * u * (seconds - 0.1f);
            state = state * 1664525u + 1013904223u;
            var tone = (state >> 8) / 16777216f;
            var low = 700f + 900f * tone;
            synth.Noise(at, 0.045f, low, low * 4f, 0.5f + 0.5f * (1f - u), state | 1u, 0.001f);
        }
        // A soft bed of crowd noise under the claps.
        synth.Noise(0f, seconds, 400f, 3000f, 0.25f, 77u, 0.3f);
        return synth.ToClip("applause", 0.7f);
    }

    /// <summary>A bubbly rising blip for a new ball.</summary>
    public static AudioClip BallRespawn() => new ClipSynth(0.22f, RATE)
        .Tone(Waveform.Sine, 0f, 0.2f, 380f, 1150f, 1f, 0.01f)
        .Tone(Waveform.Sine, 0.03f, 0.17f, 760f, 2300f, 0.25f, 0.01f)
        .ToClip("ballRespawn", 0.6f);

    /// <summary>A counted basket: the net's swish with a bright two-note chime.</summary>
    public static AudioClip BallVsRing() => new ClipSynth(0.6f, RATE)
        .Noise(0f, 0.32f, 2500f, 9000f, 1.2f, 5u, 0.09f)
        .Tone(Waveform.Sine, 0.05f, 0.5f, E5 * 2f, E5 * 2f, 0.35f, 0.003f)
        .Tone(Waveform.Sine, 0.12f, 0.45f, G5 * 2f, G5 * 2f, 0.3f, 0.003f)
        .ToClip("ballVsRing", 0.75f);

    /// <summary>A ball bouncing off a hard floor: a low thump that drops in pitch.</summary>
    public static AudioClip BallVsShield() => new ClipSynth(0.3f, RATE)
        .Tone(Waveform.Sine, 0f, 0.26f, 165f, 72f, 1f, 0.002f)
        .Tone(Waveform.Triangle, 0f, 0.08f, 420f, 260f, 0.3f, 0.001f)
        .Noise(0f, 0.03f, 150f, 1500f, 0.8f, 3u, 0.0005f)
        .ToClip("ballVsShield", 0.85f);

    /// <summary>The launch: a rising whoosh over a soft kick.</summary>
    public static AudioClip StartBall() => new ClipSynth(0.4f, RATE)
        .Noise(0f, 0.38f, 500f, 4500f, 1.4f, 21u, 0.14f)
        .Tone(Waveform.Sine, 0f, 0.18f, 140f, 60f, 0.9f, 0.002f)
        .Tone(Waveform.Sine, 0.02f, 0.3f, 300f, 900f, 0.25f, 0.05f)
        .ToClip("startBall", 0.7f);

    /// <summary>A tap push: a quick rounded "bop" that rises.</summary>
    public static AudioClip BallTouch() => new ClipSynth(0.12f, RATE)
        .Tone(Waveform.Sine, 0f, 0.11f, 430f, 720f, 1f, 0.002f)
        .Tone(Waveform.Triangle, 0f, 0.05f, 860f, 1440f, 0.2f, 0.001f)
        .ToClip("ballTouch", 0.7f);

    /// <summary>A lost challenge: three notes falling into a minor chord, softly buzzy.</summary>
    public static AudioClip Fail() => new ClipSynth(1.0f, RATE)
        .Tone(Waveform.SoftSquare, 0f, 0.22f, G4, G4, 0.5f, 0.01f)
        .Tone(Waveform.SoftSquare, 0.18f, 0.22f, EB4, EB4, 0.5f, 0.01f)
        .Tone(Waveform.SoftSquare, 0.36f, 0.62f, C4, C4 * 0.97f, 0.55f, 0.01f)
        .Tone(Waveform.Sine, 0.36f, 0.62f, C4 / 2f, C4 / 2f * 0.97f, 0.4f, 0.01f)
        .ToClip("fail", 0.7f);

    /// <summary>The end of a game: a slow falling phrase that settles low.</summary>
    public static AudioClip GameOver() => new ClipSynth(1.4f, RATE)
        .Tone(Waveform.Triangle, 0f, 0.3f, E4, E4, 0.6f, 0.01f)
        .Tone(Waveform.Triangle, 0.25f, 0.3f, D4, D4, 0.6f, 0.01f)
        .Tone(Waveform.Triangle, 0.5f, 0.3f, C4, C4, 0.6f, 0.01f)
        .Tone(Waveform.Triangle, 0.75f, 0.64f, B3, B3 * 0.94f, 0.7f, 0.01f)
        .Tone(Waveform.Sine, 0.75f, 0.64f, B3 / 2f, B3 / 2f * 0.94f, 0.4f, 0.02f)
        .ToClip("gameOver", 0.7f);

    /// <summary>The ball dropping through the net: a clean swish.</summary>
    public static AudioClip BallIn() => new ClipSynth(0.4f, RATE)
        .Noise(0f, 0.38f, 3000f, 10000f, 1f, 8u, 0.12f)
        .Noise(0.05f, 0.25f, 1200f, 3000f, 0.35f, 9u, 0.06f)
        .ToClip("ballIn", 0.65f);

    /// <summary>The ball hitting the rim and board: a metallic clang with inharmonic partials.</summary>
    public static AudioClip BallVsPan() => new ClipSynth(0.7f, RATE)
        .Tone(Waveform.Sine, 0f, 0.65f, 587f, 583f, 0.6f, 0.001f)
        .Tone(Waveform.Sine, 0f, 0.45f, 1427f, 1420f, 0.4f, 0.001f)
        .Tone(Waveform.Sine, 0f, 0.3f, 2311f, 2300f, 0.3f, 0.001f)
        .Tone(Waveform.Sine, 0f, 0.18f, 3571f, 3560f, 0.2f, 0.001f)
        .Tone(Waveform.Sine, 0f, 0.12f, 120f, 80f, 0.5f, 0.001f)
        .Noise(0f, 0.02f, 1500f, 9000f, 0.7f, 13u, 0.0005f)
        .ToClip("ballVsPan", 0.75f);
}
