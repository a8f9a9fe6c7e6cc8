using Brisq;
using Brisq.Engine;

namespace Tolvar.Platform;

/// <summary>
/// Sign-in, leaderboards and achievements on the platform's social game service. An automatic
/// request (a score or progress report) connects only once per run: after the first attempt it is
/// refused at once, so a player who turned sign-in down is not asked again and again.
/// </summary>
public static class Services
{
    /// <summary>A connection was attempted during this run.</summary>
#pragma warning disable IDE1006 // the given name
    public static bool connections
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Attempt>().made;
        set => Scene.ActiveService<Attempt>().made = value;
    }

    /// <summary>Whether the local player is signed in.</summary>
    public static bool State() => SocialService.Current.IsSignedIn;

    /// <summary>
    /// Makes sure the player is signed in, then runs <paramref name="action"/> with the outcome. An
    /// automatic request after an earlier attempt runs <c>action(false)</c> at once.
    /// </summary>
    public static void Connect(bool automatic, Action<bool>? action)
    {
        if (automatic && connections)
        {
            action?.Invoke(false);
            return;
        }
        connections = true;
        if (State())
        {
            action?.Invoke(true);
            return;
        }
        SocialService.Current.Authenticate(action ?? Ignore);
    }

    /// <summary>Signs in if needed and opens the leaderboard view.</summary>
    public static void ShowLeaderboards() => Connect(false, static ok =>
    {
        if (ok)
        {
            SocialService.Current.ShowLeaderboardView();
        }
    });

    /// <summary>Signs in if needed; the index is not used.</summary>
    public static void ShowLeaderboard(int index) => Connect(false, null);

    /// <summary>Signs in if needed and opens the achievement view.</summary>
    public static void ShowAchievements() => Connect(false, static ok =>
    {
        if (ok)
        {
            SocialService.Current.ShowAchievementView();
        }
    });

    /// <summary>
    /// Reports a score to the leaderboard of an index (see <see cref="Tolvar.Settings.GetServicesLeaderboardID"/>);
    /// <paramref name="action"/> gets the service's answer, and is not run when the connection fails or is refused.
    /// </summary>
    public static void UpdateLeaderboard(int index, long value, Action<bool>? action) => Connect(true, ok =>
    {
        var settings = Tolvar.Settings.instance;
        if (!ok || settings == null)
        {
            return;
        }
        if (index < 0 || index >= settings.leaderboards.android.Count)
        {
            Log.Error($"services: no leaderboard {index}; the score {value} is not reported");
            return;
        }
        SocialService.Current.ReportScore(value, settings.GetServicesLeaderboardID(index), action ?? Ignore);
    });

    /// <summary>
    /// Reports progress of an achievement; <paramref name="action"/> gets the service's answer, and
    /// is not run when the connection fails or is refused.
    /// </summary>
    public static void UpdateAchievement(string id, double value, Action<bool>? action) => Connect(true, ok =>
    {
        if (ok)
        {
            SocialService.Current.ReportProgress(id, value, action ?? Ignore);
        }
    });

    /// <summary>Signs in if needed; the service keeps its leaderboards.</summary>
    public static void ClearLeaderboards() => Connect(false, null);

    /// <summary>Signs in if needed; the service keeps its achievements.</summary>
    public static void ClearAchievements() => Connect(false, null);

    /// <summary>Nothing: the service keeps the player signed in.</summary>
    public static void Disconnect()
    {
    }

    /// <summary>Forgets the attempt, as a new run would.</summary>
    internal static void Reset() => connections = false;

    private static void Ignore(bool result)
    {
    }

    // Whether the scene's run has tried to connect.
    private sealed class Attempt
    {
        public bool made;
    }
}
