using Brisq.Engine;
using Brisq.Tests.Game;
using Brisq.Tests.Replays;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>
/// What the end of a normal game offers on the desktop: round buttons that say what they do and
/// none that does nothing; and a replayed game that brings no news of its own.
/// </summary>
public sealed class ResultButtonsTests
{
    private static void Lose(PlayingGame g)
    {
        g.HoldBall();
        g.Basket(false);
        g.Mode.SetTimer(0f);
        g.ReleaseBall();
        Assert.True(g.Game.RunUntil(() => g.Ui.state == UIManager.State.REVIVE, 6f), "no revive offer");
        g.Game.Advance(0.5f);
        g.Ui.revive!.OnClose();
        Assert.True(g.Game.RunUntil(() => g.Ui.finish!.states.create, 3f), "no result");
        g.Game.Advance(0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_round_buttons_carry_captions_and_the_video_shows_only_where_it_gives_something(bool desktop)
    {
        using var g = new PlayingGame();
        var phone = new ScriptedNativeBridge();
        NativeBridge.Current = desktop ? new DesktopNativeBridge(sampleAds: true) : phone;
        try
        {
            Lose(g);
            var r = g.Ui.finish!.references;
            var i18n = I18NManager.Instance;
            Assert.Equal(i18n.GetValue("HUD_MENU"), r.home!.Caption.text);
            Assert.Equal(i18n.GetValue("HUD_RESTART"), r.restart!.Caption.text);
            Assert.Equal(i18n.GetValue("REVIVE_WATCH_VIDEO"), r.video!.Caption.text);
            Assert.True(r.home.Caption.gameObject.activeInHierarchy);
            Assert.True(r.restart.Caption.gameObject.activeInHierarchy);
            Assert.Equal(!desktop, r.video.Rect.gameObject.activeInHierarchy);

            // The buttons shown stand apart, their captions under them and inside the panel.
            var shown = new List<Finish.RoundButton> { r.home, r.restart };
            if (!desktop)
            {
                shown.Add(r.video);
            }
            g.Ui.finish.GetComponentInParent<Brisq.Engine.UI.Canvas>()!.Refresh();
            for (var i = 0; i < shown.Count; i++)
            {
                var face = shown[i].Rect.ScreenBounds;
                var caption = shown[i].Caption.rectTransform.ScreenBounds;
                Assert.True(caption.yMax <= face.yMin + 1f, "the caption is not under its button");
                Assert.True(caption.xMin >= 0f && caption.xMax <= g.Game.Scene.Screen.Width, "the caption leaves the window");
                for (var j = i + 1; j < shown.Count; j++)
                {
                    Assert.False(face.Overlaps(shown[j].Rect.ScreenBounds), "two buttons overlap");
                    Assert.False(caption.Overlaps(shown[j].Caption.rectTransform.ScreenBounds), "two captions overlap");
                }
            }
        }
        finally
        {
            NativeBridge.Current = null!;
        }
    }

    [Fact]
    public void A_replayed_game_shows_no_new_ball_and_no_new_best_though_it_unlocks_and_beats_them()
    {
        // A game of the computer's, long enough to unlock a ball and set a best from nothing.
        var replay = Recording.NormalGame(1800);
        Assert.True(replay.Outcome!.Value.Score > 0);

        using var game = new HeadlessGame(seed: 1, language: replay.Language);
        var player = ReplayPlayer.Attach(game.Scene, replay);
        var ui = game.UIManager!;
        var notices = 0;
        var wasUp = false;
        Assert.True(game.RunUntil(() =>
        {
            var up = ui.game!.newBallNotice!.gameObject.activeSelf;
            notices += up && !wasUp ? 1 : 0;
            wasUp = up;
            return player.Finished;
        }, 60f), "the replay did not end");

        Assert.True(InventoryManager.instance!.UnlockedSkinCount() > 1, "the replay unlocked no ball: the check shows nothing");
        Assert.Equal(0, notices);
        Assert.Empty(ui.skinToUnlock);
        Assert.True(ui.GetScore() > 0 && ui.GetScore() >= ui.GetBestScore());
        Assert.False(ui.IsNewBest());

        // The player's own game after it is news again: they leave the replayed one and play.
        ui.game!.OnMenu();
        game.Advance(1f);
        game.StartNormalGame();
        game.Advance(0.5f);
        ui.SetScore(ui.GetBestScore() + 5);
        Assert.True(ui.IsNewBest());
    }
}
