/*
 * Tests coroutines by the log they leave behind. Steps writes one entry before each yield and one
 * at its end, so the length of the log tells how far it has run. Start launches it on a new
 * component, and the tests then move the headless host by frames or seconds to see when the next
 * entry appears, or that it never does after a stop.
 */
using System.Collections;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component
    {
    }

    private static IEnumerator Steps(List<string> log, float wait)
    {
        log.Add("begin");
        yield return new WaitForSeconds(wait);
        log.Add("after wait");
        yield return null;
        log.Add("next frame");
    }

    private (Owner owner, List<string> log) Start(float wait)
    {
        var go = new GameObject("o", host.Scene);
        var owner = go.AddComponent<Owner>();
        var log = new List<string>();
        owner.StartCoroutine(Steps(log, wait));
        return (owner, log);
    }

    [Fact]
    public void Runs_to_the_first_wait_at_once_then_waits_scaled_seconds()
    {
        var (_, log) = Start(0.5f);
        Assert.Equal(new[] { "begin" }, log);
        host.Advance(0.45f);
        Assert.Single(log);
        // Up to 0.55 s in total, so the 0.5 s wait must end within this stretch.
        Assert.True(host.RunUntil(() => log.Count == 2, 0.1f));
        Assert.Equal(new[] { "begin", "after wait" }, log);
        // A yielded null lasts exactly one frame.
        host.Step();
        Assert.Equal("next frame", log[^1]);
    }

    /// <summary>
    /// The last age lies just above 2^22, where neighbouring float values are 0.5 apart: a clock
    /// kept in float could not count frames there. At each age 0.5 s must take 30 frames of 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(3600.3)]
    [InlineData(4194304.3)]
    public void A_wait_lasts_its_seconds_however_long_the_scene_has_run(double age)
    {
        host.SkipTime(age);
        var (_, log) = Start(0.5f);
        var steps = 0;
        // The cap turns a wait that never ends into a failed assert instead of a hang.
        while (log.Count < 2 && steps < 100)
        {
            host.Step();
            steps++;
        }
        Assert.Equal(30, steps);
    }

    [Fact]
    public void Time_scale_zero_freezes_waits()
    {
        var (_, log) = Start(0.2f);
        host.Scene.Clock.TimeScale = 0f;
        // Far longer than the 0.2 s wait, but at scale 0 none of it counts; the wait is still
        // whole when the scale returns to 1.
        host.Advance(5f);
        Assert.Single(log);
        host.Scene.Clock.TimeScale = 1f;
        host.Advance(0.25f);
        Assert.Contains("after wait", log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stopAll")]
    [InlineData("handle")]
    public void Stopping_cancels_for_good(string how)
    {
        var go = new GameObject("o", host.Scene);
        var owner = go.AddComponent<Owner>();
        var log = new List<string>();
        var handle = owner.StartCoroutine(Steps(log, 0.1f));
        switch (how)
        {
            case "deactivate":
                go.SetActive(false);
                host.Step();
                // Active again before the wait would have ended, so a routine that was merely
                // suspended would go on and show in the log.
                go.SetActive(true);
                break;
            case "destroy":
                Component.Destroy(go);
                break;
            case "stopAll":
                owner.StopAllCoroutines();
                break;
            default:
                owner.StopCoroutine(handle);
                break;
        }
        host.Advance(1f);
        Assert.Equal(new[] { "begin" }, log);
        Assert.False(handle.IsRunning);
        // Stopping a handle that no longer runs must do nothing, even when its owner has been
        // destroyed.
        owner.StopCoroutine(handle);
    }
}
