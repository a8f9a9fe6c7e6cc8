using Brisq.Engine;

namespace Brisq;

/// <summary>
/// What each sound is made of. Loudness targets (K100): the basket −10, the launch −14, the rim
/// −15, the tap −20, a button −22; the others sit among them by how much they matter. Noise is
/// always held between band edges (12 or 24 dB per octave), never left to hiss up to 22 kHz.
/// </summary>
internal static class ClipDesigns
{
    // Notes, in Hz.
    private const float C4 = 261.63f;
    private const float D4 = 293.66f;
    private const float EB4 = 311.13f;
    private const float E4 = 329.63f;
    private const float G4 = 392.00f;
    private const float B3 = 246.94f;
    private const float E6 = 1318.51f;
    private const float G6 = 1567.98f;
    private const float A6 = 1760.00f;
    private const float B6 = 1975.53f;

    /// <summary>A short wooden tick for buttons.</summary>
    public static readonly ClipDesign BtnAudio = new("btnAudio", 0.07f, -22, 1, static (s, _) => s
        .Tone(Waveform.Triangle, 0f, 0.045f, 1750f, 1250f, 0.7f, 0.0008f)
        .Noise(0f, 0.012f, 2000f, 7000f, 0.5f, 11u, 0.0004f, steep: true));

    /// <summary>A crowd clapping: many short bursts that swell and thin out, over a murmur.</summary>
    public static readonly ClipDesign Applause = new("applause", 2.2f, -14, 1, static (s, _) =>
    {
        var state = 0x2545F491u;
        for (var i = 0; i < 140; i++)
        {
            state = state * 1664525u + 1013904223u;
            var u = (state >> 8) / 16777216f;
            // Claps bunch up early and thin out towards the end (u² leans to the start).
            var at = u * u * 2.1f;
            state = state * 1664525u + 1013904223u;
            var low = 800f + 900f * ((state >> 8) / 16777216f);
            s.Noise(at, 0.04f, low, low * 3.5f, 0.5f + 0.5f * (1f - u), state | 1u, 0.001f, steep: true);
        }
        s.Noise(0f, 2.2f, 350f, 3200f, 0.22f, 77u, 0.35f);
    });

    /// <summary>A bubbly rising blip for a new ball.</summary>
    public static readonly ClipDesign BallRespawn = new("ballRespawn", 0.22f, -18, 1, static (s, _) => s
        .Tone(Waveform.Sine, 0f, 0.2f, 380f, 1150f, 1f, 0.01f)
        .Tone(Waveform.Sine, 0.03f, 0.17f, 760f, 2300f, 0.25f, 0.01f));

    /// <summary>
    /// A plain basket: the ball drops through the net, a soft "shh" under 6 kHz with the strands
    /// rustling in it, and the dull thump of the ball in the net.
    /// </summary>
    public static readonly ClipDesign BallVsRing = new("ballVsRing", 0.5f, -10, 3, static (s, take) =>
    {
        var top = Pick(take, 5600f, 5200f, 6000f);
        var seed = (uint)(100 + take * 7);
        s.Noise(0f, 0.34f, 700f, top, 1f, seed, 0.03f, steep: true);
        NetStrands(s, seed, 0.2f, 1800f, top * 0.92f, 0.5f);
        s.Tone(Waveform.Sine, 0f, 0.1f, Pick(take, 190f, 178f, 200f), 120f, 0.6f, 0.002f);
    });

    /// <summary>
    /// A swish: the clean, airy net brighter than a plain basket's (up to about 7.5 kHz, little
    /// below 1.4 kHz) and a two-note sparkle on top.
    /// </summary>
    public static readonly ClipDesign Swish = new(SoundClips.SWISH, 0.6f, -10, 3, static (s, take) =>
    {
        var seed = (uint)(200 + take * 11);
        s.Noise(0f, 0.4f, 1400f, 7500f, 1f, seed, 0.025f, steep: true);
        s.Noise(0.02f, 0.3f, 4000f, 7500f, 0.35f, seed + 1, 0.04f);
        NetStrands(s, seed + 2, 0.18f, 2500f, 7200f, 0.35f);
        s.Tone(Waveform.Sine, 0.03f, 0.5f, E6, E6, 0.22f, 0.003f);
        var second = Pick(take, G6, B6, A6);
        s.Tone(Waveform.Sine, 0.09f, 0.45f, second, second, 0.18f, 0.003f);
    });

    /// <summary>
    /// A ball slapping a hard floor: a short 1–2 kHz slap (what small speakers can play) over a
    /// low thump that drops in pitch.
    /// </summary>
    public static readonly ClipDesign BallVsShield = new("ballVsShield", 0.3f, -16, 1, static (s, _) => s
        .Noise(0f, 0.07f, 900f, 2200f, 1.5f, 3u, 0.0012f, steep: true)
        .Tone(Waveform.Triangle, 0f, 0.08f, 1500f, 1250f, 0.6f, 0.0012f)
        .Tone(Waveform.Sine, 0f, 0.2f, 165f, 72f, 0.28f, 0.002f));

    /// <summary>The launch: a whoosh whose band rises from 260 Hz to 3.4 kHz, over a soft kick.</summary>
    public static readonly ClipDesign StartBall = new("startBall", 0.55f, -14, 1, static (s, _) => s
        .Sweep(0f, 0.5f, 260f, 3400f, 1.4f, 1f, 21u, 0.36f)
        .Sweep(0.03f, 0.47f, 520f, 6000f, 1.8f, 0.4f, 22u, 0.33f)
        .Tone(Waveform.Sine, 0f, 0.16f, 150f, 60f, 0.7f, 0.002f));

    /// <summary>
    /// A tap: the ball is struck. A 14 ms burst of noise between about 400 Hz and 3 kHz with a
    /// near-instant attack, over the low body tone of the ball itself.
    /// </summary>
    public static readonly ClipDesign BallTouch = new("ballTouch", 0.12f, -20, 4, static (s, take) =>
    {
        var band = Pick(take, 1f, 0.92f, 1.07f, 0.96f);
        var body = Pick(take, 150f, 162f, 142f, 156f);
        s.Noise(0f, 0.014f, 400f * band, 3000f * band, 1.6f, (uint)(300 + take * 13), 0.0007f, steep: true);
        s.Tone(Waveform.Sine, 0f, 0.09f, body, body * 0.78f, 0.5f, 0.0015f);
        s.Tone(Waveform.Triangle, 0f, 0.03f, body * 2.8f, body * 2.5f, 0.15f, 0.001f);
    });

    /// <summary>A lost challenge: three notes falling into a minor chord, softly buzzy.</summary>
    public static readonly ClipDesign Fail = new("fail", 1f, -15, 1, static (s, _) => s
        .Tone(Waveform.SoftSquare, 0f, 0.22f, G4, G4, 0.5f, 0.01f)
        .Tone(Waveform.SoftSquare, 0.18f, 0.22f, EB4, EB4, 0.5f, 0.01f)
        .Tone(Waveform.SoftSquare, 0.36f, 0.62f, C4, C4 * 0.97f, 0.55f, 0.01f)
        .Tone(Waveform.Sine, 0.36f, 0.62f, C4 / 2f, C4 / 2f * 0.97f, 0.4f, 0.01f));

    /// <summary>The end of a game: a slow falling phrase that settles low.</summary>
    public static readonly ClipDesign GameOver = new("gameOver", 1.4f, -15, 1, static (s, _) => s
        .Tone(Waveform.Triangle, 0f, 0.3f, E4, E4, 0.6f, 0.01f)
        .Tone(Waveform.Triangle, 0.25f, 0.3f, D4, D4, 0.6f, 0.01f)
        .Tone(Waveform.Triangle, 0.5f, 0.3f, C4, C4, 0.6f, 0.01f)
        .Tone(Waveform.Triangle, 0.75f, 0.64f, B3, B3 * 0.94f, 0.7f, 0.01f)
        .Tone(Waveform.Sine, 0.75f, 0.64f, B3 / 2f, B3 / 2f * 0.94f, 0.4f, 0.02f));

    /// <summary>The ball dropping through the net alone: a clean swish without the sparkle.</summary>
    public static readonly ClipDesign BallIn = new("ballIn", 0.45f, -12, 1, static (s, _) => s
        .Noise(0f, 0.38f, 1200f, 7000f, 1f, 8u, 0.05f, steep: true)
        .Noise(0.05f, 0.25f, 900f, 2600f, 0.35f, 9u, 0.06f));

    /// <summary>
    /// The ball hitting the rim: a metallic clang of inharmonic partials that die away at their
    /// own rates, a short bright tick of the strike, and a little of the board's low knock.
    /// </summary>
    public static readonly ClipDesign BallVsPan = new("ballVsPan", 0.6f, -15, 3, static (s, take) =>
    {
        var f = 587f * Pick(take, 1f, 1.06f, 0.95f);
        // Struck metal: its partials do not start in step, so they do not all peak together.
        s.Tone(Waveform.Sine, 0f, 0.55f, f, f * 0.993f, 0.6f, 0.001f);
        s.Tone(Waveform.Sine, 0f, 0.4f, f * 2.43f, f * 2.42f, 0.4f, 0.001f, 2.1f);
        s.Tone(Waveform.Sine, 0f, 0.28f, f * 3.94f, f * 3.92f, 0.3f, 0.001f, 4.4f);
        s.Tone(Waveform.Sine, 0f, 0.16f, f * 6.08f, f * 6.05f, 0.2f, 0.001f, 1.3f);
        s.Tone(Waveform.Sine, 0f, 0.1f, 130f, 85f, 0.45f, 0.001f);
        s.Noise(0f, 0.018f, 1500f, 8000f, 0.7f, (uint)(400 + take * 17), 0.0005f, steep: true);
    });

    // Short grains of noise scattered over the first part of a basket: the net's strands.
    private static void NetStrands(ClipSynth s, uint seed, float within, float low, float high, float gain)
    {
        var state = seed * 2654435761u | 1u;
        for (var i = 0; i < 5; i++)
        {
            state = state * 1664525u + 1013904223u;
            var at = 0.02f + within * ((state >> 8) / 16777216f);
            s.Noise(at, 0.05f, low, high, gain, state | 1u, 0.004f, steep: true);
        }
    }

    private static float Pick(int take, params float[] values) => values[(take - 1) % values.Length];
}
