using Brisq;
using Brisq.Engine;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Application.Screens;

/// <summary>
/// The challenge in play, on the HUD: its title and objective under the score, how far the run
/// has come towards the objective in the top left corner, and the clock in the top right: the
/// time left where the challenge has a timer, the time the run has lasted where it has none.
/// </summary>
/// <remarks>
/// It follows the game's own counts (the challenge's points, the timer the mode sends the HUD)
/// after every update of the frame, so a basket shows the frame it is scored. Every string is
/// made when the run starts, in the language in force; a frame of play builds none. In a normal
/// game all of it is hidden.
/// </remarks>
public sealed class ChallengeHud : Component
{
    /// <summary>What a challenge's points count, which the progress's caption names.</summary>
    public enum Goal
    {
        Points,
        Baskets,
        Swishes,
        SwishesInARow,
    }

    public References references = new();

    /// <summary>
    /// Further sets of the same texts that show the run elsewhere (the side panels of a wide
    /// window): each gets every string the HUD's own get, the moment they get it. Their parts
    /// are theirs to show.
    /// </summary>
    public readonly List<References> copies = new();

    /// <summary>The texts a string goes to, each with its twin.</summary>
    private enum Slot
    {
        Title,
        Objective,
        GoalCaption,
        Goal,
        ClockCaption,
        Clock,
    }

    /// <summary>The texts, each with its twin shadow; <see cref="References.parts"/> are shown only in a challenge.</summary>
    public sealed class References
    {
        public UIText? title;
        public UIText? titleShade;
        public UIText? objective;
        public UIText? objectiveShade;
        public UIText? goalCaption;
        public UIText? goalCaptionShade;
        public UIText? goal;
        public UIText? goalShade;
        public UIText? clockCaption;
        public UIText? clockCaptionShade;
        public UIText? clock;
        public UIText? clockShade;
        public GameObject[] parts = Array.Empty<GameObject>();
    }

    private GameMode? run;
    private Challenge? challenge;
    private string[] goalTexts = Array.Empty<string>();
    private int best = -1;
    private string newBest = "";
    private string goalCaption = "";
    private int shownPoints = int.MinValue;
    private int shownSeconds = int.MinValue;
    private bool shown;

    // What the mode last sent the HUD's timer; a run that sends none has no timer.
    private float timer;
    private float timerMax = RunRules.NO_TIME_LIMIT;
    private float elapsed;
    private bool stopped;

    /// <summary>The run shown, or null when no challenge is in play.</summary>
    public GameMode? Run => run;

    /// <summary>True when the run shown has a timer that can run out.</summary>
    public bool Timed => timerMax < RunRules.NO_TIME_LIMIT;

    /// <summary>
    /// True when the run shown can neither run out of time nor be lost: a mode whose only end,
    /// besides its objective, is the time; so the pause menu is the only way out of it.
    /// </summary>
    public bool OnlyLeftFromPause => run != null && !Timed
        && run is (NormalLikeGameMode and not PerfectOrDieGameMode and not DeadlyRoofBottomGameMode) or ColoredHoopsMode;

    /// <summary>What a challenge played in a mode counts.</summary>
    public static Goal GoalOf(GameMode mode) => mode switch
    {
        PerfectOrDieGameMode => Goal.SwishesInARow,
        NoPerfectNoPointsGameMode => Goal.Swishes,
        NormalLikeWithoutMultGameMode or CutTheRopeMode or MeteorJamMode => Goal.Baskets,
        _ => Goal.Points,
    };

    /// <summary>The key of a goal's caption.</summary>
    public static string CaptionKey(Goal goal) => goal switch
    {
        Goal.Baskets => "HUD_GOAL_BASKETS",
        Goal.Swishes => "HUD_GOAL_SWISHES",
        Goal.SwishesInARow => "HUD_GOAL_SWISHES_IN_A_ROW",
        _ => "HUD_GOAL_POINTS",
    };

    /// <summary>The progress as it reads: the points reached and the objective, "3 / 6".</summary>
    public static string Progress(int points, int objective) => NumberStrings.Of(points) + " / " + NumberStrings.Of(objective);

    /// <summary>A new game is coming on the HUD: what the last one sent is forgotten.</summary>
    public void Clear()
    {
        run = null;
        challenge = null;
        timerMax = RunRules.NO_TIME_LIMIT;
        timer = 0f;
        Show(false);
    }

    /// <summary>The timer the mode sends the HUD.</summary>
    public void SetTimer(float currentTime, float maxTime)
    {
        timer = currentTime;
        timerMax = maxTime;
    }

    /// <summary>The run has ended: the clock stops where it is.</summary>
    public void Stop() => stopped = true;

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        var mode = gm?.CurrentGameMode;
        var current = ChallengeManager.instance?.CurrentChallenge;
        if (mode == null || current == null || mode == gm!.NormalGameMode || GameManager.AttractPlaying)
        {
            if (run != null)
            {
                run = null;
                challenge = null;
                Show(false);
            }
            return;
        }
        if (!ReferenceEquals(mode, run) || !ReferenceEquals(current, challenge))
        {
            Begin(mode, current);
        }
        if (!stopped)
        {
            elapsed += Time.deltaTime;
        }
        ShowPoints(current.score);
        ShowSeconds(Timed ? (int)MathF.Ceiling(timer) : (int)elapsed);
    }

    private void Begin(GameMode mode, Challenge c)
    {
        run = mode;
        challenge = c;
        elapsed = 0f;
        stopped = false;
        shownPoints = int.MinValue;
        shownSeconds = int.MinValue;
        var i18n = I18NManager.Instance;
        Set(Slot.Title, c.GetTitle());
        // The objective's number plain, so it reads on every field as the rest of the line does.
        var objective = c.Objective.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Set(Slot.Objective, i18n.GetValue(c.Description).Replace("^", objective, StringComparison.Ordinal));
        goalCaption = i18n.GetValue(CaptionKey(GoalOf(mode)));
        Set(Slot.ClockCaption, i18n.GetValue(Timed ? "HUD_TIME_LEFT" : "HUD_TIME_PLAYED"));
        // An endless challenge aims at the best standing when the run began; past it, the new best shows.
        best = c is ChallengeEndless ? c.Objective : -1;
        newBest = i18n.GetValue("FINISH_NEW_BEST");
        var top = System.Math.Max(0, c.Objective);
        goalTexts = new string[top + 1];
        for (var i = 0; i <= top; i++)
        {
            goalTexts[i] = Progress(i, top);
        }
        ClockStrings.Prepare();
        Show(true);
    }

    private void ShowPoints(int points)
    {
        if (points == shownPoints)
        {
            return;
        }
        shownPoints = points;
        var beaten = best >= 0 && points > best;
        Set(Slot.GoalCaption, beaten ? newBest : goalCaption);
        Set(Slot.Goal, beaten ? NumberStrings.Of(points) : goalTexts[System.Math.Clamp(points, 0, goalTexts.Length - 1)]);
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds == shownSeconds)
        {
            return;
        }
        shownSeconds = seconds;
        Set(Slot.Clock, ClockStrings.Of(seconds));
    }

    private void Show(bool value)
    {
        if (shown == value)
        {
            return;
        }
        shown = value;
        foreach (var part in references.parts)
        {
            if (part.activeSelf != value)
            {
                part.SetActive(value);
            }
        }
    }

    private void Set(Slot slot, string value)
    {
        Set(references, slot, value);
        for (var i = 0; i < copies.Count; i++)
        {
            Set(copies[i], slot, value);
        }
    }

    private static void Set(References r, Slot slot, string value)
    {
        var (text, shade) = slot switch
        {
            Slot.Title => (r.title, r.titleShade),
            Slot.Objective => (r.objective, r.objectiveShade),
            Slot.GoalCaption => (r.goalCaption, r.goalCaptionShade),
            Slot.Goal => (r.goal, r.goalShade),
            Slot.ClockCaption => (r.clockCaption, r.clockCaptionShade),
            _ => (r.clock, r.clockShade),
        };
        Set(text, shade, value);
    }

    private static void Set(UIText? text, UIText? shade, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
        if (shade != null)
        {
            shade.text = value;
        }
    }
}
