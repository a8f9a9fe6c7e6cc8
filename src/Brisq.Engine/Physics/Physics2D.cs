using System.Numerics;

namespace Brisq.Engine;

/// <summary>Settings of the active scene's 2D physics, for game code.</summary>
public static class Physics2D
{
    /// <summary>The active scene's gravity in units per second squared; (0, −9.81) unless set.</summary>
    public static Vector2 gravity
    {
        get => World?.gravity ?? new Vector2(0f, -9.81f);
        set
        {
            if (World is { } w)
            {
                w.gravity = value;
            }
        }
    }

    /// <summary>The fastest a body can move with the active scene's fixed step, in units per second.</summary>
    public static float maxSpeed => Scene.Active is { } s
        ? PhysicsSystem2D.MAX_TRANSLATION_PER_STEP / s.Clock.FixedDeltaTime
        : PhysicsSystem2D.MAX_TRANSLATION_PER_STEP * 60f;

    private static PhysicsSystem2D? World => Scene.Active?.GetSystem<PhysicsSystem2D>();
}
