using System.Globalization;

namespace Brisq;

/// <summary>
/// What makes a person's taps differ from the autoplayer's exact ones: each tap comes up to a
/// jitter early or late, a share of taps never reach the ball, and anything new is seen only a
/// reaction time after it happened (<see cref="DelayedSight"/> keeps that late picture for the
/// autoplayer). The players ask it, frame by frame, whether the finger comes down.
/// </summary>
/// <remarks>
/// It draws from a random source of its own, made from the run's seed, never from the game's: the
/// game's random stream is the same with or without it, and a seed gives the same person every time.
/// A tap is taken on when the exact player's moment is due, or a jitter sooner when the moment is
/// known ahead (a planned shot); once taken on, it falls at that moment plus the jitter, whatever
/// the player plans meanwhile, as a finger already on its way would.
/// </remarks>
internal sealed class HumanModel
{
    /// <summary>The person: jitter and reaction in seconds, and the share of taps that are dropped.</summary>
    public readonly record struct Settings(float Jitter, float Reaction, float DropShare)
    {
        public const float MAX_JITTER_MS = 500f;
        public const float MAX_REACTION_MS = 1000f;

        /// <summary>
        /// Reads "J,R,D": jitter and reaction in milliseconds, drop share from 0 to below 1 (as in
        /// "80,200,0.1"). Null with <paramref name="error"/> set when the text is not of that form.
        /// </summary>
        public static Settings? Parse(string text, out string? error)
        {
            error = null;
            var parts = text.Split(',');
            if (parts.Length == 3
                && TryRead(parts[0], MAX_JITTER_MS, out var jitter)
                && TryRead(parts[1], MAX_REACTION_MS, out var reaction)
                && TryRead(parts[2], 0.99f, out var drop))
            {
                return new Settings(jitter / 1000f, reaction / 1000f, drop);
            }
            error = string.Create(CultureInfo.InvariantCulture,
                $"needs J,R,D: tap jitter in ms (0 to {MAX_JITTER_MS}), reaction in ms (0 to {MAX_REACTION_MS}) and the share of taps dropped (0 to 0.99), as in 80,200,0.1; not '{text}'");
            return null;
        }

        private static bool TryRead(string part, float max, out float value)
            => float.TryParse(part.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && value <= max;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Jitter * 1000f:0.##},{Reaction * 1000f:0.##},{DropShare:0.###}");
    }

    /// <summary>The person's settings.</summary>
    public readonly Settings settings;

    private ulong state;
    private float jitter;
    private bool takenOn;
    private float tapAt;

    /// <summary>Until then, a person who missed a tap has not yet seen that nothing happened.</summary>
    private float unawareUntil = float.NegativeInfinity;

    /// <summary>Taps made and taps dropped so far.</summary>
    public int taps;
    public int dropped;

    public HumanModel(Settings settings, ulong seed)
    {
        this.settings = settings;
        // Its own stream: the seed mixed with a constant, so it never runs in step with the game's.
        state = seed ^ 0x6A09E667F3BCC909UL;
        jitter = NextJitter();
    }

    /// <summary>The person for a run, or none when the run plays exactly.</summary>
    public static HumanModel? For(Settings? settings, ulong seed) => settings is { } s ? new HumanModel(s, seed) : null;

    /// <summary>The reaction time in seconds.</summary>
    public float Reaction => settings.Reaction;

    /// <summary>
    /// Whether the finger comes down on this frame, given when the exact player would tap:
    /// <paramref name="lead"/> seconds from now (0 or less: now; infinity: no tap in view).
    /// <paramref name="ready"/> false holds back a tap that is due (the player's own pacing); it
    /// is made on a later frame. True also for a tap that is then dropped: see <see cref="Lands"/>.
    /// </summary>
    public bool Taps(float now, float lead, float halfFrame, bool ready = true)
    {
        if (!takenOn)
        {
            if (now < unawareUntil || float.IsPositiveInfinity(lead) || lead > halfFrame + MathF.Max(0f, -jitter))
            {
                return false;
            }
            takenOn = true;
            tapAt = now + MathF.Max(0f, lead) + jitter;
        }
        if (now + halfFrame < tapAt || !ready)
        {
            return false;
        }
        takenOn = false;
        jitter = NextJitter();
        taps++;
        return true;
    }

    /// <summary>
    /// Whether the tap just made reaches the ball; a dropped one leaves the person unaware of it
    /// for the reaction time, so no tap is taken on meanwhile.
    /// </summary>
    public bool Lands(float now)
    {
        if (settings.DropShare > 0f && NextUnit() < settings.DropShare)
        {
            dropped++;
            unawareUntil = now + settings.Reaction;
            return false;
        }
        return true;
    }

    /// <summary>Forgets a tap taken on but not made: the moment it was meant for has gone (a new attempt, the run over).</summary>
    public void Cancel() => takenOn = false;

    private float NextJitter() => settings.Jitter <= 0f ? 0f : (2f * NextUnit() - 1f) * settings.Jitter;

    /// <summary>A number from 0 (included) to 1 (excluded), by SplitMix64.</summary>
    private float NextUnit()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) * (1f / (1UL << 24));
    }
}
