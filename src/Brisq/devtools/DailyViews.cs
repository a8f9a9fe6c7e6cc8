using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The screenshot tour's views of the daily game and the hall of fame: today's daily game played
/// by the autoplayer and lost, its result (<c>daily</c>); a second attempt with the first as its
/// ghost, left behind where the first attempt was left alone (<c>ghost</c>); and the
/// statistics panel's hall of fame once its checks are done (<c>hall</c>).
/// </summary>
internal sealed class DailyViews
{
    public const string DAILY = "daily";
    public const string GHOST = "ghost";
    public const string HALL = "hall";

    // Seconds of the first attempt before it is left alone, and of the second before the shot:
    // by then the first, the ghost, has fallen behind the live ball.
    private const float FIRST_ATTEMPT = 6f;
    private const float GHOST_SHOT_AFTER = 7.5f;
    private const float HALL_CHECKS = 25f;
    // A ghost whose trace did not come is not waited for longer (the log says why).
    private const float GHOST_GIVE_UP = 25f;

    private readonly string view;
    private int phase;

    public DailyViews(string view) => this.view = view;

    public static bool Is(string view) => view is DAILY or GHOST or HALL;

    /// <summary>One frame of the way to the view; the seconds it still needs to settle once it is there, else null.</summary>
    public float? Update(Scene scene, UIManager ui, float waited, Action next) => view == HALL ? Hall(scene, ui, waited, next) : Daily(scene, ui, waited, next);

    private float? Hall(Scene scene, UIManager ui, float waited, Action next)
    {
        switch (phase)
        {
            case 0:
                ui.menu?.OnSet();
                Advance(next);
                return null;
            case 1 when waited > 1.2f:
                ui.settingUi?.OnStatistics();
                ui.settingUi?.references.statistics?.ShowHall();
                Advance(next);
                return null;
            case 2 when !scene.GetSystem<HallOfFame>().Checking || waited > HALL_CHECKS:
                Advance(next);
                return 1.2f;
            default:
                return null;
        }
    }

    // The first attempt is played, then left alone: its clock runs out, the ball lands and the
    // revive offer runs out too. Only inputs end it, so it replays (and can be a ghost).
    private float? Daily(Scene scene, UIManager ui, float waited, Action next)
    {
        switch (phase)
        {
            case 0:
                ui.menu?.OnDaily();
                Advance(next);
                return null;
            case 1 when ui.state == UIManager.State.GAME && waited > FIRST_ATTEMPT:
                SetAutoplay(scene, false);
                Advance(next);
                return null;
            case 2 when ui.finish is { states.create: true } result && waited > 0.8f:
                Advance(next);
                if (view == DAILY)
                {
                    return 1.2f;
                }
                // The robot first: the game it starts then reads its taps in the same step.
                SetAutoplay(scene, true);
                result.OnRestart();
                return null;
            case 3 when (scene.GetSystem<GhostPlayer>().Showing && waited > GHOST_SHOT_AFTER) || waited > GHOST_GIVE_UP:
                Advance(next);
                return 0f;
            default:
                return null;
        }
    }

    private void Advance(Action next)
    {
        phase++;
        next();
    }

    private static void SetAutoplay(Scene scene, bool on)
    {
        if (scene.FindObjectOfType<Autoplayer>(true) is { } robot)
        {
            robot.enabled = on;
        }
    }
}
