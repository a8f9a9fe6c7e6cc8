namespace Brisq.Engine;

/// <summary>
/// Recovers presses that a window library drops. Such a library compares a button's state from
/// one poll to the next, so a press and its release that both arrive between two polls (a very
/// quick click, a tap on a touchpad, a scripted click) leave no trace. A second source that
/// counts presses as they happen (the window system's raw button events) lets the host find
/// them: a press counted there that the library has not reported within a couple of frames, with
/// the button up again, is replayed as one tap.
/// </summary>
/// <remarks>
/// The two sources are not in step: either may see a press a frame before the other, so a press
/// is only replayed after <see cref="GRACE_FRAMES"/>, and a press the library reported that the
/// counter never saw is forgotten after a while instead of swallowing a later lost one.
/// </remarks>
public sealed class LostPressRecovery
{
    /// <summary>Frames a counted press may wait for the library's own report.</summary>
    public const int GRACE_FRAMES = 2;

    /// <summary>Frames after which a reported press the counter never saw is forgotten.</summary>
    public const int FORGET_FRAMES = 10;

    // Presses counted minus presses reported: above zero, presses the library may have lost.
    private int balance;
    private int waited;

    /// <summary>Adds presses counted by the second source since the last call.</summary>
    public void Count(int presses) => balance += Math.Max(0, presses);

    /// <summary>
    /// Ends a frame: <paramref name="reported"/> when the library reported a press in it,
    /// <paramref name="held"/> when the button is down now. True when a lost press is to be
    /// replayed (press and release) in this frame.
    /// </summary>
    public bool Frame(bool reported, bool held)
    {
        if (reported)
        {
            balance--;
        }
        if (balance == 0 || held)
        {
            waited = 0;
            return false;
        }
        waited++;
        if (balance < 0)
        {
            if (waited >= FORGET_FRAMES)
            {
                balance = 0;
                waited = 0;
            }
            return false;
        }
        if (waited < GRACE_FRAMES)
        {
            return false;
        }
        balance--;
        waited = 0;
        return true;
    }
}
