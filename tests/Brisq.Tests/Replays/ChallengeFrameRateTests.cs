namespace Brisq.Tests.Replays;

/// <summary>
/// Every kind of challenge mode plays the same at 30, 60, 144 and 240 frames per second: a game
/// recorded at 60 reaches the same outcome, checkpoint by checkpoint, at the other rates.
/// </summary>
public sealed class ChallengeFrameRateTests
{
    // One challenge of each mode: normal-like, without multiplier, upside-down camera, reversed,
    // chaos hoops, moving hoops, no perfect no points, deadly roof and floor, coloured hoops,
    // crazy hoop, perfect or die, rope, meteor, meteor with moving hoops.
    public static TheoryData<string> OneOfEachMode => new()
    {
        "ch.warmup", "ch.onebyone", "ch.upsidedown", "ch.backwards", "ch.tilted", "ch.elevator", "ch.swishonly",
        "ch.danger", "ch.rush", "ch.hopping", "ch.swishbust", "ch.swing", "ch.meteor", "ch.steelrim",
    };

    [Theory]
    [MemberData(nameof(OneOfEachMode))]
    public void A_challenge_plays_the_same_at_30_60_144_and_240_frames_per_second(string id)
    {
        var (replay, mode) = Recording.Challenge(id, 900);
        Assert.Equal($"{Replay.MODE_CHALLENGE} {id}", replay.Mode);
        foreach (var fps in (ReadOnlySpan<int>)[30, 60, 144, 240])
        {
            var player = ReplayRun.Play(replay, fps);
            Assert.True(player.DivergedAt == null,
                $"challenge {id} ({mode}) at {fps} fps diverged at step {player.DivergedAt}: {player.Result} instead of {replay.Outcome}");
            Assert.Equal(replay.Outcome, player.Result);
        }
    }
}
