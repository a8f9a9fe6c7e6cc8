using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>Steady play of every challenge mode allocates nothing per frame: taps, baskets plain and swish, hoops coming and going.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class ModeAllocationTests
{
    public static TheoryData<string> Modes => new(ModeTemplates.Names);

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_few_seconds_of_steady_play_allocate_nothing(string mode)
    {
        using var r = new ChallengeRun(ModeTemplates.Create(mode), c => c.Time = -1f);
        WarmTables(r);
        // Warm up: the first taps, baskets, captions and hoop turns build what they keep, and the
        // physics world makes its first contacts with the roof and the ground.
        Play(r, 8);
        Throw(r, new Vector2(0f, 17f), new Vector2(0f, 40f));
        Throw(r, new Vector2(0f, -19f), new Vector2(0f, -40f));
        Play(r, 8);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(r, 6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(r.Current is NormalLikeGameMode { isGameOver: true } or ColoredHoopsMode { isGameOver: true }, "the run ended during the check");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The modes whose run goes on however the player plays and in which the autoplayer scores
    /// often: a plain basket ends a swish-or-lose run and a touch of the deadly roof or floor the
    /// other, and on moving hoops its rare baskets keep meeting first-time costs (a new caption's
    /// string, a skin unlocked) for minutes. The scripted check above covers all of them.
    /// </summary>
    public static TheoryData<string> EndlessModes => new(ModeTemplates.Names.Where(m =>
        m != nameof(PerfectOrDieGameMode) && m != nameof(DeadlyRoofBottomGameMode) && m != nameof(MovingHoopsGameMode)));

    [Theory]
    [MemberData(nameof(EndlessModes))]
    public void Seconds_of_autoplay_allocate_nothing(string mode)
    {
        using var r = new ChallengeRun(ModeTemplates.Create(mode), c => c.Time = -1f, start: false);
        var player = new GameObject("Autoplayer", r.Game.Scene).AddComponent<Autoplayer>();
        r.Game.Step();
        r.Launch();
        WarmTables(r);
        // A long chain of swishes is no new record of the player's, whose best chain is stored once.
        AchievementManager.instance!.SetPersistentData(AchievementKeys.ChainedPerfect, 10000);
        Throw(r, new Vector2(0f, 17f), new Vector2(0f, 40f));
        Throw(r, new Vector2(0f, -19f), new Vector2(0f, -40f));
        // Long enough for the tweens of hoops coming and going to reach the most that run at once,
        // and the physics world the most contacts it meets at once (an autoplayer that keeps the
        // ball up after each basket meets some only after a minute).
        r.Game.Step(90 * 60);
        var taps = player.taps;

        var before = GC.GetAllocatedBytesForCurrentThread();
        r.Game.Step(5 * 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(player.taps > taps, "the autoplayer did not play while measured");
        Assert.False(r.Current is NormalLikeGameMode { isGameOver: true } or ColoredHoopsMode { isGameOver: true }, "the run ended during the check");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Builds what the game makes once, on first use, whatever mode runs: the achievements' entries
    /// of this game's counts, and the HUD's chain captions.
    /// </summary>
    private static void WarmTables(ChallengeRun r)
    {
        foreach (var key in Enum.GetValues<AchievementKeys>())
        {
            AchievementManager.instance!.IncrementTemporaryData(key, 0);
        }
        for (var chain = 64; chain >= 0; chain--)
        {
            r.Hud.SetChainPerfect(chain);
        }
    }

    /// <summary>Sends the ball off from a point and lets it fly for a moment.</summary>
    private static void Throw(ChallengeRun r, Vector2 from, Vector2 velocity)
    {
        var ball = r.CurrentBall;
        if (ball == null)
        {
            return;
        }
        ball.transform.position = new Vector3(from, 0f);
        ball.references.rigid2d!.velocity = velocity;
        r.Game.Step(20);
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
