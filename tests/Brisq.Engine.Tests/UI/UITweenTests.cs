/*
 * Runs several tweens at once on one object and checks their values midway and at the end, then
 * destroys a target while its tween is still running. Time moves through the host's Advance and
 * Step, so values change as frames run.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class UITweenTests
{
    [Fact]
    public void Ui_values_reach_their_ends_and_a_destroyed_target_stops_its_tween()
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image("ring", ui.Canvas, Vector2.Zero, new(100f, 100f));
        var group = image.gameObject.AddComponent<CanvasGroup>();
        image.fillAmount = 1f;
        // Linear easing makes the halfway value predictable: 0.5 after half a second.
        image.DOFillAmount(0f, 1f).SetEase(Ease.Linear);
        image.rectTransform.DOAnchorPos(new Vector2(100f, -50f), 1f);
        image.DOFade(0.25f, 1f);
        group.DOFade(0f, 0.5f);

        ui.Host.Advance(0.5f);
        Assert.Equal(0.5f, image.fillAmount, 2);
        Assert.Equal(0f, group.alpha, 3);

        // Brings the total to 1.1 seconds, past the end of the one-second tweens, so end values
        // must be met and not overshot.
        ui.Host.Advance(0.6f);
        Assert.Equal(0f, image.fillAmount);
        Assert.Equal(new Vector2(100f, -50f), image.rectTransform.anchoredPosition);
        Assert.Equal(0.25f, image.color.a, 3);
        Assert.Equal(new Vector2(640f, 910f), image.rectTransform.ScreenBounds.center);

        var text = UiFixture.Rect("t", ui.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).gameObject.AddComponent<Text>();
        text.DOColor(Color.red, 1f);
        ui.Host.Step();
        Component.Destroy(text.gameObject);
        // Runs well past the tween's one second; the test would fail here if updating the
        // destroyed text threw out of the frame.
        ui.Host.Advance(1.5f);
        Assert.True(text.IsDestroyed);
    }
}
