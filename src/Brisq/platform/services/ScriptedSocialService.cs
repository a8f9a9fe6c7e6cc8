namespace Brisq;

/// <summary>
/// A test double of the social game service: a settable sign-in state, scripted outcomes, and a
/// record of every request in order ("Authenticate", "ReportScore id score", "ReportProgress id
/// value", "ShowLeaderboardView", "ShowAchievementView").
/// </summary>
public sealed class ScriptedSocialService : ISocialService
{
    /// <inheritdoc/>
    public bool IsSignedIn { get; set; }

    /// <summary>What the next sign-in answers; a successful one signs the player in.</summary>
    public bool SignInSucceeds { get; set; }

    /// <summary>What a report answers.</summary>
    public bool ReportsSucceed { get; set; } = true;

    /// <summary>Every request so far, oldest first.</summary>
    public List<string> Calls { get; } = new();

    /// <inheritdoc/>
    public void Authenticate(Action<bool> done)
    {
        Calls.Add("Authenticate");
        if (SignInSucceeds)
        {
            IsSignedIn = true;
        }
        done(SignInSucceeds);
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Calls.Add($"ReportScore {leaderboardId} {score}");
        done(ReportsSucceed);
    }

    /// <inheritdoc/>
    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        Calls.Add($"ReportProgress {achievementId} {progress}");
        done(ReportsSucceed);
    }

    /// <inheritdoc/>
    public void ShowLeaderboardView() => Calls.Add("ShowLeaderboardView");

    /// <inheritdoc/>
    public void ShowAchievementView() => Calls.Add("ShowAchievementView");
}
