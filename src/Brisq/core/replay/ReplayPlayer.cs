using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Plays a replay on its scene: starts the recorded mode at the same point of a step as a menu
/// button does, with the recorded random state and ball, then puts each recorded input into the
/// step it was recorded in, compares the state with every checkpoint and, at the recorded end,
/// the outcome. The first difference is the step where the replay diverged.
/// </summary>
public sealed class ReplayPlayer : ISceneSystem
{
    private Scene? scene;
    private Replay? replay;
    private GameMode? mode;
    private int startStep;
    private int nextEvent;
    private int nextCheck;
    private bool starting;
    private Action<Scene>? stepHandler;
    private ReplayBall ball;
    private int screenWidth;
    private int screenHeight;

    /// <summary>Just after the event system's: where a menu button starts a game.</summary>
    public int Order => -49;

    /// <summary>The replay being played.</summary>
    public Replay? Replay => replay;

    /// <summary>True once the game has been started.</summary>
    public bool Started => mode != null || Finished;

    /// <summary>True once the recorded end step was reached (or the game ended before it).</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the replay could not be played in this game (one line), or null.</summary>
    public string? Refusal { get; private set; }

    /// <summary>The outcome the playback reached.</summary>
    public ReplayOutcome? Result { get; private set; }

    /// <summary>The first step whose state differed from the recording; null while all matched.</summary>
    public int? DivergedAt { get; private set; }

    /// <summary>What differed first: the parts of the state (such as "ball, hoops"), or "outcome" when only the end did.</summary>
    public string? DivergedIn { get; private set; }

    /// <summary>Steps since the game started.</summary>
    public int Step => scene == null || mode == null ? 0 : scene.Clock.StepCount - startStep;

    /// <summary>The line that says where the playback stopped matching, or that it reached the recorded outcome.</summary>
    public string DescribeMatch()
        => DivergedAt is { } step ? $"replay diverged at step {step} ({DivergedIn} differed)" : "replay: reached its recorded outcome";

    /// <summary>Called for every resize played, with the width and height: a window follows it.</summary>
    public Action<int, int>? Resized { get; set; }

    /// <summary>Called for every jump played, with its point in screen pixels and what made it (the window draws a ring there, or round the ball for a key).</summary>
    public Action<Vector2, TapSource>? Pressed { get; set; }

    /// <summary>True while a replay is playing on the scene.</summary>
    public static bool IsPlaying(Scene? scene) => scene?.FindSystem<ReplayPlayer>() is { replay: not null, Finished: false };

    /// <summary>Puts a player on a scene; the game starts at the next step that can start it.</summary>
    public static ReplayPlayer Attach(Scene scene, Replay replay)
    {
        var player = scene.GetSystem<ReplayPlayer>();
        player.scene = scene;
        player.replay = replay;
        player.mode = null;
        player.nextEvent = 0;
        player.nextCheck = 0;
        player.Finished = false;
        player.Result = null;
        player.DivergedAt = null;
        player.DivergedIn = null;
        player.Refusal = null;
        if (player.stepHandler == null)
        {
            player.stepHandler = player.OnStep;
            scene.BeforeStep += player.stepHandler;
        }
        // Nothing the replay does is recorded.
        var recorder = scene.FindSystem<ReplayRecorder>();
        if (recorder != null)
        {
            recorder.Enabled = false;
        }
        return player;
    }

    /// <summary>The line a headless playback prints about its outcome.</summary>
    public string Describe()
    {
        var r = Result ?? default;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return string.Create(c, $"replay: score={r.Score} baskets={r.Baskets} swishes={r.Swishes} ball={r.BallX:0.000},{r.BallY:0.000} steps={r.Step}");
    }

    /// <inheritdoc/>
    public void AfterUpdate(Scene s)
    {
        if (replay is { StartedInStep: true })
        {
            TryStart(s);
        }
    }

    private void TryStart(Scene s)
    {
        if (replay == null || mode != null || Finished || starting)
        {
            return;
        }
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        if (gm == null || ui == null || gm.CurrentGameMode != null || gm.NormalGameMode == null || !ReplayStarts.Ready(replay))
        {
            return;
        }
        starting = true;
        try
        {
            // The game starts in the shape it was recorded in (a window may have another).
            s.Screen.Width = replay.ScreenWidth;
            s.Screen.Height = replay.ScreenHeight;
            InventoryManager.instance?.SelectTemporarySkin(replay.Ball);
            Refusal = ReplayStarts.Start(replay, s);
        }
        finally
        {
            starting = false;
        }
        if (mode == null)
        {
            // The mode could not be started: nothing to play.
            Finished = true;
            DivergedAt = 0;
            DivergedIn = "mode";
            Result = new ReplayOutcome(0, 0, 0, 0, 0f, 0f);
        }
    }

    /// <summary>The game manager saw a basket of the mode in play.</summary>
    internal void Basket(GameMode? basketMode, bool swish)
    {
        if (basketMode != null && basketMode == mode)
        {
            ball.Basket(swish);
        }
    }

    /// <summary>The game manager is starting a mode: the replay's random state goes in first.</summary>
    internal void GameStarting(GameMode gameMode)
    {
        if (replay == null || !starting || scene == null)
        {
            return;
        }
        scene.Random.LoadState(replay.Seed);
        screenWidth = replay.ScreenWidth;
        screenHeight = replay.ScreenHeight;
        mode = gameMode;
        ball = default;
        // A game recorded as started between steps counts the step now beginning as its first.
        startStep = scene.Clock.StepCount - (replay.StartedInStep ? 0 : 1);
    }

    private void OnStep(Scene s)
    {
        if (replay is { StartedInStep: false })
        {
            TryStart(s);
        }
        if (replay == null || mode == null || Finished)
        {
            return;
        }
        var step = s.Clock.StepCount - startStep;
        var end = replay.Outcome?.Step ?? 0;
        var ended = ReplayState.Ended(mode);
        if (step >= end || ended)
        {
            Result = ReplayState.Outcome(mode, step, ball);
            if (DivergedAt == null && (step != end || Result != replay.Outcome))
            {
                DivergedAt = step;
                DivergedIn = "outcome";
            }
            Finished = true;
            return;
        }
        // The game plays in the window's shape as recorded, whatever shape the window has now (a
        // window asked to follow a resize takes a frame or more to do it, or may not be able to).
        if (s.Screen.Width != screenWidth || s.Screen.Height != screenHeight)
        {
            s.Screen.Width = screenWidth;
            s.Screen.Height = screenHeight;
        }
        ball.Track(mode);
        while (nextCheck < replay.Checks.Count && replay.Checks[nextCheck].Step <= step)
        {
            var check = replay.Checks[nextCheck++];
            if (check.Step == step && DivergedAt == null
                && check.Digest.Differences(ReplayState.Digest(s, mode, ball), replay.CheckedParts) is { } parts)
            {
                DivergedAt = step;
                DivergedIn = parts;
            }
        }
        while (nextEvent < replay.Events.Count && replay.Events[nextEvent].Step <= step)
        {
            var e = replay.Events[nextEvent++];
            if (e.Step == step)
            {
                Apply(s, e);
            }
        }
    }

    private void Apply(Scene s, ReplayEvent e)
    {
        var input = s.Input;
        var point = new Vector2(e.X * s.Screen.Width, e.Y * s.Screen.Height);
        switch (e.Kind)
        {
            case ReplayEventKind.Press:
                input.SetPointer(point);
                input.PressButton(0, e.Source);
                Pressed?.Invoke(point, e.Source);
                break;
            case ReplayEventKind.Release:
                input.SetPointer(point);
                input.ReleaseButton(0);
                break;
            case ReplayEventKind.KeyDown:
                input.PressKey(e.Key);
                if (input.Starts(GameAction.Jump, e.Key))
                {
                    Pressed?.Invoke(point, TapSource.Button);
                }
                break;
            case ReplayEventKind.KeyUp:
                input.ReleaseKey(e.Key);
                break;
            case ReplayEventKind.Away:
                UIManager.instance?.game?.RequestAwayPause(fromReplay: true);
                break;
            case ReplayEventKind.Resize:
                screenWidth = (int)e.X;
                screenHeight = (int)e.Y;
                s.Screen.Width = screenWidth;
                s.Screen.Height = screenHeight;
                Resized?.Invoke(screenWidth, screenHeight);
                break;
        }
    }
}
