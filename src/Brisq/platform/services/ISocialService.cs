namespace Brisq;

/// <summary>
/// The platform's social game service: sign-in of the local player, score and achievement
/// reports, and the service's own leaderboard and achievement views. Answers may come later.
/// </summary>
public interface ISocialService
{
    /// <summary>The local player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>Asks the service to sign the local player in; <paramref name="done"/> gets the outcome.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports a score to a leaderboard; <paramref name="done"/> gets whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Reports progress (0..100) of an achievement; <paramref name="done"/> gets whether it was taken.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> done);

    /// <summary>Opens the service's leaderboard view.</summary>
    void ShowLeaderboardView();

    /// <summary>Opens the service's achievement view.</summary>
    void ShowAchievementView();
}
