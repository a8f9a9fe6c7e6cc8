using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>Every hoop hangs where its board and rim are in view, in every mode, however high its height was drawn.</summary>
public sealed class HoopInViewTests
{
    public static IEnumerable<object[]> Modes() => new[] { new object[] { RandomTapper.NORMAL } }
        .Concat(ChallengeList.Specs().Select(s => s.Mode).Distinct().Select(m => new object[] { m.Name }));

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_hoop_keeps_its_board_and_rim_inside_the_view(string mode)
    {
        using var run = Start(mode);
        var camera = Camera.main!;
        var top = camera.transform.position.Y + camera.orthographicSize;
        var bottom = camera.transform.position.Y - camera.orthographicSize;
        var highest = float.MinValue;
        for (var basket = 0; basket < 30; basket++)
        {
            var m = run.Current!;
            var hoop = ReplayModes.HoopOf(m);
            Assert.True(hoop != null, $"no hoop in play after {basket} baskets");
            Assert.True(hoop.BoardBounds(out var min, out var max));
            var rim = hoop.references.hoop!.position.Y;
            highest = MathF.Max(highest, max.Y);
            Assert.True(max.Y <= top && min.Y >= bottom && rim <= top,
                $"hoop {basket} out of view: board from {min.Y} to {max.Y}, rim at {rim}, view from {bottom} to {top}");
            var ball = ReplayModes.BallOf(m)!;
            // Out of harm's way (a deadly floor, the ground after a time-out); swishes lose no run.
            if (!ball.references.rigid2d!.isKinematic)
            {
                run.HoldBall(ball);
            }
            GameManager.instance!.OnBallEnterHoop(ball, hoop, true);
            run.Game.Advance(0.8f);
        }
        Assert.True(highest > bottom);
    }

    private static ChallengeRun Start(string mode)
    {
        if (mode == RandomTapper.NORMAL)
        {
            var normal = new ChallengeRun(NormalLikeGameModeTemplate.Create(), start: false);
            normal.Game.StartNormalGame();
            normal.Game.Advance(1f);
            return normal;
        }
        var template = ChallengeList.Specs().First(s => s.Mode.Name == mode).Mode;
        var run = new ChallengeRun(template, c => c.Objective = 100000, settle: 0.25f);
        // Past the launch, the ball is held where no deadly roof or floor reaches it.
        if (ReplayModes.BallOf(run.Current) is { } ball && !ball.references.rigid2d!.isKinematic)
        {
            run.HoldBall(ball);
        }
        run.Game.Advance(0.5f);
        return run;
    }
}
