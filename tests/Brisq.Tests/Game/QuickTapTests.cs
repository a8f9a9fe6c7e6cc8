using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Game;

/// <summary>A press and its release within one frame (a quick click, a touchpad tap) count as one tap.</summary>
public sealed class QuickTapTests
{
    /// <summary>On the next frame, presses and releases the button at a point before the scene runs.</summary>
    private static void QuickTap(HeadlessGame game, Vector2 at)
    {
        var done = false;
        void Both(HeadlessHost h)
        {
            if (done)
            {
                return;
            }
            done = true;
            h.Scene.Input.SetPointer(at);
            h.Scene.Input.PressButton(0, TapSource.Mouse);
            h.Scene.Input.ReleaseButton(0);
        }
        game.Host.BeforeFrame += Both;
        game.Step();
        game.Host.BeforeFrame -= Both;
        game.Step();
    }

    [Fact]
    public void A_quick_click_on_Play_starts_a_game_and_one_on_the_field_is_one_jump()
    {
        using var game = new HeadlessGame(seed: 4);
        game.Advance(1.5f);
        var ui = game.UIManager!;
        var play = ui.menu!.references.btnPlay!.gameObject.GetComponent<RectTransform>()!;
        play.GetComponentInParent<Canvas>()!.Refresh();

        QuickTap(game, play.ScreenBounds.center);
        Assert.Equal(UIManager.State.GAME, ui.state);
        game.Advance(1f);

        var bounces = AchievementManager.instance!.GetData(AchievementKeys.Bounce);
        var ball = game.NormalMode!.currentBall!;
        var vy = ball.references.rigid2d!.velocity.Y;
        QuickTap(game, new Vector2(270f, 300f));
        Assert.Equal(bounces + 1, AchievementManager.instance.GetData(AchievementKeys.Bounce));
        Assert.True(ball.references.rigid2d.velocity.Y > vy, "the ball did not jump");
    }
}
