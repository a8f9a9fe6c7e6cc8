/*
 * Drives pointer input through a headless scene and checks which UI events reach which object, and
 * in what order. Build hangs a button in a panel, both appending to one shared log, and each test
 * feeds taps, touches or keys frame by frame before reading that log. Input takes effect when the
 * host steps, so a test must step after feeding it and before asserting. The fixture that Build
 * returns belongs to the test, which disposes it.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The middle of the fixture's default 1080x1920 screen, where panel, button and label are all
    /// centred.
    /// </summary>
    private static readonly Vector2 centre = new(540f, 960f);

    /// <summary>
    /// The panel covers x 240 to 840 and y 660 to 1260, the button x 440 to 640 and y 910 to 1010.
    /// The offsets in the tests depend on these edges.
    /// </summary>
    private static (UiFixture ui, List<string> log) Build()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var panel = UiFixture.Image("panel", ui.Canvas, Vector2.Zero, new(600f, 600f));
        panel.gameObject.AddComponent<EventLog>().Log = log;
        var button = UiFixture.Image("button", panel, Vector2.Zero, new(200f, 100f));
        button.gameObject.AddComponent<EventLog>().Log = log;
        // A label on the button is hit first but handles nothing: the notifications go up to the button.
        UiFixture.Image("label", button, Vector2.Zero, new(100f, 50f));
        return (ui, log);
    }

    /// <summary>
    /// Runs exactly one frame with the given touch state. Feed removes itself once called, so the
    /// same touch is not set again on later frames; a gesture is built by calling this once per
    /// phase.
    /// </summary>
    private static void Touch(UiFixture ui, int finger, Vector2 point, TouchPhase phase)
    {
        void Feed(HeadlessHost h)
        {
            h.Scene.Input.SetTouch(finger, point, phase);
            h.BeforeFrame -= Feed;
        }
        ui.Host.BeforeFrame += Feed;
        ui.Host.Step();
    }

    [Fact]
    public void Mouse_click_enters_presses_selects_and_clicks_the_nearest_handler()
    {
        var (ui, log) = Build();
        using var _ = ui;
        ui.Host.Tap(centre);
        ui.Host.Step(2);
        // This point is (540, 1360), above the panel's top edge at 1260, so the second tap leaves
        // both objects and clears the selection.
        ui.Host.Tap(centre + new Vector2(0f, 400f));
        ui.Host.Step(2);

        Assert.Equal(new[]
        {
            "enter:button", "enter:panel", "down:button", "select:button", "up:button", "click:button",
            "exit:button", "exit:panel", "deselect:button",
        }, log);
    }

    [Fact]
    public void Touch_enters_on_press_and_exits_on_lift()
    {
        var (ui, log) = Build();
        using var _ = ui;
        Touch(ui, 3, centre, TouchPhase.Began);
        Touch(ui, 3, centre, TouchPhase.Stationary);
        Touch(ui, 3, centre, TouchPhase.Ended);
        ui.Host.Step();

        Assert.Equal(new[]
        {
            "enter:button", "enter:panel", "down:button", "select:button", "up:button", "click:button",
            "exit:button", "exit:panel",
        }, log);
        // After the lift, finger 3 must no longer count as over the UI, even though its last point
        // was on the button.
        Assert.False(ui.Events.IsPointerOverGameObject(3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Release_elsewhere_is_no_click(bool touch)
    {
        var (ui, log) = Build();
        using var _ = ui;
        // At (740, 960) the point is past the button's right edge at 640 but still on the panel.
        // The release therefore lands on another handler, and the test can show that the panel
        // gets no click either.
        var outside = centre + new Vector2(200f, 0f);
        if (touch)
        {
            Touch(ui, 0, centre, TouchPhase.Began);
            Touch(ui, 0, outside, TouchPhase.Moved);
            Touch(ui, 0, outside, TouchPhase.Ended);
        }
        else
        {
            ui.Host.Tap(centre);
            ui.Host.Step();
            // The scripted tap releases on the next frame; the pointer has moved away by then.
            ui.Host.BeforeFrame += h => h.Scene.Input.SetPointer(outside);
            ui.Host.Step();
        }

        Assert.Contains("down:button", log);
        Assert.Contains("up:button", log);
        Assert.DoesNotContain("click:button", log);
        Assert.DoesNotContain("click:panel", log);
    }

    [Fact]
    public void A_tap_key_press_has_no_screen_point_and_presses_nothing()
    {
        var (ui, log) = Build();
        using var _ = ui;
        // Puts the pointer over the button first, so a press wrongly derived from the key would
        // show up in the log.
        ui.Host.Scene.Input.SetPointer(centre);
        ui.Host.PressKey(Key.Space);
        ui.Host.Step(3);

        Assert.DoesNotContain("down:button", log);
        Assert.DoesNotContain("click:button", log);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_frame_goes_on()
    {
        var (ui, log) = Build();
        using var _ = ui;
        // With rethrowing on, the handler's exception would come out of Step and end the test
        // before the second tap.
        ui.Host.Scene.RethrowExceptions = false;
        var thrower = UiFixture.Image("thrower", ui.Canvas, new(0f, -500f), new(100f, 100f)).gameObject.AddComponent<Thrower>();
        using var capture = new Storage.LogCapture();
        // The thrower is centred at (540, 460), below the panel, so this tap reaches it and not
        // the button. The later tap at the centre then proves that input still works after the
        // failure.
        ui.Host.Tap(centre + new Vector2(0f, -500f));
        ui.Host.Step(2);
        ui.Host.Tap(centre);
        ui.Host.Step(2);

        Assert.Contains("click:button", log);
        Assert.Contains(capture.Lines, l => l.Contains("Thrower", StringComparison.Ordinal));
    }

    private sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
