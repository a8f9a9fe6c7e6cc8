using Brisq.Engine;

namespace Brisq.Engine.Tests.Core;

/// <summary>Only components that override a per-frame method are called in that phase, frame after frame.</summary>
public sealed class PerFramePhaseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private class Counting : Component
    {
        public int updates;

        protected internal override void Update() => updates++;
    }

    // Inherits its one override; has none of its own.
    private sealed class Derived : Counting
    {
    }

    private sealed class Idle : Component
    {
    }

    [Fact]
    public void Overrides_are_called_every_frame_and_a_type_without_any_leaves_every_phase()
    {
        var go = new GameObject("a", host.Scene);
        var direct = go.AddComponent<Counting>();
        var inherited = go.AddComponent<Derived>();
        go.AddComponent<Idle>();
        go.AddComponent<Idle>();
        host.Step(5);
        Assert.Equal(5, direct.updates);
        Assert.Equal(5, inherited.updates);
        // The two counting ones in Update; the idle ones gone after their first call.
        Assert.Equal(2, host.Scene.PerFrameCount);
        // A later component of a type known to be idle never joins.
        new GameObject("b", host.Scene).AddComponent<Idle>();
        host.Step();
        Assert.Equal(2, host.Scene.PerFrameCount);
    }
}
