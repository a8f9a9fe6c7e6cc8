namespace Brisq;

/// <summary>
/// How every challenge run ends, written once: a lost ball offers the one revive or ends the
/// challenge, a finished run shows its result, and a run is marked over only once. The modes keep
/// their own fields and hoops; these take the flags they need by reference and leave the hoop,
/// whose exit each mode chooses, to the caller.
/// </summary>
internal static class RunEnd
{
    /// <summary>
    /// The ball is lost for good. A run already revived ends; an offer still waiting for its answer
    /// is left alone; otherwise the revive is offered once if a video is ready, or the challenge
    /// ends. True when the offer is to be shown: the net sphere has left the ball, and the caller
    /// sends its hoop away and shows the offer.
    /// </summary>
    public static bool OfferRevive(bool isGameOver, bool isOvertime, ref bool isAskingRewardedVideo)
    {
        if (isGameOver)
        {
            return false;
        }
        if (isOvertime)
        {
            ChallengeManager.instance?.ChallengeOver();
            return false;
        }
        if (isAskingRewardedVideo)
        {
            return false;
        }
        isAskingRewardedVideo = true;
        if (!AdsManager.Instance.IsReadyRewardedVideo())
        {
            ChallengeManager.instance?.ChallengeOver();
            return false;
        }
        RunRules.DetachNetCollider();
        return true;
    }

    /// <summary>The revive offer is on screen and not yet answered: an answer counts once.</summary>
    public static bool IsOfferOpen(bool isGameOver, bool isAskingRewardedVideo, bool isOvertime) =>
        !isGameOver && isAskingRewardedVideo && !isOvertime;

    /// <summary>
    /// Marks the run over and frees the hoop pool; false, doing nothing, when it already was over,
    /// so an end reported twice (the objective met, then the ground) ends the run once.
    /// </summary>
    public static bool Stop(ref bool isGameOver, ref bool hasGameStarted)
    {
        if (isGameOver)
        {
            return false;
        }
        hasGameStarted = false;
        isGameOver = true;
        HoopsManager.instance?.ResetPool();
        return true;
    }

    /// <summary>A stopped run's result: the time-out notice and the chain go, the ball's fire is put out, and the challenge's end shows whether it was won.</summary>
    public static void ShowResult(Ball? ball)
    {
        var ui = UIManager.instance;
        ui?.ShowTimeOut(false);
        RunRules.PutOut(ball);
        ui?.SetChainPerfect(0);
        ui?.ChallengeEnd(ChallengeManager.instance?.CurrentChallenge?.IsValid() ?? false);
    }
}
