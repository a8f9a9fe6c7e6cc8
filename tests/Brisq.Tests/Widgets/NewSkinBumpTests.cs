using System.Numerics;
using Brisq.Engine;
using Xunit;

namespace Brisq.Tests.Widgets;

public sealed class NewSkinBumpTests
{
    // Frames of 1/60 s: a second waited, then swells peaking 0.1 s and 0.4 s into each 0.6 s
    // round, the rounds following one another with no second wait.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(59, 1f)]
    [InlineData(66, 1.2f)]
    [InlineData(78, 1f)]
    [InlineData(84, 1.2f)]
    [InlineData(96, 1f)]
    [InlineData(102, 1.2f)]
    [InlineData(60 + 36 * 10 + 24, 1.2f)]
    public void PulsesAfterASecondForEver(int frames, float expected)
    {
        using var host = new HeadlessHost();
        var badge = new GameObject("New");
        badge.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
        badge.AddComponent<NewSkinBump>();

        host.Step(frames);

        Assert.Equal(expected, badge.transform.localScale.X, 2);
        Assert.Equal(expected, badge.transform.localScale.Y, 2);
    }

    [Fact]
    public void StopsWithItsBadge()
    {
        using var host = new HeadlessHost();
        var badge = new GameObject("New");
        badge.AddComponent<NewSkinBump>();
        host.Step(70);
        Assert.True(Tween.IsTweening(badge.transform));

        Component.Destroy(badge);
        host.Step(2);

        Assert.False(Tween.IsTweening(badge.transform));
    }
}
