using System.Globalization;
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>
/// A player who taps at random on the real game for a span of game time: the normal game from the
/// menu, or one mode's challenges launched from the list as a player launches them, one run after
/// another. It taps anywhere on the middle of the field, fast and slow, answers whatever comes up
/// under its taps (the offer to continue, the result, the banner), and starts again when a run is
/// over. Every frame it checks that the run can still end or go on: a ball that has lain still off
/// the floor for longer than the game lets it, or a game that never comes back to play, fails with
/// the seed that shows it again.
/// </summary>
internal sealed class RandomTapper
{
    /// <summary>The name the normal game goes by among the modes.</summary>
    public const string NORMAL = nameof(NormalGameMode);

    /// <summary>How long a ball may lie still off the floor, with the game's own grace and some slack, before the run counts as stuck.</summary>
    private const float STUCK_SECONDS = 3f;

    /// <summary>How far a ball must move to count as moving.</summary>
    private const float STILL_RADIUS = 0.3f;

    /// <summary>How long the game may stay out of play between two runs.</summary>
    private const float AWAY_SECONDS = 30f;

    private readonly HeadlessGame game;
    private readonly string mode;
    private readonly int seed;
    private readonly Random random;
    private readonly List<int> challenges = new();

    private float nextTapAt;
    private GameMode? playing;
    private float outOfPlaySince;
    private Ball? watched;
    private Vector3 anchor;
    private float stillSince;

    public int RunsEnded { get; private set; }

    public int RunsGoingOn { get; private set; }

    public int Taps { get; private set; }

    private RandomTapper(HeadlessGame game, string mode, int seed)
    {
        this.game = game;
        this.mode = mode;
        this.seed = seed;
        random = new Random(seed);
        var list = ChallengeManager.instance!.ChallengeList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].gameModePrefab?.Name == mode)
            {
                challenges.Add(i);
            }
        }
        if (mode != NORMAL)
        {
            Assert.True(challenges.Count > 0, "no challenge plays " + mode);
        }
    }

    /// <summary>The modes the tapper plays: the normal game and every mode a challenge is played in.</summary>
    public static IEnumerable<string> Modes()
    {
        yield return NORMAL;
        foreach (var name in ChallengeList.Specs().Select(s => s.Mode.Name).Distinct())
        {
            yield return name;
        }
    }

    /// <summary>Plays <paramref name="seconds"/> of game time of one mode on a fresh game with the seed.</summary>
    public static RandomTapper Play(string mode, int seed, float seconds)
    {
        using var game = new HeadlessGame(seed: (ulong)seed);
        game.Step(5);
        var tapper = new RandomTapper(game, mode, seed);
        tapper.PlayFor(seconds);
        return tapper;
    }

    private float Now => game.Scene.Clock.Time;

    private void PlayFor(float seconds)
    {
        var end = Now + seconds;
        outOfPlaySince = Now;
        while (Now < end)
        {
            Frame();
        }
        if (InPlay(playing))
        {
            RunsGoingOn++;
        }
    }

    private void Frame()
    {
        var ui = game.UIManager!;
        var current = GameManager.instance!.CurrentGameMode;
        if (playing != null && (current != playing || !InPlay(playing)))
        {
            RunsEnded++;
            playing = null;
            outOfPlaySince = Now;
        }
        if (playing == null && InPlay(current))
        {
            playing = current;
        }
        if (ui.game!.IsPaused)
        {
            ui.game.ResumeGame();
        }
        if (playing == null)
        {
            Check(Now - outOfPlaySince < AWAY_SECONDS, "the game stayed out of play");
            if (current == null && ui.state is UIManager.State.MENU or UIManager.State.CHALLENGE && !AdOnScreen())
            {
                Launch();
            }
        }
        if (Now >= nextTapAt)
        {
            Tap();
        }
        game.Step();
        WatchBall();
    }

    private void Launch()
    {
        if (mode == NORMAL)
        {
            if (game.UIManager!.state == UIManager.State.MENU)
            {
                game.StartNormalGame();
            }
            return;
        }
        game.LaunchChallenge(challenges[random.Next(challenges.Count)]);
    }

    private static bool AdOnScreen() => (NativeBridge.Current as DesktopNativeBridge)?.Ads?.Overlay is { } o && o.gameObject.activeSelf;

    // Anywhere on the middle of the field, as often as a hurried player and as seldom as a
    // careful one: the HUD's corners stay clear, the offer and the result take what lands on them.
    private void Tap()
    {
        var w = game.Scene.Screen.Width;
        var h = game.Scene.Screen.Height;
        game.Tap(new Vector2(w * (0.15f + 0.7f * random.NextSingle()), h * (0.2f + 0.55f * random.NextSingle())));
        Taps++;
        var pick = random.NextSingle();
        nextTapAt = Now + (pick < 0.3f ? 0.05f + 0.15f * random.NextSingle()
            : pick < 0.8f ? 0.2f + 0.5f * random.NextSingle()
            : 0.7f + 1.8f * random.NextSingle());
    }

    private void WatchBall()
    {
        var ball = InPlay(playing) ? BallOf(playing) : null;
        var body = ball?.references.rigid2d;
        if (ball == null || !ball.IsAlive || body == null || body.isKinematic || OnGround(playing!, ball))
        {
            watched = null;
            return;
        }
        var position = ball.transform.position;
        if (ball != watched || Vector3.Distance(position, anchor) > STILL_RADIUS)
        {
            watched = ball;
            anchor = position;
            stillSince = Now;
            return;
        }
        Check(Now - stillSince < STUCK_SECONDS, string.Create(CultureInfo.InvariantCulture,
            $"the ball lay still off the floor at ({position.X:0.00}, {position.Y:0.00}) for {Now - stillSince:0.0} s"));
    }

    private void Check(bool ok, string what)
    {
        if (!ok)
        {
            Assert.Fail(string.Create(CultureInfo.InvariantCulture,
                $"{what}: mode {mode}, seed {seed}, at {Now:0.00} s of game time, state {game.UIManager?.state}, hoops {Hoops()}"));
        }
    }

    private static string Hoops()
    {
        var list = new List<Hoop>();
        Scene.Active!.FindObjectsOfType(list);
        return string.Join(" ", list.Where(h => h.gameObject.activeInHierarchy).Select(h =>
            string.Create(CultureInfo.InvariantCulture, $"({h.transform.position.X:0.00}, {h.transform.position.Y:0.00})")));
    }

    private static bool OnGround(GameMode mode, Ball ball)
    {
        foreach (var g in mode.GetComponentsInChildren<WallGround>(true))
        {
            if (g.IsAlive && g.IsTouching(ball))
            {
                return true;
            }
        }
        return false;
    }

    private static bool InPlay(GameMode? mode) => mode != null && mode.IsAlive && !ReplayModes.IsGameOver(mode);

    private static Ball? BallOf(GameMode? mode) => ReplayModes.BallOf(mode);

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{mode} seed {seed}: {RunsEnded} ended, {RunsGoingOn} going on, {Taps} taps");
}
