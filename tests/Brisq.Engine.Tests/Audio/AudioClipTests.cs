/*
 * Checks deferred audio clips: the maker runs once on the first read, even when several threads
 * read together, and a maker that throws or returns too few samples still leaves a clip that can
 * be read.
 */
namespace Brisq.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_deferred_clip_is_made_once_when_first_read_and_a_failing_maker_leaves_it_silent()
    {
        // Read here, not made ahead by a maker some other test started.
        ClipMaking.Stop();
        var calls = 0;
        var clip = AudioClip.Deferred("once", 4, 1000, () =>
        {
            Interlocked.Increment(ref calls);
            // The sleep keeps the maker running long enough for the four parallel reads to overlap
            // it.
            Thread.Sleep(20);
            return [1, 2, 3, 4];
        });
        Assert.False(clip.IsReady);
        Assert.Equal(0.004f, clip.Length);
        Parallel.For(0, 4, _ => Assert.Equal(2, clip.Int16Samples![1]));
        Assert.Equal(1, calls);

        var lines = new List<string>();
        var old = Log.SetThreadSink((_, line) => lines.Add(line));
        try
        {
            var broken = AudioClip.Deferred("broken", 3, 1000, () => throw new InvalidOperationException("no"));
            Assert.Equal(0f, broken.GetSample(2));
            var shorter = AudioClip.Deferred("short", 3, 1000, () => [5]);
            Assert.Equal(3, shorter.Int16Samples!.Length);
        }
        finally
        {
            Log.SetThreadSink(old);
        }
        // One line for the maker that threw, one for the short result.
        Assert.Equal(2, lines.Count);
    }
}
