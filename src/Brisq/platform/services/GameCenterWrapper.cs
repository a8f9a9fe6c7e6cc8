using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Reports the main score to the social game service once the player was authenticated. Nothing
/// starts authentication by itself; until <see cref="ProcessAuthentication"/> is told of a success
/// the wrapper does nothing.
/// </summary>
public class GameCenterWrapper : Component
{
    /// <summary>The leaderboard the main score goes to.</summary>
    public const string MAIN_LEADERBOARD = "Main_Leaderboard";

    /// <summary>The live wrapper, set on creation.</summary>
#pragma warning disable IDE1006 // the given name
    public static GameCenterWrapper? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public GameCenterWrapper? instance;
    }

    /// <summary>The player was authenticated.</summary>
    public bool isInitialized;

    /// <inheritdoc/>
    protected override void Awake() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Takes the outcome of an authentication.</summary>
    public void ProcessAuthentication(bool success)
    {
        if (success)
        {
            isInitialized = true;
            return;
        }
        Log.Error("Failed to authenticate");
    }

    /// <summary>Reports a score to the main leaderboard, once authenticated.</summary>
    public void ReportScore(long score)
    {
        if (!isInitialized)
        {
            return;
        }
        SocialService.Current.ReportScore(score, MAIN_LEADERBOARD, static ok =>
        {
            if (ok)
            {
                Log.Debug("Score submission successful");
            }
            else
            {
                Log.Error("Score submission failed");
            }
        });
    }

    /// <summary>The leaderboard button: opens the service's view, once authenticated.</summary>
    public void CALLBACK_BUTTON_ShowLeaderboard()
    {
        if (isInitialized)
        {
            SocialService.Current.ShowLeaderboardView();
        }
    }
}
