using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Plays the scene's music through the music switch: the menu loop on the menus, the game loop
/// while a game is on (its play, its pause and its offer to continue), crossfading between them,
/// and dips the music for a moment under the sources it names (the basket), so the effect comes
/// through. While the music switch is off it does nothing: the switch has paused the loop, and
/// turning it on resumes it. While it is on the music plays: a loop paused by the sound switch
/// (which pauses every source) goes on at once. It counts real time, so a paused game keeps its
/// music moving.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>Seconds of a crossfade from one loop to the other.</summary>
    public const float CROSSFADE_SECONDS = 0.8f;

    /// <summary>How far the music dips under a basket, in dB, and for how long the dip holds.</summary>
    public const float DUCK_DB = -5f;

    public const float DUCK_HOLD_SECONDS = 0.3f;

    // Seconds to dip and to come back.
    private const float DUCK_DOWN_SECONDS = 0.04f;
    private const float DUCK_UP_SECONDS = 0.6f;

    public AudioSource? menuLoop;
    public AudioSource? gameLoop;

    /// <summary>The sources the music dips under while they start.</summary>
    public AudioSource[] duckUnder = [];

    private AudioSource? current;
    private AudioSource? fading;
    private float currentLevel;
    private float fadingLevel;
    private float duck = 1f;

    /// <summary>The loop that should be playing now.</summary>
    public AudioSource? Wanted
    {
        get
        {
            var state = UIManager.instance?.state;
            return state is UIManager.State.GAME or UIManager.State.REVIVE ? gameLoop : menuLoop;
        }
    }

    /// <summary>The level of the loop playing now, the dip included (0..1).</summary>
    public float Level => currentLevel * duck;

    protected override void Update()
    {
        if (menuLoop == null || gameLoop == null || Tolvar.Music.state != Tolvar.Music.State.ENABLE)
        {
            return;
        }
        menuLoop.UnPause();
        gameLoop.UnPause();
        var dt = Time.unscaledDeltaTime;
        var wanted = Wanted;
        if (wanted != current)
        {
            if (current != null && current.isPlaying)
            {
                fading = current;
                fadingLevel = currentLevel;
            }
            current = wanted;
            current?.Stop();
        }
        if (current != null && !current.isPlaying)
        {
            // Starts now, or on a later frame when the music switch is on, always fading in:
            // the loop's first sample carries the tail of its last bar.
            Tolvar.Music.Play(current, 0.0, 1.0);
            currentLevel = 0f;
        }
        currentLevel = Math.Min(1f, currentLevel + dt / CROSSFADE_SECONDS);
        duck = Duck(dt);
        if (current != null && current.isPlaying)
        {
            Set(current, currentLevel * duck);
        }
        if (fading != null)
        {
            fadingLevel -= dt / CROSSFADE_SECONDS;
            if (fadingLevel <= 0f || !fading.isPlaying)
            {
                fading.Stop();
                fading = null;
            }
            else
            {
                Set(fading, fadingLevel * duck);
            }
        }
    }

    private float Duck(float dt)
    {
        var under = false;
        foreach (var source in duckUnder)
        {
            if (source != null && source.isPlaying && source.time < DUCK_HOLD_SECONDS)
            {
                under = true;
                break;
            }
        }
        var low = (float)Loudness.Gain(DUCK_DB);
        return under
            ? Math.Max(low, duck - (1f - low) * dt / DUCK_DOWN_SECONDS)
            : Math.Min(1f, duck + (1f - low) * dt / DUCK_UP_SECONDS);
    }

    private static void Set(AudioSource source, float level)
    {
        // Volume changes glide in the mixer; equal values are not sent again.
        if (source.volume != level)
        {
            source.volume = level;
        }
    }
}
