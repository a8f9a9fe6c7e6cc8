/*
 * Checks that the list of scene systems can be changed from inside a running system. Counter
 * counts its AfterUpdate calls and runs a callback, through which one system adds another in
 * mid-phase.
 */
namespace Brisq.Engine.Tests.Core;

public sealed class SceneSystemTests
{
    private sealed class Counter : ISceneSystem
    {
        public int order;
        public int runs;
        public Action? onRun;
        public int Order => order;

        public void AfterUpdate(Scene scene)
        {
            runs++;
            onRun?.Invoke();
        }
    }

    [Fact]
    public void A_system_added_while_systems_run_shifts_nothing_and_joins_the_next_phase()
    {
        using var host = new HeadlessHost();
        var late = new Counter { order = 10 };
        var early = new Counter { order = -10 };
        var adder = new Counter { order = 0 };
        // Order -10 sorts early before the running adder, so an immediate insert could shift adder
        // along and run it twice.
        adder.onRun = () =>
        {
            if (adder.runs == 1)
            {
                host.Scene.AddSystem(early);
            }
        };
        host.Scene.AddSystem(adder);
        host.Scene.AddSystem(late);

        host.Step();
        Assert.Equal((1, 1, 0), (adder.runs, late.runs, early.runs));

        host.Step();
        Assert.Equal((2, 2, 1), (adder.runs, late.runs, early.runs));
    }
}
