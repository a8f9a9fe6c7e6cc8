namespace Brisq.Tests.Framework;

/// <summary>The clips made together on several cores are the clips made one by one, in the sound manager's order.</summary>
public sealed class SoundClipsTests
{
    [Fact]
    public void Clips_made_at_once_match_the_ones_made_one_after_another()
    {
        var one = SoundClips.All();
        var together = SoundClips.AllAtOnce();

        Assert.Equal(one.Select(c => c.Name), together.Select(c => c.Name));
        for (var i = 0; i < one.Length; i++)
        {
            Assert.Equal(one[i].Frames, together[i].Frames);
            Assert.Equal(one[i].FloatSamples ?? [], together[i].FloatSamples ?? []);
            Assert.Equal(one[i].Int16Samples ?? [], together[i].Int16Samples ?? []);
        }
    }
}
