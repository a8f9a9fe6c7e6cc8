/*
 * Checks the show and hide protocol of screens and popups: the order of the hooks, how often a
 * callback runs, and when a request is refused. Make puts a node in a known shown or hidden
 * condition, after which a test calls Show, Hide or Toogle and reads the callback counters and the
 * log. A screen already in the wanted condition still runs the callback, whereas a popup drops it.
 * A stored callback must be gone afterwards, or a later request could run it again.
 */
using Brisq.Engine;
using Tolvar;
using Tolvar.Popups;

namespace Brisq.Tests.Framework;

public sealed class ScreenTests : FrameworkTest
{
    private sealed class LoggingScreen : Tolvar.Application.Screens.Screen
    {
        public readonly List<string> log = new();

        public override bool CustomShow()
        {
            // Records whether the object is active at this moment, which is how the tests see that
            // preparation happens before the screen is visible.
            log.Add("custom-show:" + gameObject.activeSelf);
            return base.CustomShow();
        }

        public override void OnCreate() => log.Add("create");

        public override void OnShow()
        {
            log.Add("show");
            base.OnShow();
        }

        public override void OnHide()
        {
            log.Add("hide");
            base.OnHide();
        }
    }

    private sealed class LoggingPopup : Popup
    {
        public int shows;

        public override void OnShow()
        {
            shows++;
            base.OnShow();
        }
    }

    /// <summary>
    /// Sets autocreate after adding the component but before the step, because the first frame is
    /// what acts on it.
    /// </summary>
    private T Make<T>(bool shown) where T : Node, new()
    {
        var screen = new GameObject(typeof(T).Name).AddComponent<T>();
        screen.autocreate = shown;
        Host.Step();
        return screen;
    }

    [Fact]
    public void Show_prepares_while_inactive_and_runs_the_callback_before_returning()
    {
        var screen = Make<LoggingScreen>(false);
        var called = 0;
        screen.Show(() =>
        {
            called++;
            screen.log.Add("callback");
        });
        // No frame is stepped after Show, so the callback must have run inside the call itself.
        Assert.Equal(1, called);
        Assert.Equal(new[] { "custom-show:False", "create", "show", "callback" }, screen.log);
        Assert.True(screen.gameObject.activeSelf);
        Assert.Null(screen.showAction);
    }

    [Fact]
    public void Show_on_a_shown_screen_runs_the_callback_once_and_nothing_else()
    {
        var screen = Make<LoggingScreen>(true);
        // Being shown by the first frame may already have written entries, so the log is emptied
        // to leave only what the second Show causes.
        screen.log.Clear();
        var called = 0;
        screen.Show(() => called++);
        Assert.Equal(1, called);
        Assert.Empty(screen.log);
    }

    [Fact]
    public void Hide_on_a_hidden_screen_runs_the_callback_once()
    {
        var screen = Make<LoggingScreen>(false);
        var called = 0;
        screen.Hide(() => called++);
        Assert.Equal(1, called);
        Assert.DoesNotContain("hide", screen.log);
    }

    [Fact]
    public void Show_then_Hide_runs_each_callback_once_and_Toogle_flips()
    {
        var screen = Make<LoggingScreen>(false);
        var shown = 0;
        var hidden = 0;
        // Creates the screen with no callback to run. The next Show therefore meets a shown screen
        // and only runs its callback, which gives one call for each counter.
        screen.Show(null);
        screen.Show(() => shown++);
        screen.Hide(() => hidden++);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(screen.gameObject.activeSelf);
        screen.Toogle(null);
        Assert.True(screen.states.create);
        screen.Toogle(null);
        Assert.False(screen.states.create);
    }

    [Fact]
    public void A_callback_that_shows_the_screen_again_runs_once_and_is_not_kept()
    {
        var screen = Make<LoggingScreen>(false);
        var inner = 0;
        var outer = 0;
        screen.Show(() =>
        {
            outer++;
            // By now the screen counts as shown, so this nested request runs its callback at once
            // instead of showing again. That is why the log holds a single show entry, and the
            // nested callback must not stay behind in showAction.
            screen.Show(() => inner++);
        });
        Assert.Equal((1, 1), (outer, inner));
        Assert.Null(screen.showAction);
        Assert.Single(screen.log, "show");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_popup_already_in_the_wanted_condition_ignores_the_request(bool shown)
    {
        // The popup starts in the very condition that is then requested: shown before Show, hidden
        // before Hide.
        var popup = Make<LoggingPopup>(shown);
        var called = 0;
        if (shown)
        {
            popup.Show(() => called++);
        }
        else
        {
            popup.Hide(() => called++);
        }
        Assert.Equal(0, called);
        Assert.Null(popup.showAction);
        Assert.Null(popup.hideAction);
        Assert.Equal(0, popup.shows);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_playing_sequence_named_tween_show_or_hide_refuses_the_request_and_drops_the_callback(bool hide)
    {
        // The screen starts in the opposite condition to the one requested, so only the playing
        // sequence can be the reason for a refusal. With hide true it is shown, tween.hide is
        // playing, and it must still be created afterwards.
        var screen = Make<LoggingScreen>(hide);
        Tweener_Delay.Delay(screen, 1);
        Tweener_Misc.Name(screen, hide ? "tween.hide" : "tween.show");
        screen.Sequence();
        // A sequence is found by name only while it plays, so it needs a frame to get going before
        // the request.
        Host.Step();
        var called = 0;
        if (hide)
        {
            screen.Hide(() => called++);
        }
        else
        {
            screen.Show(() => called++);
        }
        Assert.Equal(0, called);
        Assert.Equal(hide, screen.states.create);
        // The refused callback is not kept for later either.
        Assert.Null(hide ? screen.hideAction : screen.showAction);
    }

    [Fact]
    public void A_hidden_start_runs_neither_OnDestroy_nor_OnHide()
    {
        var screen = Make<LoggingScreen>(false);
        // An empty log means that the first frame hid the object without going through any of the
        // logged show or hide hooks.
        Assert.Empty(screen.log);
        Assert.False(screen.gameObject.activeSelf);
    }
}
