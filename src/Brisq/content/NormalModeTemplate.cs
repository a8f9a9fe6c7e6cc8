using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>The normal mode with its field (<see cref="ModeField"/>) and its forces.</summary>
internal static class NormalModeTemplate
{
    /// <summary>Upward kick of a tap, as a force spread over one physics step (mass 1).</summary>
    public static Vector2 ImpulseForce = new(360f, 1450f);

    /// <summary>The launch of a new ball.</summary>
    public static Vector2 FirstImpulseForce = new(330f, 1600f);

    public static readonly Vector3 BallStart = new(0f, -14f, 0f);

    public static ObjectTemplate Create() => ObjectTemplate.Create("NormalGameMode", Build);

    private static GameObject Build(Scene scene)
    {
        var root = new GameObject("NormalGameMode", scene);
        var mode = root.AddComponent<NormalGameMode>();
        var field = ModeField.Build(root);
        mode.references.walls = field.Walls;
        mode.references.impulseForce = ImpulseForce;
        mode.references.firstImpulseForce = FirstImpulseForce;
        mode.references.ballStartPosition = field.BallStart;
        return root;
    }
}
