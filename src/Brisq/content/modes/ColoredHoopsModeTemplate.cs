using Brisq.Engine;

namespace Brisq;

/// <summary>The coloured-hoops challenge mode on the shared field, with the normal mode's start and forces, and the badge of the hoop in play on the ball.</summary>
internal static class ColoredHoopsModeTemplate
{
    public static ObjectTemplate Create() => ObjectTemplate.Create("ColoredHoopsMode", static scene =>
    {
        var root = new GameObject("ColoredHoopsMode", scene);
        var mode = root.AddComponent<ColoredHoopsMode>();
        var field = ModeField.Build(root);
        var r = mode.references;
        r.walls = field.Walls;
        r.ballStartPosition = field.BallStart;
        r.impulseForce = NormalModeTemplate.ImpulseForce;
        r.firstImpulseForce = NormalModeTemplate.FirstImpulseForce;
        // The hoop in play's shape on the ball, for the eyes that cannot tell its colour.
        ColoredHoopBallMark.Add(root.transform);
        return root;
    });
}
