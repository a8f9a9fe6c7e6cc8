using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>
/// Steady play of the rope and meteor modes allocates nothing per frame: the swing with its rope
/// drawn, the cut and the flight; the wait, the jump, the shot and the burning flight. (A new ball
/// per basket is made from its template, as every mode makes its balls.)
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class RopeAndMeteorAllocationTests
{
    [Fact]
    public void The_swing_the_drawn_rope_the_cut_and_the_flight_allocate_nothing()
    {
        using var run = new ChallengeRun(RopeAndMeteorChallenges.SWING_EASY, objective: 100);
        var mode = (CutTheRopeMode)run.Current!;
        var ropes = new[] { mode.references.ropeUp!.gameObject.GetComponent<RopeRenderer>()!, mode.references.ropeDown!.gameObject.GetComponent<RopeRenderer>()! };
        var batch = new NullBatch();
        // Warm up: one ball's whole life, a basket and the next ball hanging.
        BallLife(run, ropes, batch);
        run.Manager.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, true);
        run.Game.Advance(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        BallLife(run, ropes, batch);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(batch.Quads > 0, "the rope was not drawn");
        Assert.False(mode.isGameOver);
        Assert.Equal(0, allocated);
    }

    private static void BallLife(ChallengeRun run, RopeRenderer[] ropes, NullBatch batch)
    {
        for (var i = 0; i < 150; i++)
        {
            run.Game.Step();
            ropes[0].Draw(batch, 0.5f);
            ropes[1].Draw(batch, 0.5f);
        }
        run.Game.Tap();
        for (var i = 0; i < 12; i++)
        {
            run.Game.Step();
            ropes[0].Draw(batch, 0.5f);
            ropes[1].Draw(batch, 0.5f);
        }
    }

    [Theory]
    [InlineData(RopeAndMeteorChallenges.METEOR_EASY)]
    [InlineData(RopeAndMeteorChallenges.METEOR_RIGID_EASY)]
    public void The_wait_the_jump_the_shot_and_the_burning_flight_allocate_nothing(string id)
    {
        using var run = new ChallengeRun(id, objective: 100);
        var mode = (MeteorJamMode)run.Current!;
        Shot(run);
        run.Manager.OnBallEnterHoop(mode.currentBall!, mode.currentHoop!, false);
        run.Game.Advance(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Shot(run);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(MeteorJamMode.GameState.Shoot, mode.gameState);
        Assert.Equal(0, allocated);
    }

    private static void Shot(ChallengeRun run)
    {
        run.Game.Step(40);
        run.Game.Tap();
        run.Game.Step(25);
        run.Game.Tap();
        run.Game.Step(25);
    }

    private sealed class NullBatch : IWorldBatch
    {
        public int Quads;

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color) => Quads++;

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
        {
        }

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        {
        }
    }
}
