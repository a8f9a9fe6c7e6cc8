using System.Numerics;

namespace Brisq;

/// <summary>
/// What the autoplayer reads of the run in play, whichever mode plays it: the ball, the hoop in
/// play, whether the run has started, the time left, the push of a tap, the side walls, and the heights of the roof and the ground.
/// </summary>
internal readonly record struct PlayedRun(Ball? Ball, Hoop? Hoop, bool Started, float Timer, Vector2 Impulse, Walls? Walls, float Roof, float Ground)
{
    /// <summary>The lowest thing the ball bumps into above and the top of the ground, on the usual field.</summary>
    public const float FIELD_ROOF = 21f;
    public const float FIELD_GROUND = ModeField.GROUND_TOP;

    public static PlayedRun Of(GameMode? mode) => mode switch
    {
        NormalGameMode m => new(m.currentBall, m.currentHoop, m.hasGameStarted && !m.isGameOver, m.timer, m.references.impulseForce, m.references.walls, FIELD_ROOF, FIELD_GROUND),
        // Between a deadly roof and floor the field is shorter, and touching either loses the ball.
        DeadlyRoofBottomGameMode m => new(m.currentBall, m.currentHoop, m.hasGameStarted && !m.isGameOver, m.timer, m.references.impulseForce, m.references.walls,
            DeadlyRoofBottomGameModeTemplate.ROOF_BOTTOM, DeadlyRoofBottomGameModeTemplate.FLOOR_TOP),
        NormalLikeGameMode m => new(m.currentBall, m.currentHoop, m.hasGameStarted && !m.isGameOver, m.timer, m.references.impulseForce, m.references.walls, FIELD_ROOF, FIELD_GROUND),
        ColoredHoopsMode m => new(m.currentBall, m.currentHoop, m.hasGameStarted && !m.isGameOver, m.timer, m.references.impulseForce, m.references.walls, FIELD_ROOF, FIELD_GROUND),
        _ => default,
    };
}
