/*
 * Drives the game manager of a PlayingGame and reads back its counters, timer, stored settings and
 * native calls. Tests set the counters by hand or seed a data folder before the game is created,
 * since stored values load on creation. Where ads matter, a ScriptedNativeBridge put in
 * NativeBridge.Current answers whether one is ready and counts the calls to show it. Leaving a
 * mode takes two calls in order, GameExit and then OnExitGameMode, and several tests check what
 * each of them does.
 */
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>Interstitial and review pacing, backgrounds, starting and leaving modes, trying a skin.</summary>
public sealed class GameManagerTests
{
    private const string SHOW_INTERSTITIAL = "ShowAdInt";

    /// <summary>
    /// The rows pass a threshold of 2 exits. An expired timer (-1) shows an ad even at 0 exits; a
    /// running one (5) needs the count to reach 2, so 2 shows and 1 does not. When no ad is shown,
    /// 10 reviews trigger the review step and go back to 0, while 9 stay. An unarmed timer is set
    /// to now + 10 and keeps the exits at 5. With noAds the exits and the timer start over, but no
    /// ad shows and the reviews stay at 10.
    /// </summary>
    public static TheoryData<bool, float, int, bool, bool, int, int, int, float?, int> PacingCases => new()
    {
        // armed, timer offset, exits, ready, noAds, reviews → ads shown, exits after, reviews after, timer offset after (null: unchanged)
        { true, -1f, 0, true, false, 10, 1, 0, 10f, 10 },
        { true, 5f, 2, true, false, 10, 1, 0, null, 10 },
        { true, 5f, 1, true, false, 10, 0, 1, null, 0 },
        { true, 5f, 1, true, false, 9, 0, 1, null, 9 },
        { true, -1f, 1, false, false, 10, 0, 1, null, 0 },
        { false, 0f, 5, true, false, 10, 0, 5, 10f, 0 },
        { true, -1f, 1, true, true, 10, 0, 0, 10f, 10 },
    };

    [Theory]
    [MemberData(nameof(PacingCases))]
    public void The_interstitial_or_review_step_follows_its_rules(
        bool armed, float offset, int exits, bool ready, bool noAds, int reviews,
        int adsShown, int exitsAfter, float? offsetAfter, int reviewsAfter)
    {
        using var g = new PlayingGame(start: false);
        // Far enough into the run that an expired timer is still above zero.
        g.Game.Advance(3f);
        var bridge = new ScriptedNativeBridge();
        NativeBridge.Current = bridge;
        bridge.Answer("IsAdInterEnable", ready);
        var gm = g.Manager;
        var now = g.Now;
        // Zero is the unarmed value, so an armed time must not come out as zero: offset -1 needs
        // now to be above 1.
        gm.nextInterstitialTime = armed ? now + offset : 0f;
        var before = gm.nextInterstitialTime;
        gm.nbPartiesBeforeInterstitial = exits;
        gm.nbPartiesBeforeReview = reviews;
        gm.noAds = noAds;

        gm.ShowInterstitial(2);

        Assert.Equal(adsShown, bridge.CountOf(SHOW_INTERSTITIAL));
        Assert.Equal(exitsAfter, gm.nbPartiesBeforeInterstitial);
        Assert.Equal(reviewsAfter, gm.nbPartiesBeforeReview);
        // Where the row expects no change, the time is compared with the one read before the call.
        Assert.Equal(offsetAfter.HasValue ? now + offsetAfter.Value : before, gm.nextInterstitialTime, 4);
    }

    /// <summary>
    /// With the switch off GameExit does the counting, with it on OnExitGameMode does. The two
    /// counts add up to 1 in both rows, so a step run twice or left out fails.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void Leaving_the_normal_mode_runs_the_step_once_at_the_placement_chosen(bool afterExit, int countedByExit, int countedAfter)
    {
        using var g = new PlayingGame();
        g.Manager.showAdsAfterScoreInNormalGame = afterExit;
        g.Manager.GameExit();
        Assert.Equal(countedByExit, g.Manager.nbPartiesBeforeInterstitial);
        g.Manager.OnExitGameMode();
        Assert.Equal(countedByExit + countedAfter, g.Manager.nbPartiesBeforeInterstitial);
        Assert.Null(g.Manager.CurrentGameMode);
        Assert.False(g.Mode.gameObject.activeSelf);
    }

    [Fact]
    public void Leaving_a_challenge_counts_against_the_challenge_threshold()
    {
        using var g = new PlayingGame(start: false);
        var bridge = new ScriptedNativeBridge();
        NativeBridge.Current = bridge;
        // An ad is ready, so only the pacing rules can hold it back.
        bridge.Answer("IsAdInterEnable", true);
        var mode = new GameObject("Challenge", g.Game.Scene).AddComponent<TestMode>();
        g.Manager.SelectMode(mode);
        g.Manager.nbPartiesBeforeInterstitial = 50;

        g.Manager.GameExit();
        Assert.Equal(1, mode.exits);
        Assert.Equal(50, g.Manager.nbPartiesBeforeInterstitial);
        g.Manager.OnExitGameMode();

        // 51 exits are below the challenge threshold of 100 and the timer has not run out.
        Assert.Equal(51, g.Manager.nbPartiesBeforeInterstitial);
        Assert.Equal(0, bridge.CountOf(SHOW_INTERSTITIAL));
        Assert.Null(g.Manager.CurrentGameMode);
    }

    [Fact]
    public void The_tenth_finished_game_across_launches_asks_for_a_review_on_exit()
    {
        using var data = new DataFolder();
        // Seeded before the game exists, because the manager reads the count as it is created.
        PlayingGame.Seed(data.Path, s => s.SetInt("GamesBeforeReview", 9));
        using var g = new PlayingGame(data.Path);
        NativeBridge.Current = new ScriptedNativeBridge();
        Assert.Equal(9, g.Manager.nbPartiesBeforeReview);

        g.Mode.OnDeclineRewardedVideo();
        g.ClickResult("Home");

        // The manager's own count is back at 0 while the stored one still reads 10, so each is
        // checked by itself.
        Assert.Equal(0, g.Manager.nbPartiesBeforeReview);
        Assert.Equal(10, g.Settings.GetInt("GamesBeforeReview"));
        Assert.Equal(1, g.Settings.GetInt("gameCount"));
    }

    [Fact]
    public void The_background_never_repeats_stays_within_the_first_six_and_is_the_one_announced()
    {
        using var g = new PlayingGame(start: false);
        var gm = g.Manager;
        Assert.True(gm.bgLst.Count >= 6);
        var seen = new HashSet<int>();
        // Six backgrounds share 300 changes, enough for each index to turn up before the count of
        // six at the end.
        for (var i = 0; i < 300; i++)
        {
            var previous = gm.bgIndex;
            // Picked one change ahead, so it can be painted while the one in use shows.
            var announced = gm.nextBgIndex;
            Assert.NotEqual(previous, announced);
            gm.ChangeGameBG();
            Assert.Equal(announced, gm.bgIndex);
            Assert.NotEqual(previous, gm.bgIndex);
            Assert.InRange(gm.bgIndex, 0, 5);
            seen.Add(gm.bgIndex);
            // Goes over the whole list, which may hold more than six: those past the first six
            // must stay switched off too.
            for (var k = 0; k < gm.bgLst.Count; k++)
            {
                Assert.Equal(k == gm.bgIndex, gm.bgLst[k].activeSelf);
            }
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void The_end_of_a_normal_game_changes_the_background()
    {
        using var g = new PlayingGame();
        var before = g.Manager.bgIndex;
        g.Manager.GameOver();
        Assert.NotEqual(before, g.Manager.bgIndex);
        Assert.True(g.Mode.isGameOver);
    }

    [Fact]
    public void Starting_the_normal_game_while_a_mode_runs_does_nothing()
    {
        using var g = new PlayingGame();
        // A basket first, so that there is a score of 2 and a known ball to lose if the second
        // start did restart the game.
        g.HoldBall();
        g.Basket(true);
        var ball = g.Ball;
        g.Manager.StartDefaultGame();
        Assert.Equal(2, g.Mode.score);
        Assert.Same(ball, g.Mode.currentBall);
    }

    [Fact]
    public void A_tried_skin_lasts_one_game_and_is_never_stored()
    {
        // No game is started here: TrySkinInNextGame has to bring the ball into play itself, as
        // the check on currentBall shows.
        using var g = new PlayingGame(start: false);
        var inventory = InventoryManager.instance!;
        g.Manager.TrySkinInNextGame("chr1");
        Assert.Equal("chr1", inventory.CurrentBallParameters()!.Id);
        Assert.True(g.Manager.isTryingSkin);
        Assert.NotNull(g.Mode.currentBall);

        g.Manager.GameExit();
        g.Manager.OnExitGameMode();

        // Both places are checked: the skin in use goes back to the default, and the stored choice
        // was not overwritten by the trial.
        Assert.Equal("DEFAULT", inventory.currentBallId);
        Assert.False(g.Manager.isTryingSkin);
        Assert.Equal("DEFAULT", g.Settings.GetString("Skin"));
    }

    /// <summary>
    /// With nothing stored vibrations are on, and vibrationsOn is not used in that row; a stored 1
    /// or 0 decides otherwise.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Stored_switches_load_on_creation(bool stored, bool vibrationsOn, bool expected)
    {
        using var data = new DataFolder();
        if (stored)
        {
            PlayingGame.Seed(data.Path, s => s.SetInt("Vibrations", vibrationsOn ? 1 : 0));
        }
        using var g = new PlayingGame(data.Path, start: false);
        Assert.Equal(expected, g.Manager.enableVibrations);
    }
}
