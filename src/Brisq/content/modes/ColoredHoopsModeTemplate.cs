using Brisq.Engine;

namespace Brisq;

/// <summary>The coloured-hoops challenge mode on the shared field, with the normal mode's start and forces.</summary>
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
        return root;
    });
}
