/*
 * Drives a handful of demo widgets from one per-frame update, which hands the same frame time to
 * four independent steps. Each step keeps its own timer or direction between frames and passes
 * over a widget reference that is null, so a partly wired demo still runs. The title changes only
 * when its public method is called.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// Runs the UI demo: the ring empties over five seconds and starts again, the round button fills
/// and drains, its shadow widening with it, the play button presses itself every couple
/// of seconds, and the list drifts from top to bottom and back while nobody drags it.
/// </summary>
internal sealed class UiDemoDirector : Component
{
    private const float PRESS_EVERY = 2.2f;
    private const float PRESS_HOLD = 0.12f;
    private const float FILL_SECONDS = 2.5f;
    private const float DRIFT_SPEED = 0.07f;

    private static readonly string[] digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private static readonly string[] titles = { "PERFECT", "Great", "Hot", "Burning!", "Perfect!!", "Marvelous!!", "Amazing!!", "Nice Shot!!", "Smooth!!" };

    public TextThick? title;
    public Image? ring;
    public Text? countdown;
    public CustomFilledButton? filled;
    public Tolvar.Entities.Button? button;
    public ScrollRect? list;

    private float ringTime;
    private float fillTime;
    /// <summary>
    /// Starts at 1.6 s, so the first press comes 0.6 s into the run instead of after a full 2.2 s.
    /// </summary>
    private float pressTime = PRESS_EVERY - 0.6f;
    private bool pressed;
    private float drift = -1f;
    private int titleIndex;
    private int shownDigit = -1;

    /// <summary>Shows the next perfect caption in the title (the play button's click).</summary>
    public void NextTitle()
    {
        if (title == null)
        {
            return;
        }
        // Advances before reading, so the first call shows the second caption; the first one
        // appears after the wrap.
        titleIndex = (titleIndex + 1) % titles.Length;
        title.text = I18NManager.Instance.GetValue(titles[titleIndex]);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        UpdateRing(dt);
        UpdateFill(dt);
        UpdateButton(dt);
        UpdateList(dt);
    }

    private void UpdateRing(float dt)
    {
        ringTime = (ringTime + dt) % UiDemo.RING_SECONDS;
        var left = 1f - ringTime / UiDemo.RING_SECONDS;
        if (ring != null)
        {
            ring.fillAmount = left;
        }
        // Rounds up, so with five seconds a ring 1.2 s in has 3.8 s left and shows 4. The clamp
        // keeps the index inside the digit table.
        var digit = Math.Clamp((int)MathF.Ceiling(left * UiDemo.RING_SECONDS), 0, digits.Length - 1);
        if (countdown != null && digit != shownDigit)
        {
            shownDigit = digit;
            countdown.text = digits[digit];
        }
    }

    private void UpdateFill(float dt)
    {
        if (filled == null)
        {
            return;
        }
        fillTime = (fillTime + dt) % (2f * FILL_SECONDS);
        // Folds the timer into a triangle wave, then eases both ends. At 4.375 s, x is 1.75, the
        // amount 0.25, and the eased value about 0.156.
        var x = fillTime / FILL_SECONDS;
        var amount = x <= 1f ? x : 2f - x;
        amount = amount * amount * (3f - 2f * amount);
        filled.SetFillAmount(amount);
    }

    private void UpdateButton(float dt)
    {
        if (button == null || button.active)
        {
            return;
        }
        pressTime += dt;
        if (!pressed && pressTime >= PRESS_EVERY)
        {
            pressed = true;
            // Restarted on press but not on release, so presses begin about 2.2 s apart, hold
            // included.
            pressTime = 0f;
            button.OnPointerDown();
        }
        else if (pressed && pressTime >= PRESS_HOLD)
        {
            pressed = false;
            button.OnPointerUp();
            button.OnPointerClick();
        }
    }

    private void UpdateList(float dt)
    {
        // Waits for a drag to end and for the list to slow down before drifting again from
        // wherever it was left.
        if (list == null || list.isDragging || list.velocity.LengthSquared() > 1f)
        {
            return;
        }
        var position = list.verticalNormalizedPosition + drift * DRIFT_SPEED * dt;
        if (position <= 0f || position >= 1f)
        {
            drift = -drift;
            position = Math.Clamp(position, 0f, 1f);
        }
        list.verticalNormalizedPosition = position;
    }
}
