/*
 * Plays a seeded normal game to the moment the revive offer opens, then checks where each way out
 * of it leads. ReachRevive brings the offer up, Click presses its buttons or those of the finish
 * panel, and Advance moves the clock the countdown runs on. Accepting leads through the sample
 * video back into play, while a decline, a skipped video or no answer leads to the finish panel.
 * The accessors read the running scene on each use, so they need the game the constructor started.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>The revive offer and the finish panel, driven through real clicks on the real scene.</summary>
public sealed class ReviveTests : IDisposable
{
    private readonly HeadlessGame game;

    public ReviveTests()
    {
        game = new HeadlessGame(seed: 3);
        game.Step(5);
        game.StartNormalGame();
        game.Advance(1f);
    }

    private UIManager Ui => game.UIManager!;

    private Revive Revive => Ui.revive!;

    private NormalGameMode Mode => game.NormalMode!;

    // The game is over and its result is up.
    private bool GameEnded => Mode.isGameOver && Ui.finish!.states.create;

    public void Dispose() => game.Dispose();

    /// <summary>Runs the clock out and lets the ball land: the offer is up from this frame.</summary>
    private void ReachRevive()
    {
        // Six seconds is only the limit of the wait. It ends when the state turns, so the times in
        // the tests count from the opening of the offer.
        Mode.SetTimer(0f);
        Assert.True(game.RunUntil(() => Ui.state == UIManager.State.REVIVE, 6f));
        Assert.True(Revive.states.create);
    }

    private void Click(RectTransform target)
    {
        // The hold must be over before the tap, and the canvas is refreshed so that the bounds
        // give the element's present place. The frames spent here also count against the
        // countdown.
        PanelPressHoldTests.WaitOutHold(game, target);
        target.GetComponentInParent<Canvas>()!.Refresh();
        game.Tap(target.ScreenBounds.center);
        game.Step(2);
    }

    private RectTransform Part(string name) => Revive.transform.Find(name)!.gameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Null unless the desktop bridge is in use and has ads, so the tests that need the video
    /// unwrap it with "!".
    /// </summary>
    private SampleAdOverlay? Video => (NativeBridge.Current as DesktopNativeBridge)?.Ads?.Overlay;

    [Fact]
    public void Left_alone_the_ring_empties_in_five_seconds_and_the_game_ends_at_five_point_two()
    {
        ReachRevive();
        var backdrop = Revive.GetComponent<Image>()!;
        Assert.Same(InventoryManager.instance!.CurrentBallParameters()!.homeSprite, Revive.imgBall!.sprite);

        game.Advance(1f);
        Assert.Equal(0.5f, backdrop.color.a, 3);
        Assert.InRange(Revive.imgCircle!.fillAmount, 0.05f, 0.95f);

        // This makes 5.05 seconds in all: the ring is empty and the backdrop has begun to darken
        // from its resting 0.5, but the game is not over yet.
        game.Advance(4.05f);
        Assert.Equal(0f, Revive.imgCircle.fillAmount, 3);
        Assert.True(backdrop.color.a > 0.5f);

        // The looks at 5.15 and 5.25 seconds fall on either side of the end at 5.2.
        game.Advance(0.1f);
        Assert.False(GameEnded);
        game.Advance(0.1f);
        Assert.True(GameEnded);
        Assert.False(Revive.states.create);
    }

    [Fact]
    public void The_offer_shows_the_score_it_saves_and_the_seconds_left_in_its_ring()
    {
        Mode.SetScore(12);
        ReachRevive();
        Assert.Equal(I18NManager.Instance.GetValue("SCORE") + " 12", Revive.txtScore!.text);
        Assert.Equal("5", Revive.txtSeconds!.text);
        // The seconds are rounded up: 2.5 left reads "3", and 0.2 left, after 4.8 seconds, reads
        // "1".
        game.Advance(2.5f);
        Assert.Equal("3", Revive.txtSeconds.text);
        game.Advance(2.3f);
        Assert.Equal("1", Revive.txtSeconds.text);
    }

    [Theory]
    [InlineData("Watch")]
    [InlineData("Ring")]
    public void Accepting_stops_the_countdown_and_a_watched_video_revives_the_ball(string button)
    {
        ReachRevive();
        game.Advance(1f);
        Click(Part(button));
        // Taken after the press and compared again at the end: an equal fill shows that the
        // countdown stopped and did not merely hide.
        var fill = Revive.imgCircle!.fillAmount;

        Assert.False(Revive.states.create);
        Assert.True(Video!.gameObject.activeSelf);
        Assert.Null(Mode.currentBall);

        game.Advance(SampleAd.VIDEO_SECONDS + 0.1f);
        Assert.False(Video.gameObject.activeSelf);
        Assert.NotNull(Mode.currentBall);
        Assert.True(Mode.isOvertime);
        Assert.Equal(UIManager.State.REVIVE, Ui.state);

        // Past the moment the countdown would have ended the game, the revived game goes on.
        game.Advance(1f);
        Assert.False(Mode.isGameOver);
        Assert.Equal(fill, Revive.imgCircle.fillAmount);
    }

    [Fact]
    public void The_field_is_grey_only_behind_the_offer_and_the_revived_game_plays_in_colour()
    {
        var grey = Camera.main!.GetComponent<FieldEffects>()!.grayscale!;
        ReachRevive();
        game.Step(2);
        Assert.True(grey.enabled, "no grey behind the offer");

        Click(Part("Watch"));
        game.Advance(SampleAd.VIDEO_SECONDS + 0.1f);
        Assert.NotNull(Mode.currentBall);
        // The state stays the revive's for the rest of the game; the grey does not.
        Assert.Equal(UIManager.State.REVIVE, Ui.state);
        game.Step(2);
        Assert.False(grey.enabled, "the revived game is grey");
        // A second look two seconds later would catch a grey that comes back during play.
        game.Advance(2f);
        Assert.False(grey.enabled, "the revived game is grey");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skipped_video_or_a_decline_ends_the_game_after_the_backdrop_darkens(bool skipVideo)
    {
        ReachRevive();
        game.Advance(0.5f);
        if (skipVideo)
        {
            Click(Part("Watch"));
            game.Advance(1f);
            Click(Video!.Button);
        }
        else
        {
            Click(Part("NoThanks"));
        }

        // The end waits for the backdrop: no result straight after the click, then both the result
        // and full darkness within a quarter of a second.
        Assert.False(GameEnded);
        Assert.Null(Mode.currentBall);
        game.Advance(0.25f);
        Assert.True(GameEnded);
        Assert.Equal(1f, Revive.GetComponent<Image>()!.color.a, 3);

        // The countdown was stopped, so nothing fires when it would have run out.
        game.Advance(5f);
        Assert.True(GameEnded);
        Click(Ui.finish!.transform.Find("Home")!.gameObject.GetComponent<RectTransform>()!);
        Assert.Equal(UIManager.State.MENU, Ui.state);
    }
}
