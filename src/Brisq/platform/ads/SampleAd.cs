namespace Brisq;

/// <summary>
/// What the desktop's stand-in ad is doing: closed, or open as a rewarded video that runs for
/// <see cref="VIDEO_SECONDS"/> of unscaled time, or as an interstitial that waits to be closed.
/// Unscaled, because the game may freeze its own time while an ad shows.
/// </summary>
public sealed class SampleAd
{
    /// <summary>Length of the stand-in video.</summary>
    public const float VIDEO_SECONDS = 5f;

    /// <summary>The two full-screen kinds.</summary>
    public enum Kind
    {
        /// <summary>A rewarded video with a progress bar and a skip button.</summary>
        Video,
        /// <summary>An interstitial with a close button.</summary>
        Interstitial,
    }

    /// <summary>How an open ad ended.</summary>
    public enum Outcome
    {
        /// <summary>Still open, or was not open.</summary>
        None,
        /// <summary>The video ran to its end.</summary>
        Watched,
        /// <summary>The video was skipped.</summary>
        Skipped,
        /// <summary>The interstitial was closed.</summary>
        Closed,
    }

    // Double, so 300 frames of 1/60 s add up to the full length rather than a hair under it.
    private double elapsed;

    /// <summary>Whether an ad is showing.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The kind showing (or shown last).</summary>
    public Kind Showing { get; private set; }

    /// <summary>Seconds the open video has run.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>How much of the video was seen, 0..1; an interstitial has no progress.</summary>
    public float Progress => Showing == Kind.Video ? (float)Math.Clamp(elapsed / VIDEO_SECONDS, 0.0, 1.0) : 0f;

    /// <summary>Opens an ad; refused (false) while one is showing.</summary>
    public bool Open(Kind kind)
    {
        if (IsOpen)
        {
            return false;
        }
        Showing = kind;
        elapsed = 0.0;
        IsOpen = true;
        return true;
    }

    /// <summary>Runs the open video on by unscaled seconds; <see cref="Outcome.Watched"/> the moment it reaches its end.</summary>
    public Outcome Advance(float unscaledSeconds)
    {
        if (!IsOpen || Showing != Kind.Video || !(unscaledSeconds > 0f))
        {
            return Outcome.None;
        }
        elapsed += unscaledSeconds;
        if (elapsed + 1e-6 < VIDEO_SECONDS)
        {
            return Outcome.None;
        }
        elapsed = VIDEO_SECONDS;
        IsOpen = false;
        return Outcome.Watched;
    }

    /// <summary>The skip or close button: ends the open ad.</summary>
    public Outcome Dismiss()
    {
        if (!IsOpen)
        {
            return Outcome.None;
        }
        IsOpen = false;
        return Showing == Kind.Video ? Outcome.Skipped : Outcome.Closed;
    }
}
