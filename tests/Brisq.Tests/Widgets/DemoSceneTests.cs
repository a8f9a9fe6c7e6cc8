/*
 * Builds the demo scenes by name in a headless host and runs them in simulated time. The
 * constructor makes the host's scene the active one before anything is built. One test follows the
 * ball frame by frame to see that it really falls through the hoop.
 */
using Brisq.Engine;
using Xunit;

namespace Brisq.Tests.Widgets;

/// <summary>The demo scenes that show the widgets and the field: they build, run, and do what they show.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost host;

    public DemoSceneTests()
    {
        host = new HeadlessHost(assets: AssetStore.Default);
        Scene.Active = host.Scene;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [InlineData("field")]
    [InlineData("ui")]
    public void BuildsAndRunsWithoutAnError(string name)
    {
        Assert.True(DemoScenes.Build(name, host.Scene));
        host.Advance(12f);
    }

    [Fact]
    public void UnknownNameBuildsNothing()
    {
        var before = host.Scene.ObjectCount;
        // A near miss of the valid name "field": the name must match exactly, and a refused one
        // must leave no objects behind.
        Assert.False(DemoScenes.Build("fields", host.Scene));
        Assert.Equal(before, host.Scene.ObjectCount);
    }

    [Fact]
    public void FieldBallDropsThroughTheHoop()
    {
        DemoScenes.Build("field", host.Scene);
        host.Step();
        var ball = host.Scene.Find("Ball")!.transform;
        var rim = host.Scene.Find("Hoop")!.GetComponent<Hoop>()!.references.hoop!;
        var through = 0;
        var above = false;
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            host.Step();
            var p = ball.position;
            var r = rim.position;
            var inside = MathF.Abs(p.X - r.X) < HoopTemplate.RIM_HALF_WIDTH;
            // A pass counts only when the ball is seen more than 1 above the rim and later more
            // than 1 below it, without leaving the rim's width between. Heights of +1.5, 0 and
            // -1.2 count once; a ball rising from below or slipping past the side does not.
            if (inside && p.Y > r.Y + 1f)
            {
                above = true;
            }
            else if (above && inside && p.Y < r.Y - 1f)
            {
                through++;
                above = false;
            }
            else if (!inside)
            {
                above = false;
            }
        }
        Assert.True(through >= 2, $"the ball went through the hoop {through} times in 15 s");
    }
}
