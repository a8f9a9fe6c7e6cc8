using Brisq.Engine;
using Brisq.Engine.UI;
using Brisq.Tests.Game;

namespace Brisq.Tests.Screens;

/// <summary>
/// The panels that come up as a game ends (the offer to continue, the result, the end-of-challenge
/// banner) take no press in their first 0.6 s, from a key, a click or a touch: a player tapping
/// fast at the ball must not answer them. After that a press answers at once.
/// </summary>
public sealed class PanelPressHoldTests
{
    /// <summary>Runs frames until the panel holding a control takes presses again, as a player who waits a moment would.</summary>
    internal static void WaitOutHold(HeadlessGame game, Component control)
    {
        Assert.True(game.RunUntil(() => !FocusScope.Holds(control, null), 2f), "the panel never took presses");
    }

    internal static void WaitOutHold(HeadlessGame game, Transform control) => WaitOutHold(game, control.gameObject.GetComponent<RectTransform>()!);

    private static void Press(PlayingGame g, Component target)
    {
        var rect = target.gameObject.GetComponent<RectTransform>()!;
        rect.GetComponentInParent<Canvas>()!.Refresh();
        g.Game.Tap(rect.ScreenBounds.center);
        g.Game.Step(2);
        // Long enough for any answer to show (a decline darkens the backdrop first).
        g.Game.Advance(0.3f);
    }

    private static void RunOutOnTheGround(PlayingGame g)
    {
        g.HoldBall();
        g.Mode.SetTimer(0f);
        g.ReleaseBall();
        Assert.True(g.Game.RunUntil(() => g.Ui.state == UIManager.State.REVIVE, 6f), "no offer to continue");
    }

    [Theory]
    [InlineData("offer: no thanks")]
    [InlineData("offer: watch")]
    [InlineData("result: restart")]
    [InlineData("result: home")]
    [InlineData("challenge banner")]
    public void A_press_in_the_first_moment_of_a_panel_is_not_taken_and_one_after_it_is(string panel)
    {
        using var g = new PlayingGame();
        Component button;
        Func<bool> answered;
        switch (panel)
        {
            case "offer: no thanks" or "offer: watch":
                RunOutOnTheGround(g);
                button = g.Ui.revive!.transform.Find(panel == "offer: watch" ? "Watch" : "NoThanks")!.gameObject.GetComponent<Tolvar.Entities.Button>()!;
                // Declining ends the game once the backdrop has darkened; watching opens the video.
                answered = () => g.Mode.isGameOver || DesktopNativeBridge.AdOnScreen;
                break;
            case "result: restart" or "result: home":
                RunOutOnTheGround(g);
                g.Game.Advance(1f);
                g.Ui.revive!.OnClose();
                Assert.True(g.Game.RunUntil(() => g.Ui.finish!.states.create, 3f), "no result");
                button = g.Ui.finish!.transform.Find(panel == "result: home" ? "Home" : "Restart")!.gameObject.GetComponent<Tolvar.Entities.Button>()!;
                answered = () => !g.Ui.finish!.states.create;
                break;
            default:
                g.Mode.isGameOver = true;
                g.Mode.hasGameStarted = false;
                g.Ui.game!.ChallengeEnd(true);
                Assert.True(g.Game.RunUntil(() => g.Ui.game.nodeChallengeEnd!.gameObject.activeInHierarchy, 3f), "no banner");
                button = g.Ui.game.nodeChallengeEnd!;
                answered = () => g.Ui.state == UIManager.State.CHALLENGE;
                break;
        }

        Press(g, button);
        Assert.False(answered(), $"{panel}: a press 2 frames after the panel came up answered it");

        g.Game.Advance(0.3f);
        Press(g, button);
        Assert.True(answered(), $"{panel}: a press once the panel had been up 0.6 s did not answer it");
    }
}
