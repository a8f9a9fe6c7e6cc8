using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The desktop has no social game service: nobody is ever signed in, sign-in fails, reports are
/// refused and the views open nothing. One log line per request says so.
/// </summary>
public sealed class DesktopSocialService : ISocialService
{
    /// <inheritdoc/>
    public bool IsSignedIn => false;

    /// <inheritdoc/>
    public void Authenticate(Action<bool> done)
    {
        Log.Debug("social: no game service on the desktop; sign-in fails");
        done(false);
    }

    /// <inheritdoc/>
    public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(false);

    /// <inheritdoc/>
    public void ReportProgress(string achievementId, double progress, Action<bool> done) => done(false);

    /// <inheritdoc/>
    public void ShowLeaderboardView() => Log.Debug("social: no leaderboard view on the desktop");

    /// <inheritdoc/>
    public void ShowAchievementView() => Log.Debug("social: no achievement view on the desktop");
}
