using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The sounds of the sound manager's sources, made by code so the game ships no audio files. Each
/// is mono, 44.1 kHz, 16-bit, the same every run, and set to its loudness (K100) rather than to
/// its peak. The sounds heard most often (the tap, the rim, the basket) come in several takes
/// that the game plays in turn, so a run of them does not tire the ear. Clips are named
/// <c>source-take</c>; the swish has takes of its own, brighter than the plain basket's.
/// </summary>
internal static class SoundClips
{
    /// <summary>Samples per second of every clip and of the music.</summary>
    public const int RATE = 44100;

    /// <summary>The takes of a swish, played by the basket's source on a perfect shot.</summary>
    public const string SWISH = "ballVsRingSwish";

    // Made once for the process, when first asked for; their samples come later still.
    [ProcessWide("the sound effects, made once for every scene (a Lazy makes them once) and never changed")]
    private static readonly Lazy<Dictionary<string, AudioClip[]>> shared = new(Make);

    /// <summary>
    /// Every design in the order their clips are made ahead: the sound manager's eleven sources
    /// in its order, then the swish.
    /// </summary>
    public static readonly ClipDesign[] Designs =
    [
        ClipDesigns.BtnAudio, ClipDesigns.Applause, ClipDesigns.BallRespawn, ClipDesigns.BallVsRing,
        ClipDesigns.BallVsShield, ClipDesigns.StartBall, ClipDesigns.BallTouch, ClipDesigns.Fail,
        ClipDesigns.GameOver, ClipDesigns.BallIn, ClipDesigns.BallVsPan, ClipDesigns.Swish,
    ];

    /// <summary>The takes of a source's sound (one or more), by the source's name.</summary>
    public static AudioClip[] Takes(string source) => shared.Value.TryGetValue(source, out var takes) ? takes : [];

    private static Dictionary<string, AudioClip[]> Make()
    {
        var all = new Dictionary<string, AudioClip[]>(StringComparer.Ordinal);
        foreach (var design in Designs)
        {
            all[design.Name] = design.Clips();
        }
        return all;
    }
}
