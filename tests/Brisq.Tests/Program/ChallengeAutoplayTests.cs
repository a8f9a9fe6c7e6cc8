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
        Assert.Equal($"challenge: id={challenge.ChallengeId} mode=NormalLikeGameMode difficulty=easy wins=2/2 best={result.Best}", ChallengeAutoplay.Describe(result));
        Assert.Equal(UIManager.State.CHALLENGE, game.UIManager!.state);
    }

    [Fact]
    public void A_lost_attempt_is_counted_as_lost_and_the_next_one_starts_from_the_same_pop_up()
    {
        using var game = new HeadlessGame(seed: 1);
        var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c is ChallengeEndless);
        // The exact player can keep the endless run going for its whole allowance; one who drops
        // many taps loses it (after a few baskets), as the test needs.
        var clumsy = HumanModel.For(new HumanModel.Settings(0.08f, 0.2f, 0.4f), 1);

        var result = ChallengeAutoplay.Run(game, index, 2, false, clumsy);

        Assert.Equal(0, result.Wins);
        Assert.Equal(2, result.Games);
        Assert.True(result.Best > 0);
        Assert.True(game.UIManager!.challengeUi!.IsPopUpOpen);
    }

    [Fact]
    public void The_totals_count_each_difficulty_apart_and_leave_the_endless_challenge_out()
    {
        static ChallengeAutoplay.Result R(Challenge.Difficulty d, int wins) => new("ch.x", "Mode", d, wins, 5, 0, 0, 0, 0, 0);
        var results = new List<(ChallengeAutoplay.Result, bool)>
        {
            (R(Challenge.Difficulty.Easy, 5), false),
            (R(Challenge.Difficulty.Easy, 3), false),
            (R(Challenge.Difficulty.Medium, 2), false),
            (R(Challenge.Difficulty.Medium, 0), true),
            (R(Challenge.Difficulty.Hard, 1), false),
        };
        var output = new StringWriter();

        var won = ChallengeAutoplay.WriteTotals(results, 25, output);

        Assert.Equal(11, won);
        Assert.Equal(["challenges: won=11/25", "easy: won=8/10", "medium: won=2/5", "hard: won=1/5"],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_person_seeded_alike_plays_a_challenge_alike_and_another_seed_plays_it_otherwise()
    {
        static (int Wins, int Best, int Taps, int Dropped, long Frames) Play(ulong personSeed)
        {
            using var game = new HeadlessGame(seed: 11);
            game.Step(5);
            var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == "ch.tightrope");
            var person = new HumanModel(new HumanModel.Settings(0.08f, 0.2f, 0.4f), personSeed);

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
