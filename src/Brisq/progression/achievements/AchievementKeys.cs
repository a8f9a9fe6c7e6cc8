namespace Brisq;

/// <summary>
/// The counters achievements watch. A member's name is its settings key, its temporary-store key
/// and its event name.
/// </summary>
public enum AchievementKeys
{
    AllTimeScore = 0,
    GameScore = 1,
    ConsecutiveDays = 2,
    GamePlayed = 3,
    PerfectScored = 4,
    ChainedPerfect = 5,
    BasketScored = 6,
    PlayedSkins = 7,
    Example = 8,
    RoofTouch = 9,
    ScoreWithoutTeleport = 10,
    Bounce = 11,
    ScoreTimeOut = 12,
    TimeBetweenScoring = 13,
    WaitAndSee = 14,
    VideoAd = 15,
}
