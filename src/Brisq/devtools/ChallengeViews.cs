using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The screenshot tour's views of one challenge (<c>--challenge N</c>, the first without it),
/// launched from the list as a player does and played by the autoplayer: in play with its
/// objective and progress, its won and its lost banner, and the list just after a win.
/// </summary>
internal static class ChallengeViews
{
    public const string PLAY = "challenge-play";
    public const string WON = "challenge-won";
    public const string LOST = "challenge-lost";
    public const string DONE = "challenge-done";

    /// <summary>The names, for the tour's list of views.</summary>
    public const string NAMES = PLAY + ", " + WON + ", " + LOST + ", " + DONE;

    // Seconds of play before the run is ended, so the field and the HUD show a run under way.
    private const float PLAY_BEFORE_END = 4f;

    public static bool Is(string view) => view is PLAY or WON or LOST or DONE;

    /// <summary>Presses the challenge's slot and play on the open list; false while the list is not up.</summary>
    public static bool Launch(UIManager ui, int index)
    {
        if (ui.challengeUi is not { } list || index >= list.challengeSlots.Count)
        {
            return false;
        }
        list.ScrollToSlot(index);
        return list.PressChallenge(index);
    }

    /// <summary>
    /// One frame on the way to the view, once the challenge was launched; the seconds the view
    /// still needs to settle once it is there, else null.
    /// </summary>
    public static float? Later(UIManager ui, string view, float waited)
    {
        var mode = GameManager.instance?.CurrentGameMode;
        var challenge = ChallengeManager.instance?.CurrentChallenge;
        var banner = ui.game?.nodeChallengeEnd;
        var bannerUp = banner != null && banner.gameObject.activeInHierarchy;
        switch (view)
        {
            case PLAY:
                // Some progress on the HUD, or a while of trying.
                return mode != null && challenge != null && (challenge.score >= 2 || waited > 12f) ? 0.3f : null;
            case WON or LOST or DONE when mode != null && challenge != null && !bannerUp && waited > PLAY_BEFORE_END && ui.state == UIManager.State.GAME:
                if (view == LOST)
                {
                    // The run is lost where it stands, as the ground after the time-out ends it.
                    ChallengeManager.instance!.ChallengeOver();
                }
                else
                {
                    challenge.SetPoints(System.Math.Max(challenge.Objective, challenge.score + 1));
                }
                return null;
            case WON or LOST when bannerUp:
                // The banner has come in and a win's burst is on its way out.
                return 0.45f;
            case DONE when bannerUp:
                ui.game!.OnClickChallengeEnd();
                return null;
            case DONE when ui.state == UIManager.State.CHALLENGE && ui.challengeUi is { } list && list.gameObject.activeInHierarchy:
                // The won slot in the middle of its flourish.
                return 0.2f;
            default:
                return null;
        }
    }
}
