using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>Space, Enter and a gamepad's A play as a tap does: from the menu, and to jump in a game.</summary>
public sealed class KeyAndButtonTests
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void A_key_or_button_starts_a_game_from_the_menu_and_makes_the_ball_jump(Key key)
    {
        using var game = new HeadlessGame(seed: 4);
        game.Advance(1f);
        game.Host.PressKey(key);
        game.Step(2);
        Assert.Equal(UIManager.State.GAME, game.UIManager!.state);
        var mode = game.NormalMode!;
        Assert.True(mode.hasGameStarted);

        // Past the launch; the ball has come down again.
        game.Advance(2.5f);
        var body = mode.currentBall!.references.rigid2d!;
        var bounces = game.Scene.Settings!.GetInt(nameof(AchievementKeys.Bounce));
        game.Host.PressKey(key);
        game.Step(2);
        Assert.Equal(bounces + 1, game.Scene.Settings.GetInt(nameof(AchievementKeys.Bounce)));
        Assert.True(body.velocity.Y > 5f, $"the ball did not jump: {body.velocity}");

        // One press is one jump, not one per frame.
        game.Step(10);
        Assert.Equal(bounces + 1, game.Scene.Settings.GetInt(nameof(AchievementKeys.Bounce)));
    }
}
