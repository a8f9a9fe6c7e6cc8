using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The meteor mode's field: the ground, the two outer walls and the two places where a ball waits,
/// resting on the ground well inside each side. The forces are spread over one physics step (mass 1).
/// </summary>
/// <remarks>
/// The jump is straight up and tops out at y 14, above the shot point the highest hoop needs. The shot
/// flies about a second across the field, at 14 units a second plus what the ball's drag takes, and
/// comes down into the rim at twice the slope it travels sideways, so a shot started a unit too high
/// or too low still falls inside the opening: the player's timing decides, not the push.
/// </remarks>
internal static class MeteorJamModeTemplate
{
    public static Vector2 FirstImpulseForce = new(0f, 4020f);

    public static Vector2 ImpulseForce = new(860f, 1980f);

    /// <summary>A ball resting on the ground (its top at y −24).</summary>
    public const float WAIT_Y = -24f + BallCatalogue.RADIUS + 0.05f;

    public const float WAIT_X = 8f;

    public static ObjectTemplate Create() => ObjectTemplate.Create("MeteorJamMode", scene => Build<MeteorJamMode>(scene, "MeteorJamMode"));

    internal static GameObject Build<T>(Scene scene, string name) where T : MeteorJamMode, new()
    {
        var root = new GameObject(name, scene);
        var mode = root.AddComponent<T>();
        var walls = root.AddComponent<Walls>();
        var r = mode.references;
        r.walls = walls;
        r.firstImpulseForce = FirstImpulseForce;
        r.impulseForce = ImpulseForce;
        r.ballStartLeftPosition = HoopTemplate.Child(root.transform, "BallStartLeft", new Vector3(-WAIT_X, WAIT_Y, 0f), Vector3.One);
        r.ballStartRightPosition = HoopTemplate.Child(root.transform, "BallStartRight", new Vector3(WAIT_X, WAIT_Y, 0f), Vector3.One);
        ChallengeFieldLayout.GroundAndOuterWalls(root.transform, walls);
        return root;
    }
}
