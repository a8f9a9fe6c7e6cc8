using System.Numerics;

namespace Brisq;

/// <summary>What a replay reads of each kind of mode: its id, score, ball and whether its game is over.</summary>
internal static class ReplayModes
{
    /// <summary>
    /// "normal", or "challenge ID" for the current challenge's mode: named by its id, which stays
    /// the same when the list is reordered.
    /// </summary>
    public static string IdOf(GameMode mode)
    {
        if (mode == GameManager.instance?.NormalGameMode)
        {
            return Replay.MODE_NORMAL;
        }
        var current = ChallengeManager.instance?.CurrentChallenge;
        return current == null || !Replay.IsChallengeId(current.ChallengeId) ? Replay.MODE_NORMAL : Replay.MODE_CHALLENGE + " " + current.ChallengeId;
    }

    public static int Score(GameMode? mode) => mode switch
    {
        NormalGameMode m => m.score,
        NormalLikeGameMode m => m.score,
        ColoredHoopsMode m => m.score,
        CutTheRopeMode m => m.score,
        MeteorJamMode m => m.score,
        _ => 0,
    };

    public static float Timer(GameMode? mode) => mode switch
    {
        NormalGameMode m => m.timer,
        NormalLikeGameMode m => m.timer,
        ColoredHoopsMode m => m.timer,
        _ => 0f,
    };

    public static Ball? BallOf(GameMode? mode) => mode switch
    {
        NormalGameMode m => m.currentBall,
        NormalLikeGameMode m => m.currentBall,
        ColoredHoopsMode m => m.currentBall,
        CutTheRopeMode m => m.currentBall,
        MeteorJamMode m => m.currentBall,
        _ => null,
    };

    public static Hoop? HoopOf(GameMode? mode) => mode switch
    {
        NormalGameMode m => m.currentHoop,
        NormalLikeGameMode m => m.currentHoop,
        ColoredHoopsMode m => m.currentHoop,
        CutTheRopeMode m => m.currentHoop,
        MeteorJamMode m => m.currentHoop,
        _ => null,
    };

    public static bool IsGameOver(GameMode mode) => mode switch
    {
        NormalGameMode m => m.isGameOver,
        NormalLikeGameMode m => m.isGameOver,
        ColoredHoopsMode m => m.isGameOver,
        CutTheRopeMode m => m.isGameOver,
        MeteorJamMode m => m.isGameOver,
        _ => false,
    };
}
