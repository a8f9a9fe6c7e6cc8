namespace Brisq.Tests.Program;

/// <summary>The autoplayer on challenges, as <c>--headless --autoplay --challenge N --games G</c> plays them.</summary>
public sealed class ChallengeAutoplayTests
{
    [Fact]
    public void Attempts_in_a_row_go_back_to_the_list_and_each_is_launched_again_from_it()
    {
        using var game = new HeadlessGame(seed: 1);
        var index = 0;

        var result = ChallengeAutoplay.Run(game, index, 2, false);

        var challenge = ChallengeManager.instance!.ChallengeList[index];
        Assert.Equal(2, result.Games);
        Assert.Equal(2, result.Wins);
        Assert.True(challenge.IsComplete);
        Assert.True(result.Best >= challenge.Objective);
        Assert.Equal($"challenge: id={challenge.ChallengeId} mode=NormalLikeGameMode wins=2/2 best={result.Best}", ChallengeAutoplay.Describe(result));
        Assert.Equal(UIManager.State.CHALLENGE, game.UIManager!.state);
    }

    [Fact]
    public void A_lost_attempt_is_counted_as_lost_and_the_next_one_starts_from_the_same_pop_up()
    {
        using var game = new HeadlessGame(seed: 1);
        var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c is ChallengeEndless);

        var result = ChallengeAutoplay.Run(game, index, 2, false);

        Assert.Equal(0, result.Wins);
        Assert.Equal(2, result.Games);
        Assert.True(result.Best > 0);
        Assert.True(game.UIManager!.challengeUi!.IsPopUpOpen);
    }

    [Fact]
    public void A_person_seeded_alike_plays_a_challenge_alike_and_another_seed_plays_it_otherwise()
    {
        static (int Wins, int Best, int Taps, int Dropped, long Frames) Play(ulong personSeed)
        {
            using var game = new HeadlessGame(seed: 11);
            game.Step(5);
            var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == "ch.tightrope");
            var person = new HumanModel(new HumanModel.Settings(0.08f, 0.2f, 0.1f), personSeed);

            var result = ChallengeAutoplay.Run(game, index, 2, false, person);

            return (result.Wins, result.Best, person.taps, person.dropped, game.Host.Frames);
        }

        var first = Play(11);

        Assert.Equal(first, Play(11));
        Assert.NotEqual(first, Play(12));
        Assert.True(first.Dropped > 0 && first.Dropped < first.Taps);
    }

    /// <summary>Where the exact autoplayer used to lose a ball it could have kept.</summary>
    [Theory]
    // After a basket there is no hoop until the next comes in; pushed the wrong way, a ball left
    // to fall meanwhile is hard to bring back.
    [InlineData("ch.backwards")]
    // Only swishes count: a ball under the rim is let fall, not knocked up into it to roll in.
    [InlineData("ch.swishbust")]
    // A deadly roof: no arc is planned right up to it.
    [InlineData("ch.danger")]
    public void The_exact_autoplayer_wins_four_attempts_in_five(string id)
    {
        var wins = 0;
        for (ulong seed = 1; seed <= 5; seed++)
        {
            using var game = new HeadlessGame(seed: seed);
            game.Step(5);
            var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == id);
            wins += ChallengeAutoplay.Run(game, index, 1, false).Wins;
        }

        Assert.True(wins >= 4, $"{id}: won {wins} of 5");
    }
}
