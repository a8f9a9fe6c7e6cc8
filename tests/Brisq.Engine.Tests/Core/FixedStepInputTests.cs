/*
 * Drives a scene at frame rates below, at and above 60 steps per second and compares what one
 * component saw in Update with the scene's clock. Input comes in two ways: host.Tap between
 * frames, or the BeforeStep hook, which presses a button just before a chosen step.
 */
using Brisq.Engine;

namespace Brisq.Engine.Tests.Core;

/// <summary>
/// Everything that decides a game runs once per fixed step, and a tap made in any frame is seen
/// by exactly one step, the first that runs after it, whatever the frame rate.
/// </summary>
public sealed class FixedStepInputTests
{
    private sealed class TapCounter : Component
    {
        public int updates;
        public int taps;
        /// <summary>
        /// -1 means that no tap has been seen, which keeps it apart from any step number.
        /// </summary>
        public int firstTapStep = -1;
        public float elapsed;

        protected internal override void Update()
        {
            updates++;
            elapsed += Time.deltaTime;
            if (gameObject.scene.Input.GetMouseButtonDown(0))
            {
                taps++;
                // Keeps the first step only; a tap seen again shows up in taps instead.
                if (firstTapStep < 0)
                {
                    firstTapStep = gameObject.scene.Clock.StepCount;
                }
            }
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Updates_run_per_step_and_a_tap_is_seen_once_in_the_step_after_it(int fps)
    {
        using var host = new HeadlessHost { FrameRate = fps };
        var counter = new GameObject("c", host.Scene).AddComponent<TapCounter>();
        host.Advance(0.5f);
        var stepAtTap = host.Scene.Clock.StepCount;
        host.Tap();
        host.Advance(0.5f);

        Assert.Equal(host.Scene.Clock.StepCount, counter.updates);
        Assert.InRange(host.Scene.Clock.StepCount, 59, 61);
        Assert.Equal(1, counter.taps);
        // The count already includes the running step when Update reads it, so the first step
        // after the tap reads one higher than before.
        Assert.Equal(stepAtTap + 1, counter.firstTapStep);
        Assert.Equal(counter.updates / 60f, counter.elapsed, 4);
    }

    [Fact]
    public void A_replayed_input_put_in_before_a_step_is_seen_by_that_step_only()
    {
        using var host = new HeadlessHost { FrameRate = 240 };
        var counter = new GameObject("c", host.Scene).AddComponent<TapCounter>();
        // The hook reads the number of the step about to run, so a press made at 7 must be seen in
        // Update at 7. At 240 frames per second several frames share one step, and the tap must
        // still count once.
        host.Scene.BeforeStep = scene =>
        {
            if (scene.Clock.StepCount == 7)
            {
                scene.Input.PressButton(0);
            }
        };
        host.Advance(0.5f);
        Assert.Equal(1, counter.taps);
        Assert.Equal(7, counter.firstTapStep);
    }

    [Fact]
    public void While_paused_updates_still_run_for_the_menus_but_game_time_and_physics_stand_still()
    {
        using var host = new HeadlessHost { FrameRate = 144 };
        var counter = new GameObject("c", host.Scene).AddComponent<TapCounter>();
        host.Scene.Clock.TimeScale = 0f;
        host.Advance(1f);
        // One second at 144 frames still gives about 60 updates, so a time scale of zero does not
        // change their rate.
        Assert.InRange(counter.updates, 59, 61);
        Assert.Equal(0f, host.Scene.Clock.Time);
        Assert.Equal(1f, host.Scene.Clock.StepAlpha);
    }
}
