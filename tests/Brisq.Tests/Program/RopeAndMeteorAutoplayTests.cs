/*
 * Each case boots a seeded headless game, finds the challenge by id in the list the game built,
 * and lets the autoplayer play that entry once. The reported mode, one win and a settings key
 * named after the id prove the result.
 */
namespace Brisq.Tests.Program;

/// <summary>The autoplayer wins the first rope and meteor challenges, launched from the list as a player launches them.</summary>
public sealed class RopeAndMeteorAutoplayTests
{
    [Theory]
    [InlineData(RopeAndMeteorChallenges.SWING_EASY, "CutTheRopeMode")]
    [InlineData(RopeAndMeteorChallenges.METEOR_EASY, "MeteorJamMode")]
    [InlineData(RopeAndMeteorChallenges.METEOR_RIGID_EASY, "MeteorJamWithMovingHoopsGameMode")]
    public void The_autoplayer_wins_the_first_challenge_of_each_mode(string id, string mode)
    {
        using var game = new HeadlessGame(seed: 2);
        game.Step(5);
        var index = ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == id);
        // FindIndex gives -1 for an id that is absent, so this stops before the autoplayer gets a
        // bad index.
        Assert.True(index >= 0, "not on the list: " + id);

        var result = ChallengeAutoplay.Run(game, index, 1, measure: false);

        Assert.Equal(mode, result.Mode);
        Assert.Equal(1, result.Wins);
        Assert.True(game.Scene.Settings!.HasKey(id));
    }
}
