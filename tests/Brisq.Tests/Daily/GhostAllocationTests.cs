using System.Numerics;
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Daily;

/// <summary>Steady play of a daily game with its ghost shown allocates nothing: the steps, the ghost's score and the ghost ball's drawing.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class GhostAllocationTests
{
    private sealed class CountingBatch : IWorldBatch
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

    [Fact]
    public void Seconds_of_a_daily_game_with_its_ghost_allocate_nothing()
    {
        var attempt = DailyPlay.Play(DailyPlay.Day, 200);
        var source = GhostSource.FromBytes(System.Text.Encoding.UTF8.GetBytes(attempt.Replay.Write()), DailyPlay.Day, "attempt", out _)!;
        // A ghost that flies circles for minutes and scores now and then.
        var trace = new GhostTrace();
        for (var i = 0; i < 200 * 60; i++)
        {
            trace.Add(new Vector2(6f * MathF.Cos(i * 0.02f), 4f * MathF.Sin(i * 0.03f)), i * 3f % 360f, i / 180);
        }

        using var g = new PlayingGame(start: false);
        var player = new GameObject("Autoplayer", g.Game.Scene).AddComponent<Autoplayer>();
        var ghost = g.Game.Scene.GetSystem<GhostPlayer>();
        ghost.Given = source;
        ghost.Use(source, trace);
        g.Game.StartDailyGame(DailyPlay.Day);
        // The stored best chain is beaten once, not again in the measured stretch.
        AchievementManager.instance!.SetPersistentData(AchievementKeys.ChainedPerfect, 10000);
        var ball = g.Game.Scene.FindObjectOfType<GhostBall>(true)!;
        var batch = new CountingBatch();
        Frames(g, ball, batch, 90 * 60);
        var taps = player.taps;
        var quads = batch.Quads;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(g, ball, batch, 5 * 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ghost.Showing, "the ghost was not shown");
        Assert.True(player.taps > taps, "the autoplayer did not play while measured");
        Assert.True(batch.Quads - quads >= 5 * 60 * 6, "the ghost and its trail were not drawn");
        Assert.Equal(0, allocated);
    }

    // Frames as the window runs them: the steps, then the ghost drawn between the last two.
    private static void Frames(PlayingGame g, GhostBall ball, CountingBatch batch, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            g.Game.Step();
            ball.Draw(batch, 0.5f);
        }
    }
}
