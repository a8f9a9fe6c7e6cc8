/*
 * Keeps a fixed array sorted by falling Total, inserting each offered frame in place.
 */
namespace Brisq.WindowBench;

/// <summary>The few slowest frames offered so far, slowest first; keeping them allocates nothing.</summary>
internal sealed class SlowestFrames(int capacity)
{
    private readonly SlowFrame[] frames = new SlowFrame[capacity];

    public int Count { get; private set; }

    public SlowFrame this[int index] => frames[index];

    public void Offer(in SlowFrame frame)
    {
        if (Count == frames.Length && frame.Total <= frames[Count - 1].Total)
        {
            return;
        }
        // When full, the last slot is overwritten: offering 8 to 9, 7, 5 drops 5, shifts 7 down
        // and leaves 9, 8, 7.
        var i = Count < frames.Length ? Count++ : Count - 1;
        while (i > 0 && frames[i - 1].Total < frame.Total)
        {
            frames[i] = frames[i - 1];
            i--;
        }
        frames[i] = frame;
    }
}
