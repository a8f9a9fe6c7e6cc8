/*
 * Drives a headless game through buttons and keys to check that nothing scheduled in one game, and
 * no repeated ad answer, reaches the next. Play starts a normal game from the menu, PauseAndPress
 * restarts or leaves it through the pause panel, and ReviveThroughTheOffer carries it into
 * overtime. The tests then advance the clock past the pending steps and count hoops and balls or
 * read the mode's flags. Order matters: Play needs the menu up, and PauseAndPress needs a running
 * game.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Hud = Tolvar.Application.Screens.Game;

namespace Brisq.Tests.Screens;

/// <summary>
/// A player who leaves at once, restarts from overtime, or whose ad bridge answers twice: the
/// delayed steps of the game before and repeated answers must leave the next game alone.
/// </summary>
public sealed class LeavingAndRevivingTests : IDisposable
{
    private readonly HeadlessGame game = new(seed: 11);

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own game, already advanced by one
    /// second when the test body starts.
    /// </summary>
    public LeavingAndRevivingTests() => game.Advance(1f);

    public void Dispose()
    {
        // The time scale is static, so a value left by one test would outlive its game and reach
        // the next.
        Time.timeScale = 1f;
        game.Dispose();
    }

    private UIManager Ui => game.UIManager!;

    private Hud Hud => Ui.game!;

    private NormalGameMode Mode => game.NormalMode!;

    private Tolvar.Entities.Button PauseButton(string name) =>
        Hud.pauseUi!.transform.Find("Panel/" + name)!.gameObject.GetComponent<Tolvar.Entities.Button>()!;

    /// <summary>
    /// Counts by active game object, HoopsHeld by the IsHoopActive flag; a hoop shown but not held,
    /// or the reverse, makes the two differ.
    /// </summary>
    private static int HoopsOnField()
    {
        var pool = HoopsManager.instance!;
        return pool.leftPool.Concat(pool.rightPool).Count(h => h.gameObject.activeSelf);
    }

    private static int HoopsHeld()
    {
        var pool = HoopsManager.instance!;
        return pool.leftPool.Concat(pool.rightPool).Count(h => h.IsHoopActive);
    }

    /// <summary>
    /// Searches the scene, so a second ball is found even when Mode.currentBall still points to the
    /// first.
    /// </summary>
    private List<Ball> Balls()
    {
        var list = new List<Ball>();
        game.Scene.FindObjectsOfType(list);
        return list;
    }

    private void Play()
    {
        var menu = Ui.menu!;
        // The new-ball popup may be up over the menu; it is closed and given 0.6 s to go before
        // play is clicked.
        if (menu.references.popNewBall!.states.create)
        {
            MenuTests.Click(game, menu.references.popNewBall.transform.Find("BtnClose")!.gameObject.GetComponent<Tolvar.Entities.Button>()!);
            game.Advance(0.6f);
        }
        Assert.True(menu.states.create, $"no menu to play from: ui {Ui.state}");
        MenuTests.Click(game, menu.references.btnPlay!);
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.True(Mode.hasGameStarted);
    }

    private void PauseAndPress(string button)
    {
        game.Host.PressKey(Key.Escape);
        game.Step(1);
        // Checked before the click, so a failed pause is reported here and not as a button that
        // did nothing.
        Assert.True(Hud.IsPaused);
        MenuTests.Click(game, PauseButton(button));
    }

    [Fact]
    public void Restarting_within_the_launch_delay_gives_the_new_game_one_hoop_and_one_launch()
    {
        Play();
        // The constructor used 1 s, so a clock under 1.2 s means Play took less than 0.2 s and the
        // restart still falls within the delay. Closing the popup, with its 0.6 s wait, would fail
        // this check.
        Assert.True(game.Scene.Clock.Time < 1f + 0.2f);
        PauseAndPress("BtnRestart");

        game.Advance(1.5f);
        Assert.Equal(1, HoopsOnField());
        Assert.Equal(1, HoopsHeld());
        // Single also throws when the right pool has no active hoop or several.
        Assert.Same(Mode.currentHoop, HoopsManager.instance!.rightPool.Single(h => h.gameObject.activeSelf));
    }

    [Fact]
    public void Leaving_for_the_menu_within_the_launch_delay_leaves_no_hoop_behind()
    {
        Play();
        PauseAndPress("BtnMenu");

        game.Advance(1.5f);
        Assert.Equal(UIManager.State.MENU, Ui.state);
        Assert.Equal(0, HoopsOnField());
        Assert.Equal(0, HoopsHeld());

        // The next game takes its first hoop as usual and only that one.
        Play();
        game.Advance(1.5f);
        Assert.Equal(1, HoopsOnField());
    }

    /// <summary>Plays to the revive offer and watches the video through the real buttons and the desktop ads.</summary>
    private void ReviveThroughTheOffer()
    {
        Play();
        game.Advance(0.8f);
        // Running the clock out is not enough for the offer: the ball must land first, hence the
        // wait of up to 6 s.
        Mode.SetTimer(0f);
        Assert.True(game.RunUntil(() => Ui.state == UIManager.State.REVIVE, 6f), "the ball never landed");
        // A click during the panel's first moment is ignored, so the hold has to pass first.
        PanelPressHoldTests.WaitOutHold(game, Ui.revive!.transform.Find("Watch")!);
        MenuTests.Click(game, Ui.revive!.transform.Find("Watch")!.gameObject.GetComponent<RectTransform>()!);
        Assert.True(game.RunUntil(() => Mode.isOvertime, SampleAd.VIDEO_SECONDS + 1f), "the video never revived the ball");
        game.Advance(0.5f);
    }

    [Fact]
    public void Restarting_in_overtime_gives_a_game_that_ends_with_an_offer_again()
    {
        ReviveThroughTheOffer();
        // The state stays REVIVE while overtime is played. The GAME check after the restart is
        // therefore needed: without it, the later wait for REVIVE could succeed at once on the old
        // value.
        Assert.Equal(UIManager.State.REVIVE, Ui.state);

        PauseAndPress("BtnRestart");
        Assert.Equal(UIManager.State.GAME, Ui.state);
        Assert.False(Mode.isOvertime);

        game.Advance(1f);
        Mode.SetTimer(0f);
        Assert.True(game.RunUntil(() => Ui.state == UIManager.State.REVIVE, 6f), $"no offer after the restart: ui {Ui.state}, over {Mode.isGameOver}");
        Assert.True(Ui.revive!.states.create);
    }

    [Fact]
    public void A_repeated_video_answer_revives_once()
    {
        ReviveThroughTheOffer();
        // Kept to compare by reference: a second revive that replaced the ball would fail
        // Assert.Same, and one that added a ball would fail Assert.Single.
        var ball = Mode.currentBall;
        Assert.NotNull(ball);

        // The bridge repeats its last answer: the stored callback runs again.
        AdsManager.Instance.RewardedVideoCallBackSucc();
        game.Step(2);
        Assert.Same(ball, Mode.currentBall);
        Assert.Single(Balls());

        // After the game has ended and a new one begun, a late answer changes nothing either.
        PauseAndPress("BtnMenu");
        game.Advance(1f);
        Play();
        game.Advance(1f);
        var fresh = Mode.currentBall;
        AdsManager.Instance.RewardedVideoCallBackSucc();
        game.Step(2);
        Assert.False(Mode.isOvertime);
        Assert.Same(fresh, Mode.currentBall);
        Assert.Single(Balls());
    }

    [Fact]
    public void A_failed_answer_repeated_in_a_new_game_does_not_end_it()
    {
        Play();
        game.Advance(0.8f);
        Mode.SetTimer(0f);
        Assert.True(game.RunUntil(() => Ui.state == UIManager.State.REVIVE, 6f));
        PanelPressHoldTests.WaitOutHold(game, Ui.revive!.transform.Find("Watch")!);
        MenuTests.Click(game, Ui.revive!.transform.Find("Watch")!.gameObject.GetComponent<RectTransform>()!);
        game.Advance(1f);
        var video = (NativeBridge.Current as DesktopNativeBridge)!.Ads!.Overlay!;
        MenuTests.Click(game, video.Button);
        // The skipped video ends the game: its result comes up, and Home leads to the menu.
        Assert.True(game.RunUntil(() => Ui.finish!.states.create, 2f));
        game.Advance(1f);
        MenuTests.Click(game, Ui.finish!.transform.Find("Home")!.gameObject.GetComponent<RectTransform>()!);
        Assert.True(game.RunUntil(() => Ui.state == UIManager.State.MENU, 2f));
        game.Advance(1f);

        Play();
        game.Advance(1f);
        AdsManager.Instance.RewardedVideoCallBackFail();
        // The end of a game can take a moment to show, so the flags are read a second after the
        // repeated answer.
        game.Advance(1f);
        Assert.False(Mode.isGameOver);
        Assert.Equal(UIManager.State.GAME, Ui.state);
    }

    [Fact]
    public void A_new_ball_notice_cut_short_by_leaving_is_gone_in_the_next_game()
    {
        Play();
        game.Advance(1f);
        InventoryManager.instance!.UnlockSkin("tennis");
        var notice = Hud.newBallNotice!;
        game.Advance(1f);
        // The notice must be up at this point, or leaving would cut nothing short and the test
        // would prove nothing.
        Assert.True(notice.states.create);

        PauseAndPress("BtnMenu");
        game.Advance(1f);
        Play();
        game.Advance(6f);

        Assert.False(notice.states.create);
        Assert.False(notice.gameObject.activeInHierarchy);
    }
}
