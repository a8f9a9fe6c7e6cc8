/*
 * Checks, in a headless run of the game, which of the camera's bloom, grayscale and blur effects
 * are enabled as play moves through burning, pausing and running out of time, and how the stored
 * effects setting governs them. The constructor starts a game without writing that setting; a test
 * that needs a different start disposes the game and assigns a new one to the same field, which
 * Dispose then releases. The small properties look up the live objects on each use, so they follow
 * such a replacement.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Post;

namespace Brisq.Tests.Effects;

public sealed class FieldEffectsTests : IDisposable
{
    private HeadlessGame game;

    public FieldEffectsTests() => game = Start(effectsStored: null);

    private static HeadlessGame Start(int? effectsStored, string? folder = null)
    {
        var g = new HeadlessGame(folder, seed: 3);
        // Null leaves the store untouched, which is not the same as storing 0. The value goes in
        // before the first step so that the frames that bring the game up already run with it.
        if (effectsStored is { } v)
        {
            Prefs.SetInt(FieldEffects.KEY, v);
        }
        g.Step(5);
        g.StartNormalGame();
        g.Advance(1f);
        return g;
    }

    private FieldEffects Effects => Camera.main!.GetComponent<FieldEffects>()!;

    private NormalGameMode Mode => game.NormalMode!;

    private (bool bloom, bool grey, bool blur) Running => (Effects.bloom!.enabled, Effects.grayscale!.enabled, Effects.blur!.enabled);

    [Fact]
    public void Each_effect_runs_only_in_its_moment_of_play()
    {
        game.Step(2);
        Assert.Equal((false, false, false), Running);

        Mode.currentBall!.StartBurn();
        game.Step(2);
        Assert.Equal((true, false, false), Running);
        // The flags only show component state; this checks the camera's own list, where the one
        // running effect must sit at index 0.
        Assert.Equal(new ImageEffect[] { Effects.bloom! }, new[] { Camera.main!.GetImageEffect(0) });
        // Burning has to end here, or bloom would still be on in the pause check below.
        Mode.currentBall.StopBurn();

        game.UIManager!.game!.PauseGame();
        game.Step(2);
        Assert.Equal((false, false, true), Running);
        game.UIManager.game.ResumeGame();
        game.Step(2);

        Mode.SetTimer(0f);
        Assert.True(game.RunUntil(() => game.UIManager.state == UIManager.State.REVIVE, 6f));
        game.Step(2);
        Assert.Equal((false, true, false), Running);
        // The field greys over a moment instead of at once.
        Assert.InRange(Effects.grayscale!.intensity, 0.01f, 0.5f);
        game.Advance(1f);
        Assert.Equal(1f, Effects.grayscale.intensity);
    }

    [Fact]
    public void The_glow_follows_the_fire_bloom_setting()
    {
        Mode.currentBall!.StartBurn();
        game.Step();
        var designed = Effects.bloom!.intensity;
        // The expected half is relative to the intensity sampled under the default maxBloom, so a
        // new default would change the ratio.
        game.UIManager!.references.maxBloom = 5f;
        game.Step();
        Assert.Equal(designed / 2f, Effects.bloom.intensity, 5);
    }

    [Fact]
    public void With_effects_switched_off_nothing_runs_and_the_camera_draws_as_before()
    {
        game.Dispose();
        game = Start(effectsStored: 0);
        // Burning and pausing would otherwise switch on bloom and blur, so both triggers are
        // pulled before checking that nothing runs.
        Mode.currentBall!.StartBurn();
        game.UIManager!.game!.PauseGame();
        game.Step(2);

        Assert.Equal((false, false, false), Running);
        Assert.Equal(0, Camera.main!.ImageEffectCount);
    }

    [Fact]
    public void The_settings_switch_flips_the_stored_setting_and_shows_it_after_a_restart()
    {
        // Both runs share this folder so the second reads what the first stored; the GUID keeps
        // other tests' settings out.
        var folder = Path.Combine(Path.GetTempPath(), "brisq-effects-" + Guid.NewGuid().ToString("N"));
        try
        {
            game.Dispose();
            game = new HeadlessGame(folder, seed: 3);
            game.Step(5);
            var ui = game.UIManager!;
            ui.ChangeState(UIManager.State.SETTING, 0);
            game.Advance(0.5f);
            var card = ui.settingUi!.transform.Find("Effects")!;
            Assert.True(ui.settingUi.effectsSwitch!.Control.IsOn);

            // Refreshes the canvas so that the bounds read for the tap are current.
            card.gameObject.GetComponentInParent<Canvas>()!.Refresh();
            game.Tap(card.gameObject.GetComponent<RectTransform>()!.ScreenBounds.center);
            game.Step(3);

            Assert.False(ui.settingUi.effectsSwitch.Control.IsOn);
            // The fallback of 1 makes a missing key fail instead of passing as a stored 0.
            Assert.Equal(0, Prefs.GetInt(FieldEffects.KEY, 1));
            Assert.False(game.Scene.Settings!.HasUnsavedChanges);
            game.Dispose();

            game = new HeadlessGame(folder, seed: 3);
            game.Step(5);
            game.UIManager!.ChangeState(UIManager.State.SETTING, 0);
            game.Advance(0.5f);
            Assert.False(game.UIManager.settingUi!.effectsSwitch!.Control.IsOn);
        }
        finally
        {
            // Disposed before its folder is deleted. The test class disposes the same game again
            // afterwards, so HeadlessGame has to accept a second Dispose.
            game.Dispose();
            Directory.Delete(folder, true);
        }
    }

    public void Dispose() => game.Dispose();
}
