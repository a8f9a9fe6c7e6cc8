namespace Brisq;

/// <summary>
/// Every key the game stores in the settings store, in one place: a typo in a literal would
/// silently read the default. Achievement counters are stored under the names of
/// <see cref="AchievementKeys"/>, a reached achievement under its id and
/// <see cref="ACHIEVEMENT_REACHED_SUFFIX"/>, a skin's game count under <see cref="SKIN_COUNT_PREFIX"/> and the skin id,
/// and a completed challenge under its own id.
/// </summary>
public static class StoredKeys
{
    /// <summary>Best score of the normal game (int).</summary>
    public const string BEST = "best";

    /// <summary>Normal games finished (int).</summary>
    public const string GAME_COUNT = "gameCount";

    /// <summary>Games since the last review request (int).</summary>
    public const string GAMES_BEFORE_REVIEW = "GamesBeforeReview";

    /// <summary>The game's vibration switch (int, 1 = on; absent = on).</summary>
    public const string VIBRATIONS = "Vibrations";

    /// <summary>Ads removed (int, 1 = removed).</summary>
    public const string REMOVE_AD = "kv.removeAd";

    /// <summary>The A/B group of the feature switches (string, read only).</summary>
    public const string AB_GROUP = "ABGroupe";

    /// <summary>The version the game was installed at (string, read only).</summary>
    public const string APP_VERSION_INSTALL = "App version install";

    /// <summary>Owned skin ids joined with ";" (string).</summary>
    public const string INVENTORY = "Inventory";

    /// <summary>The selected skin id (string).</summary>
    public const string SKIN = "Skin";

    /// <summary>Before a skin id: games played with that skin (int).</summary>
    public const string SKIN_COUNT_PREFIX = "Count_";

    /// <summary>The game version the inventory was last checked against (string).</summary>
    public const string GAME_VERSION = "Kv.game.version";

    /// <summary>After an achievement's id: its reached marker (string date).</summary>
    public const string ACHIEVEMENT_REACHED_SUFFIX = "_v";

    /// <summary>The last day the game was opened (string date).</summary>
    public const string LAST_CONNECTION = "LastConnection";

    /// <summary>The framework's sound switch (int).</summary>
    public const string SOUND_STATE = "states.sound";

    /// <summary>The framework's music switch (int).</summary>
    public const string MUSIC_STATE = "states.music";

    /// <summary>The framework's vibration switch (int).</summary>
    public const string VIBRATION_STATE = "states.vibration";

    /// <summary>A review was asked for once (int, 1).</summary>
    public const string REVIEW = "media.review";

    /// <summary>The language the player chose on the settings screen (string, a table name); absent while the system language rules.</summary>
    public const string LANGUAGE = "Language";

    /// <summary>The debug panel's sandbox-ads switch (int).</summary>
    public const string AD_SANDBOX = "AD_SANDBOX";

    /// <summary>The debug panel's analytics id (string).</summary>
    public const string MIXPANEL_ID = "mixpanelGeneratedID";

    /// <summary>The debug panel's A/B test id (string).</summary>
    public const string ABTEST_ID = "abtestGeneratedID";

    /// <summary>The image effects of play, on or off (int, 1 = on).</summary>
    public const string EFFECTS = "states.effects";

    /// <summary>Less motion: no screen shake, waves or bumps (int, 1 = on).</summary>
    public const string REDUCED_MOTION = "ReducedMotion";

    /// <summary>Seconds spent in games, pauses left out (int).</summary>
    public const string TIME_PLAYED = "Stats.TimePlayed";

    /// <summary>The window as it was left: position, size (ints) and fullscreen (int, 1 = on).</summary>
    public const string WINDOW_X = "Window.X";
    public const string WINDOW_Y = "Window.Y";
    public const string WINDOW_WIDTH = "Window.Width";
    public const string WINDOW_HEIGHT = "Window.Height";
    public const string WINDOW_FULLSCREEN = "Window.Fullscreen";

    /// <summary>The attribution service's API key (string); the shipped key when absent.</summary>
    public const string TENJIN_API_KEY = "analytics.tenjinApiKey";

    /// <summary>The code that opens test mode (string); the shipped code when absent.</summary>
    public const string DEBUG_UNLOCK_CODE = "debug.unlockCode";

    /// <summary>The best score of each of the latest daily dates played (string: "YYYY-MM-DD=score" joined with ";").</summary>
    public const string DAILY_BESTS = "Daily.Bests";

    /// <summary>Days in a row on which the day's daily game was played (int).</summary>
    public const string DAILY_STREAK = "Daily.Streak";

    /// <summary>The last local day on which that day's daily game was played (string, YYYY-MM-DD).</summary>
    public const string DAILY_LAST_DAY = "Daily.LastDay";

    /// <summary>The daily attempt kept as the ghost to beat (string: "YYYY-MM-DD score").</summary>
    public const string DAILY_GHOST = "Daily.Ghost";

    /// <summary>The ghost of the daily game, shown or not (int, 1 = shown; absent = shown).</summary>
    public const string GHOST = "states.ghost";

    /// <summary>The ten best normal games (string: one entry per game, joined with ";").</summary>
    public const string HALL_OF_FAME = "HallOfFame";

    /// <summary>The number the next hall-of-fame replay file is named with (int).</summary>
    public const string HALL_OF_FAME_NEXT = "HallOfFame.Next";

    /// <summary>The reached marker of an achievement.</summary>
    public static string AchievementReached(string achievementId) => achievementId + ACHIEVEMENT_REACHED_SUFFIX;
}
