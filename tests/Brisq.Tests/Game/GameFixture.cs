using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>A started normal game whose first hoop has slid in, with helpers to place the ball.</summary>
internal sealed class GameFixture : IDisposable
{
    public readonly HeadlessGame Game;

    public GameFixture(ulong seed = 7)
    {
        Game = new HeadlessGame(seed: seed);
        Game.Step(5);
        Game.StartNormalGame();
        // The launch waits 0.2 s, then the hoop slides in for 0.5 s.
        Game.Advance(1f);
    }

    public NormalGameMode Mode => Game.NormalMode!;

    public Ball Ball => Mode.currentBall!;

    public Hoop Hoop => Mode.currentHoop!;

    public Vector3 RimCentre => Hoop.references.hoop!.position;

    /// <summary>Puts the ball at a point with a velocity, as if it had flown there.</summary>
    public void Place(Vector2 position, Vector2 velocity)
    {
        var body = Ball.references.rigid2d!;
        Ball.transform.position = new Vector3(position, 0f);
        body.velocity = velocity;
        body.angularVelocity = 0f;
    }

    /// <summary>Drops the ball into the current hoop from above its centre.</summary>
    public void DropThroughHoop(float height = 4f, float offsetX = 0f)
    {
        var rim = RimCentre;
        Place(new Vector2(rim.X + offsetX, rim.Y + height), Vector2.Zero);
    }

    public void Dispose() => Game.Dispose();
}
