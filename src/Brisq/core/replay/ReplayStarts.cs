using Brisq.Engine;

namespace Brisq;

/// <summary>How a replay's mode is started: as the menu's play button or a challenge's play button starts it.</summary>
internal static class ReplayStarts
{
    /// <summary>True when this build can start the kind of mode the replay names.</summary>
    public static bool Knows(Replay replay) => replay.Mode == Replay.MODE_NORMAL || replay.ChallengeId != null || replay.DailyDate != null;

    /// <summary>True once the scene has what the mode needs to start.</summary>
    public static bool Ready(Replay replay)
    {
        if (replay.Mode == Replay.MODE_NORMAL || replay.DailyDate != null)
        {
            return true;
        }
        return ChallengeManager.instance is { } cm && cm.ChallengeList.Count > 0;
    }

    /// <summary>Starts the mode; the reason in one line when this game does not have it.</summary>
    public static string? Start(Replay replay, Scene scene)
    {
        var ui = UIManager.instance;
        if (replay.Mode == Replay.MODE_NORMAL)
        {
            ui?.menu?.Hide(null);
            ui?.ChangeState(UIManager.State.GAME, 0);
            GameManager.instance?.StartDefaultGame();
            return null;
        }
        if (replay.DailyDate is { } date)
        {
            ui?.menu?.Hide(null);
            ui?.ChangeState(UIManager.State.GAME, 0);
            GameManager.instance?.StartDailyGame(date);
            return null;
        }
        var cm = ChallengeManager.instance;
        var challenge = cm?.ChallengeList.Find(c => c.ChallengeId == replay.ChallengeId);
        if (cm == null || challenge == null)
        {
            return $"replay: it plays the mode '{replay.Mode}', which this game does not have (it has {cm?.ChallengeList.Count ?? 0} challenges)";
        }
        ui?.menu?.Hide(null);
        ui?.ChallengeStart();
        cm.LoadChallenge(challenge);
        return null;
    }
}
