/*
 * Runs two headless games one after the other on the same data folder and checks that what the
 * player did in the first is there in the second. The first block goes through the screens in the
 * order a player would and keeps the best score and the chosen ball in locals. Leaving the block
 * disposes that game, and only then does the second open the folder and read the menu. The steps
 * depend on each other, so an early failure stops the rest.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Brisq.Tests.Game;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>
/// One visit from a fresh data folder, all through clicks: play, take the revive with the sample
/// video, lose, see the best, pick another ball, switch the sound off; then the next launch.
/// </summary>
public sealed class FlowTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static void Click(HeadlessGame game, Component screen, string path)
    {
        // A wrong path fails here with the path in the message, not later as a bare null
        // reference.
        var target = screen.transform.Find(path) ?? throw new InvalidOperationException("no " + path);
        // The hold has to be waited out first, because the click below is sent once and not tried
        // again.
        PanelPressHoldTests.WaitOutHold(game, target);
        MenuTests.Click(game, target.gameObject.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void Play_revive_lose_choose_a_ball_and_mute_then_everything_is_there_after_a_restart()
    {
        // Declared outside the first block because the second launch compares against them after
        // the first game is gone.
        int best;
        string chosen;
        using (var game = new HeadlessGame(folder.Path, seed: 2))
        {
            var ui = game.UIManager!;
            // The player's taps on the field come from the autoplayer; the clicks on screens are ours.
            new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
            game.Advance(1.5f);
            MenuTests.Click(game, ui.menu!.references.btnPlay!);
            Assert.Equal(UIManager.State.GAME, ui.state);
            var mode = game.NormalMode!;

            // Waits for both the state and the built screen, since the click on Watch needs the
            // screen itself.
            Assert.True(game.RunUntil(() => ui.state == UIManager.State.REVIVE && ui.revive!.states.create, 600f));
            game.Advance(0.5f);
            Click(game, ui.revive!, "Watch");
            game.Advance(SampleAd.VIDEO_SECONDS + 0.5f);
            Assert.False(mode.isGameOver);
            Assert.True(mode.isOvertime);
            Assert.NotNull(mode.currentBall);

            // Played on until the time runs out again: the result is up, a new best, then home.
            Assert.True(game.RunUntil(() => mode.isGameOver && ui.finish!.states.create, 600f));
            game.Advance(1f);
            best = ui.GetBestScore();
            Assert.True(best > 0);
            // The folder was fresh, so this first run's score must itself be the best.
            Assert.Equal(best, mode.score);
            var result = ui.finish!.references;
            Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), result.score!.text);
            Assert.Equal(result.score.text, result.topScore!.text);
            Assert.True(result.newBest!.gameObject.activeInHierarchy);
            Click(game, ui.finish, "Home");
            Assert.Equal(UIManager.State.MENU, ui.state);
            // A desktop shows no interstitial on the way back.
            Assert.False(DesktopNativeBridge.AdOnScreen);
            game.Advance(1.5f);
            Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.menu.references.txtTopScore!.text);

            var inventory = InventoryManager.instance!;
            // The ball must be unlocked, so that its slot can be picked, and must differ from the
            // current one, or the checks on the choice would pass without any change.
            chosen = Array.Find(inventory.references.ballParameters, p => inventory.IsUnlocked(p.Id) && p.Id != inventory.currentBallId)!.Id;
            MenuTests.Click(game, ui.menu.references.btnSkin!);
            game.Advance(0.5f);
            var slot = ui.skinUi!.skinSlots.Find(s => s.BallId() == chosen)!;
            MenuTests.Click(game, slot);
            Assert.Equal(chosen, inventory.currentBallId);
            Click(game, ui.skinUi, "Home");
            game.Advance(1.5f);

            MenuTests.Click(game, ui.menu.references.btnSet!);
            game.Advance(0.5f);
            Click(game, ui.settingUi!, "Sound");
            Assert.Equal(Tolvar.Sound.State.DISABLE, Tolvar.Sound.state);
        }

        // Another seed, so the score and ball found below cannot come from a repeat of the same
        // random run.
        using (var again = new HeadlessGame(folder.Path, seed: 3))
        {
            again.Advance(1.5f);
            var ui = again.UIManager!;
            Assert.Equal(UIManager.State.MENU, ui.state);
            Assert.Equal(best, ui.GetBestScore());
            Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.menu!.references.txtTopScore!.text);
            Assert.Equal(chosen, InventoryManager.instance!.currentBallId);
            // Checks the picture the menu really draws, which could be stale even when the stored
            // id is right.
            Assert.Same(InventoryManager.instance.CurrentBallParameters()!.homeSprite, ui.menu.references.imgBall!.sprite);
            Assert.Equal(Tolvar.Sound.State.DISABLE, Tolvar.Sound.state);
        }
    }
}
