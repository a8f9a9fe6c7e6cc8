using Brisq.Engine;

namespace Brisq.Engine.Tests.Input;

/// <summary>Presses a window library dropped come back once, and only those.</summary>
public sealed class LostPressRecoveryTests
{
    /// <summary>
    /// Plays frames: each step is the presses the raw counter saw, whether the library reported a
    /// press, and whether the button is held; returns the frames on which a tap was replayed.
    /// </summary>
    private static List<int> Run(params (int counted, bool reported, bool held)[] frames)
    {
        var recovery = new LostPressRecovery();
        var replayed = new List<int>();
        for (var i = 0; i < frames.Length; i++)
        {
            recovery.Count(frames[i].counted);
            if (recovery.Frame(frames[i].reported, frames[i].held))
            {
                replayed.Add(i);
            }
        }
        return replayed;
    }

    [Fact]
    public void A_press_and_release_the_library_never_saw_is_replayed_once_after_the_grace()
    {
        var replayed = Run((1, false, false), (0, false, false), (0, false, false), (0, false, false), (0, false, false));
        Assert.Equal(new[] { LostPressRecovery.GRACE_FRAMES - 1 }, replayed);
    }

    [Fact]
    public void Two_lost_presses_in_one_poll_are_two_taps()
    {
        var replayed = Run((2, false, false), (0, false, false), (0, false, false), (0, false, false), (0, false, false), (0, false, false));
        Assert.Equal(2, replayed.Count);
    }

    [Theory]
    // The library and the counter see the same press: in the same frame, the library a frame
    // early, the counter a frame early, or a held press reported late.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_press_both_sources_saw_is_never_replayed(int shape)
    {
        var frames = shape switch
        {
            0 => new[] { (1, true, true), (0, false, true), (0, false, false), (0, false, false) },
            1 => new[] { (0, true, true), (1, false, true), (0, false, false), (0, false, false) },
            2 => new[] { (1, false, false), (0, true, true), (0, false, false), (0, false, false) },
            _ => new[] { (1, false, true), (0, false, true), (0, false, true), (0, true, true), (0, false, false), (0, false, false) },
        };
        Assert.Empty(Run(frames));
    }

    [Fact]
    public void A_reported_press_the_counter_missed_is_forgotten_and_does_not_swallow_a_later_lost_one()
    {
        var frames = new List<(int, bool, bool)> { (0, true, true), (0, false, false) };
        for (var i = 0; i < LostPressRecovery.FORGET_FRAMES + 2; i++)
        {
            frames.Add((0, false, false));
        }
        frames.Add((1, false, false));
        frames.Add((0, false, false));
        frames.Add((0, false, false));
        var replayed = Run(frames.ToArray());
        Assert.Single(replayed);
        Assert.True(replayed[0] > LostPressRecovery.FORGET_FRAMES);
    }
}
