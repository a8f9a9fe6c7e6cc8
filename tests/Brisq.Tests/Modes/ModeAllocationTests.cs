using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>Steady play of every challenge mode allocates nothing per frame: taps, baskets plain and swish, hoops coming and going.</summary>
public sealed class ModeAllocationTests
{
    public static TheoryData<string> Modes => new(ModeTemplates.Names);

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_few_seconds_of_steady_play_allocate_nothing(string mode)
    {
        using var r = new ChallengeRun(ModeTemplates.Create(mode), c => c.Time = -1f);
        // Warm up: the first taps, baskets, captions and hoop turns build what they keep.
        Play(r, 8);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(r, 4);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(r.Current is NormalLikeGameMode { isGameOver: true }, "the run ended during the check");
        Assert.Equal(0, allocated);
    }

    /// <summary>Seconds of play: a tap every half second, a basket every second, swish and plain in turn.</summary>
    private static void Play(ChallengeRun r, int seconds)
    {
        for (var s = 0; s < seconds; s++)
        {
            r.Game.Tap();
            r.Game.Step(30);
            r.Game.Tap();
            r.Game.Step(20);
            if (r.CurrentHoop != null && r.CurrentBall != null)
            {
                // A plain basket would end a swish-or-lose run.
                var swish = s % 2 == 0 || r.Current is PerfectOrDieGameMode;
                GameManager.instance!.OnBallEnterHoop(r.CurrentBall, r.CurrentHoop, swish);
            }
            r.Game.Step(10);
        }
    }
}
