using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The meteor mode's field: the ground, the two outer walls and the two places where a ball waits,
/// resting on the ground well inside each side. The forces are spread over one physics step (mass 1).
/// </summary>
/// <remarks>
/// The jump is straight up and tops out at y 16, above the highest rim: a shot flies 1.3 s across the
/// field and comes down at the height it left, so the ball is shot as it passes the rim's height. It
/// drops in at more than three times the slope it travels sideways, so a shot started a unit and a
/// half too high or too low still falls inside the opening: the player's timing decides, not the push.
/// </remarks>
internal static class MeteorJamModeTemplate
{
    public static Vector2 FirstImpulseForce = new(0f, 4140f);

    public static Vector2 ImpulseForce = new(672f, 2400f);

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
