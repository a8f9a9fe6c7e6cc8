using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Raises the pitch of a sound repeated in quick succession: each call adds to the pitch, and
/// after <see cref="pause"/> seconds of game time without a call the run starts again at 1.
/// </summary>
public sealed class AudioState
{
    /// <summary>Seconds of silence after which the run resets; 0 or less never resets by itself.</summary>
    public double pause;

    /// <summary>The accumulated pitch; 0 until the first <see cref="Reset"/>.</summary>
    public double pitch;

    /// <summary>Calls since the last reset.</summary>
    public int index;

    /// <summary>The pending reset timer.</summary>
    public Sequence sequence;

    public AudioState()
    {
    }

    public AudioState(double pause) => this.pause = pause;

    public void Reset()
    {
        index = 0;
        pitch = 1.0;
    }

    /// <summary>Adds to the pitch, restarts the reset timer and returns the pitch from before the addition.</summary>
    public double Update(double pitch)
    {
        var before = this.pitch;
        this.pitch += pitch;
        index++;
        if (pause > 0)
        {
            sequence.Kill();
            sequence = Tween.Sequence()
                .AppendInterval((float)pause)
                .AppendCallback(static s => s.Reset(), this);
        }
        return before;
    }
}
