using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The takes of one sound, each on a source of its own, played in turn: a sound repeated at once
/// sounds a little different each time, and a repeat lets the one before ring out instead of
/// cutting it off. The turn is a plain count, so nothing is drawn from the game's random source.
/// A basket has a second set, the swish's.
/// </summary>
public sealed class SoundTakes : Component
{
    /// <summary>The takes, the first being the source the sound manager names.</summary>
    public AudioSource[] takes = [];

    /// <summary>The takes played on a swish; none for a sound without one.</summary>
    public AudioSource[] swishTakes = [];

    private int next;
    private int nextSwish;

    /// <summary>The source whose turn it is (of the swish's takes with <paramref name="swish"/>, when there are any).</summary>
    public AudioSource? Next(bool swish = false)
    {
        if (swish && swishTakes.Length > 0)
        {
            return Take(swishTakes, ref nextSwish);
        }
        return takes.Length > 0 ? Take(takes, ref next) : null;
    }

    private static AudioSource Take(AudioSource[] set, ref int turn)
    {
        var source = set[turn % set.Length];
        turn = (turn + 1) % set.Length;
        return source;
    }
}
