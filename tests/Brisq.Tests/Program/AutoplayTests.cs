namespace Brisq.Tests.Program;

/// <summary>The autoplayer's games in a row, as <c>--headless --autoplay --games N</c> plays them.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void Games_in_a_row_each_play_to_their_own_end_and_average_over_thirty_baskets()
    {
        using var game = new HeadlessGame(seed: 1);

        // A game's revive offer left counting down would end the next game within seconds.
        var result = AutoplayRun.Run(game, 4, false);

        Assert.Equal(4, result.Games);
        Assert.True(result.BasketsPerGame >= 30f, $"baskets/game={result.BasketsPerGame}");
        Assert.True(result.SwishesPerGame > 0f);
    }
}
