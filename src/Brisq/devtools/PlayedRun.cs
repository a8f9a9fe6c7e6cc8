using System.Numerics;

namespace Brisq;

/// <summary>
/// What the autoplayer reads of the run in play, whichever mode plays it: the ball, the hoop in
/// play, whether the run has started, the time left and the push of a tap.
/// </summary>
internal readonly record struct PlayedRun(Ball? Ball, Hoop? Hoop, bool Started, float Timer, Vector2 Impulse)
{
    public static PlayedRun Of(GameMode? mode) => mode switch
    {
        NormalGameMode m => new(m.currentBall, m.currentHoop, m.hasGameStarted && !m.isGameOver, m.timer, m.references.impulseForce),
        NormalLikeGameMode m => new(m.currentBall, m.currentHoop, m.hasGameStarted && !m.isGameOver, m.timer, m.references.impulseForce),
        _ => default,
    };
}
