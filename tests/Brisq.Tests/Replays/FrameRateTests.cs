namespace Brisq.Tests.Replays;

/// <summary>
/// The same seed and the same taps, each in the fixed step it was made in, give the same game at
/// any frame rate: the score, baskets, swishes and where the ball ends up, and every checkpoint
/// of the state on the way.
/// </summary>
public sealed class FrameRateTests
{
    private static readonly Lazy<Replay> recorded = new(() => Recording.NormalGame(480, seed: 11));

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_normal_game_plays_the_same_at_30_60_144_and_240_frames_per_second(int fps)
    {
        var replay = recorded.Value;
        Assert.True(replay.Outcome!.Value.Baskets >= 2, $"the recording should score: {replay.Outcome}");

        var player = ReplayRun.Play(replay, fps);

        Assert.True(player.DivergedAt == null, $"at {fps} fps the game diverged at step {player.DivergedAt}: {player.Result} instead of {replay.Outcome}");
        Assert.Equal(replay.Outcome, player.Result);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_game_played_at_another_frame_rate_records_the_same_game(int fps)
    {
        // The player (here the autoplayer) sees the same steps at any frame rate, so it makes the
        // same taps and the two recordings are the same file.
        var at60 = recorded.Value;
        var other = Recording.NormalGame(480, fps, seed: 11);
        Assert.Equal(at60.Write(), other.Write());
    }

    [Theory]
    [InlineData(Brisq.Engine.Key.Escape)]
    // Enter on the pause menu is taken by its focus, yet recorded: played back, it resumes again.
    [InlineData(Brisq.Engine.Key.Enter)]
    public void A_pause_in_the_middle_is_recorded_and_played_back_at_another_frame_rate(Brisq.Engine.Key resume)
    {
        var replay = Recording.NormalGame(300, pauseOnce: true, resume: resume);
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.KeyDown && e.Key == Brisq.Engine.Key.Escape);
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.KeyDown && e.Key == resume);

        var player = ReplayRun.Play(replay, 144);

        Assert.Null(player.DivergedAt);
        Assert.Equal(replay.Outcome, player.Result);
    }

    [Fact]
    public void Enter_on_the_pause_menu_resumes_the_same_game_as_Esc_without_a_jump_of_its_own()
    {
        var byEsc = Recording.NormalGame(300, pauseOnce: true);
        var byEnter = Recording.NormalGame(300, pauseOnce: true, resume: Brisq.Engine.Key.Enter);

        Assert.Equal(byEsc.Outcome, byEnter.Outcome);
        Assert.Equal(byEsc.Checks, byEnter.Checks);
    }
}
