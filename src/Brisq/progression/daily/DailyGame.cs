using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The daily game on a scene: one game a day with the same hoops for everyone, played by the
/// normal game's rules. Its start loads the date's states into the game's random source and the
/// hoops' own source (<see cref="DailySeed"/>); it counts the steps of game time the game has run
/// (a ghost of another attempt is played at the same count); and its end keeps the date's best
/// and the run of days (<see cref="DailyRecord"/>) instead of the normal best.
/// </summary>
public sealed class DailyGame : ISceneSystem
{
    private readonly RandomSource hoops = new(1);
    private Scene? scene;
    private DateOnly? date;
    private int gameSteps;
    private int bestBefore;
    private int attempt;

    /// <inheritdoc/>
    public int Order => 900;

    /// <summary>The date of the daily game in play, or of the last game when that was a daily one; null otherwise.</summary>
    public DateOnly? Date => date;

    /// <summary>Steps of game time (paused steps left out) the daily game has run since its start.</summary>
    public int GameSteps => gameSteps;

    /// <summary>Daily games begun on this scene: a new number is a new attempt.</summary>
    public int Attempt => attempt;

    /// <summary>The date's best before the last daily game began (0 when it had none): a result beats it or not.</summary>
    public int BestBefore => bestBefore;

    /// <summary>True while the daily game is the game in play and not over.</summary>
    public bool Playing => date != null && GameManager.instance is { attractGame: false } gm
        && gm.CurrentGameMode is NormalGameMode { isGameOver: false, hasGameStarted: true } mode && mode == gm.NormalGameMode;

    /// <summary>The local date today, by the scene's wall clock: the player's own day.</summary>
    public static DateOnly Today(Scene? scene) => DateOnly.FromDateTime((scene?.WallClock ?? SystemWallClock.Instance).Now);

    /// <summary>The daily game of the scene, when it has one in play or last played.</summary>
    public static DailyGame? Of(Scene? scene) => scene?.FindSystem<DailyGame>();

    /// <summary>
    /// Called by the game manager as the daily game of <paramref name="day"/> is about to start,
    /// before its recording takes the random source's state.
    /// </summary>
    internal void Begin(Scene s, DateOnly day)
    {
        scene = s;
        date = day;
        gameSteps = 0;
        attempt++;
        bestBefore = DailyRecord.Best(day) ?? 0;
        s.Random.LoadState(DailySeed.GameState(day));
        hoops.LoadState(DailySeed.HoopState(day));
    }

    /// <summary>Any other game starts: the daily game is over and gone.</summary>
    internal void Clear() => date = null;

    /// <summary>The height of the next hoop of the daily game in play; null when no daily game is.</summary>
    internal static float? HoopHeight(Scene? scene)
        => Of(scene) is { date: not null } daily ? DailyHoops.NextHeight(daily.hoops) : null;

    /// <summary>Called by the normal mode at its game over: true when it was the daily game, whose result is kept here.</summary>
    internal static bool GameOver(Scene? scene, int score)
    {
        if (Of(scene) is not { date: { } day } daily)
        {
            return false;
        }
        // Saved with the rest of the game's end (the game manager's end of a normal game).
        DailyRecord.Finished(day, score, Today(daily.scene ?? scene));
        return true;
    }

    /// <inheritdoc/>
    public void AfterLateUpdate(Scene s)
    {
        if (date != null && s.Clock.DeltaTime > 0f && Playing)
        {
            gameSteps++;
        }
    }
}
