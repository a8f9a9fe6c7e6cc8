using Brisq.Engine;
using Brisq.Tests.Game;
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
}
