using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Replays;

/// <summary>Recording a game (its taps, keys and checkpoints) allocates nothing per step.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class RecordingAllocationTests
{
    [Fact]
    public void The_recorders_work_at_each_step_allocates_nothing_with_taps_keys_and_checkpoints()
    {
        using var g = new PlayingGame(start: false);
        var scene = g.Game.Scene;
        var recorder = ReplayRecorder.Attach(scene);
        var start = scene.Clock.StepCount;
        g.Game.StartNormalGame();
        g.Game.Advance(1f);
        Assert.True(recorder.Recording);
        // Until the next checkpoint step: that one must be taken as well.
        while ((scene.Clock.StepCount - start) % Replay.CHECK_EVERY != 0)
        {
            g.Game.Step();
        }
        RunRecorder(scene, 4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunRecorder(scene, 1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(recorder.Recording);
    }

    // The recorder's two hooks, as a step runs them, with a press, a release and keys seen.
    private static void RunRecorder(Scene scene, int times)
    {
        var input = scene.Input;
        for (var i = 0; i < times; i++)
        {
            input.PressButton(0, TapSource.Mouse);
            input.PressKey(Key.Left);
            input.ReleaseButton(0);
            input.ReleaseKey(Key.Left);
            scene.BeforeStep!(scene);
            scene.AfterStep!(scene);
        }
    }
}
