using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Screens;

/// <summary>
/// The end of a lost game as a player meets it: the result first (score, best, a new best), the
/// game counted once, then home or another game; and what a desktop answers about interstitials.
/// </summary>
public sealed class ResultTests
{
    /// <summary>Plays one basket per point wanted, then runs the clock out and lets the ball land on a declined revive.</summary>
    private static void LoseWith(PlayingGame g, int baskets)
    {
        g.HoldBall();
        for (var i = 0; i < baskets; i++)
        {
            g.Basket(false);
        }
        g.Mode.SetTimer(0f);
        g.ReleaseBall();
        Assert.True(g.Game.RunUntil(() => g.Ui.state == UIManager.State.REVIVE, 6f), "no revive offer");
        g.Game.Advance(0.5f);
        g.Ui.revive!.OnClose();
        Assert.True(g.Game.RunUntil(() => g.Mode.isGameOver, 2f));
        g.Game.Advance(0.5f);
    }

    [Theory]
    // best stored before, baskets in the game, best shown, new best
    [InlineData(0, 3, "3", true)]
    [InlineData(10, 3, "10", false)]
    [InlineData(3, 3, "3", false)]
    public void A_lost_game_shows_its_score_and_the_best_before_anything_else(int storedBest, int baskets, string bestShown, bool newBest)
    {
        using var data = new DataFolder();
        using var g = new PlayingGame(data.Path, stored: s => s.SetInt("best", storedBest));

        LoseWith(g, baskets);

        var finish = g.Ui.finish!;
        var r = finish.references;
        Assert.True(finish.states.create);
        Assert.Equal(baskets.ToString(System.Globalization.CultureInfo.InvariantCulture), r.score!.text);
        Assert.Equal(bestShown, r.topScore!.text);
        Assert.Equal(newBest, r.newBest!.gameObject.activeInHierarchy);
        // Nothing else yet: the HUD is gone, the game not left, no menu, no ad; the game counted once.
        Assert.False(g.Ui.game!.states.create);
        Assert.False(g.Ui.menu!.states.create);
        Assert.NotNull(g.Manager.CurrentGameMode);
        Assert.False(DesktopNativeBridge.AdOnScreen);
        Assert.Equal(1, g.Settings.GetInt("gameCount"));
        Assert.NotEqual(UIManager.State.FINISH, g.Ui.state);

        // Left alone, it stays.
        g.Game.Advance(10f);
        Assert.True(finish.states.create);

        g.ClickResult("Home");
        Assert.False(finish.states.create);
        Assert.Equal(UIManager.State.MENU, g.Ui.state);
        Assert.Null(g.Manager.CurrentGameMode);
        Assert.Equal(1, g.Settings.GetInt("gameCount"));
        Assert.Equal(Math.Max(storedBest, baskets), g.Settings.GetInt("best"));
    }

    [Fact]
    public void Restart_pressed_twice_starts_one_game_and_keeps_it()
    {
        using var g = new PlayingGame();
        LoseWith(g, 2);

        g.Ui.finish!.OnRestart();
        g.Ui.finish.OnRestart();
        g.Game.Advance(1f);

        Assert.Same(g.Manager.NormalGameMode, g.Manager.CurrentGameMode);
        Assert.True(g.Mode.hasGameStarted);
        Assert.False(g.Mode.isGameOver);
        Assert.Equal(UIManager.State.GAME, g.Ui.state);
        Assert.True(g.Ui.game!.states.create);
        Assert.Equal(0, g.Mode.score);
    }

    [Theory]
    [InlineData(Key.Space, UIManager.State.GAME)]
    [InlineData(Key.Escape, UIManager.State.MENU)]
    public void Keys_answer_the_result_once_it_has_been_up_a_moment(Key key, UIManager.State next)
    {
        using var g = new PlayingGame();
        LoseWith(g, 1);
        g.Game.Advance(1f);

        g.Game.Host.PressKey(key);
        g.Game.Step(2);

        Assert.False(g.Ui.finish!.states.create);
        Assert.Equal(next, g.Ui.state);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_desktop_has_no_interstitial_unless_the_sample_is_asked_for(bool sample, int adsShown)
    {
        using var g = new PlayingGame();
        NativeBridge.Current = new DesktopNativeBridge(sampleAds: true, sampleInterstitials: sample);
        // The pacing would show one now: its timer has run out.
        g.Manager.nextInterstitialTime = 0.01f;
        LoseWith(g, 1);

        g.ClickResult("Home");

        Assert.Equal(adsShown == 1, DesktopNativeBridge.AdOnScreen);
        // The pacing ran as always against the answer: a shown ad resets the exit count, none leaves it.
        Assert.Equal(1 - adsShown, g.Manager.nbPartiesBeforeInterstitial);
    }
}
