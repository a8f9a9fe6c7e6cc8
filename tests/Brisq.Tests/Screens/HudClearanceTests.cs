/*
 * Compares screen rectangles at three window sizes: those of the pause button, the timer bar and
 * the new-ball notice against the one around the current hoop. The control rectangles are read
 * once, after the notice has had 1.2 s to come in. The hoop is then moved by hand through a grid
 * of sides and heights, with no game step in between, so nothing else moves during the comparison.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Screens;

/// <summary>The HUD's controls and its notice keep clear of the hoops, in every window shape.</summary>
public sealed class HudClearanceTests
{
    private static UIRect Screen(Component c)
    {
        var rect = c.gameObject.GetComponent<RectTransform>()!;
        rect.GetComponentInParent<Canvas>()!.Refresh();
        return rect.ScreenBounds;
    }

    /// <summary>The screen rectangle around every sprite of a hoop.</summary>
    private static UIRect Bounds(Hoop hoop, Camera camera)
    {
        // Starts inside out so that the first corner replaces both ends. With no sprite drawn, the
        // size stays negative.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sprite in hoop.gameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!sprite.gameObject.activeInHierarchy || sprite.sprite == null)
            {
                continue;
            }
            sprite.GetWorldCorners(out var a, out var b, out var c, out var d);
            foreach (var p in new[] { a, b, c, d })
            {
                var s = camera.WorldToScreenPoint(new Vector3(p, 0f));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch, say xMax 100 against xMin 100, do
    /// not count as apart on that axis.
    /// </summary>
    private static bool Apart(UIRect a, UIRect b) => a.xMax < b.xMin || a.xMin > b.xMax || a.yMax < b.yMin || a.yMin > b.yMax;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1200, 700)]
    public void No_hoop_hangs_under_the_pause_button_or_the_timer_nor_under_the_new_ball_notice(int width, int height)
    {
        using var game = new HeadlessGame(seed: 6, width: width, height: height);
        game.Step(5);
        game.StartNormalGame();
        game.Advance(1.2f);
        var hud = game.UIManager!.game!;
        var camera = Camera.main!;
        hud.ShowNewBallNotice("DEFAULT");
        game.Advance(1.2f);
        var controls = new[] { Screen(hud.buttons.btnPause!), Screen(hud.timerBarContainer!), Screen(hud.newBallNotice!) };

        var hoop = game.NormalMode!.currentHoop!;
        var restX = HoopsManager.isPhoneX ? 8.5f : 10f;
        // Two sides times nine heights give 18 positions. Steps of 2.5 are exact in float, so the
        // last y is exactly 15 and the check on the highest hoop does run.
        foreach (var side in new[] { -1f, 1f })
        {
            // The hoop's whole range of heights, on each side.
            for (var y = -5f; y <= 15f; y += 2.5f)
            {
                hoop.transform.position = new Vector3(side * restX, y, 0f);
                hoop.transform.localScale = new Vector3(-side * 4f, 4f, 1f);
                var bounds = Bounds(hoop, camera);
                // Without this check a hoop with nothing drawn would pass, because its inside-out
                // bounds count as apart from every control.
                Assert.True(bounds.width > 10f && bounds.height > 10f, $"no hoop drawn at {y}: {bounds}");
                if (y >= 15f)
                {
                    // The highest hoops do reach the top band where the controls are.
                    Assert.True(bounds.yMax > controls[1].yMin, $"a high hoop {bounds} stays below the timer {controls[1]}");
                }
                foreach (var control in controls)
                {
                    Assert.True(Apart(bounds, control), $"hoop at ({side * restX}, {y}) {bounds} under {control}");
                }
            }
        }
    }
}
