/*
 * Checks that the reduced-motion choice is stored and that it stills the wave and the camera
 * without changing the course of the game. The first test flips the toggle in one game and reads
 * it in a second on the same folder. The others write the choice into the store before a
 * PlayingGame starts, then trigger a swish or a shake and compare the outcome with the choice on
 * and off.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Screens;

/// <summary>Reduced motion: a stored settings toggle that stops screen shake and the wave and bump animations.</summary>
public sealed class ReducedMotionTests
{
    [Fact]
    public void The_settings_toggle_flips_the_stored_choice_and_its_labels_and_survives_a_restart()
    {
        var folder = DataFolder.Create();
        using (var game = new HeadlessGame(folder))
        {
            game.Step(5);
            var screen = game.UIManager!.settingUi!;
            Assert.False(ReducedMotion.On);
            screen.OnReducedMotion();
            Assert.True(ReducedMotion.On);
            Assert.Equal(1, game.Scene.Settings!.GetInt(ReducedMotion.REDUCED_MOTION_KEY));
            // The colours tell the player which of the two labels is chosen, so they must differ.
            Assert.NotEqual(screen.references.txtReducedMotionOn!.color, screen.references.txtReducedMotionOff!.color);
        }
        using (var again = new HeadlessGame(folder))
        {
            again.Step(2);
            Assert.True(ReducedMotion.On);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swish_waves_and_a_top_swish_shakes_the_camera_only_without_reduced_motion(bool reduced)
    {
        using var g = new PlayingGame(stored: s => s.SetInt(ReducedMotion.REDUCED_MOTION_KEY, reduced ? 1 : 0));
        g.HoldBall();
        var camera = g.Ui.references.mainCamera!.transform;
        var rest = camera.position;
        var hoop = g.Hoop;
        hoop.Swish();
        Assert.Equal(!reduced, hoop.references.waveContainer!.gameObject.activeSelf);

        g.Ui.ShakeScreen();
        // Keeps the largest distance over 20 frames, since a shake swings back and a single frame
        // could catch the camera near its rest.
        var moved = 0f;
        for (var i = 0; i < 20; i++)
        {
            g.Game.Step();
            moved = MathF.Max(moved, Vector3.Distance(camera.position, rest));
        }
        if (reduced)
        {
            Assert.Equal(0f, moved);
        }
        else
        {
            Assert.True(moved > 0.05f, $"the camera moved {moved}");
        }
    }

    [Fact]
    public void A_shake_draws_the_same_random_numbers_either_way_so_the_game_goes_on_the_same()
    {
        // Plays one second past a shake from a fixed seed and returns the state of the random
        // generator. If reduced motion skipped the shake's draws, the states would differ and the
        // same seed would lead to another game from there on.
        string After(bool reduced)
        {
            using var g = new PlayingGame(seed: 9, stored: s => s.SetInt(ReducedMotion.REDUCED_MOTION_KEY, reduced ? 1 : 0));
            g.HoldBall();
            g.Ui.ShakeScreen();
            g.Game.Advance(1f);
            return g.Game.Scene.Random.SaveState();
        }
        Assert.Equal(After(false), After(true));
    }
}
