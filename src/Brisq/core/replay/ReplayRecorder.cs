using System.Text;
using Brisq.Engine;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// Records every game played on its scene: at the game's start the random source's state, the
/// mode, the language and the ball; then, at the start of each fixed step, the presses, releases
/// and keys the step sees and every half second a hash of the state; at the end the outcome. A
/// finished game is kept as <see cref="LAST_GAME_FILE"/> in the data folder and, when asked, in
/// one more file.
/// </summary>
public sealed class ReplayRecorder : ISceneSystem
{
    public const string LAST_GAME_FILE = "last-game.replay";
    private const int EVENT_CAPACITY = 8192;
    private const int CHECK_CAPACITY = 8192;

    private static readonly Key[] keys = Enum.GetValues<Key>();
    private Scene? scene;
    private GameMode? mode;
    private int startStep;
    private Replay? current;
    private Action<Scene>? stepHandler;
    private Action<Scene>? inputHandler;
    private ReplayBall ball;
    private int screenWidth;
    private int screenHeight;

    /// <summary>The game manager saw a basket of the mode in play.</summary>
    internal void Basket(GameMode? basketMode, bool swish)
    {
        if (basketMode != null && basketMode == mode)
        {
            ball.Basket(swish);
        }
    }

    /// <inheritdoc/>
    public int Order => 1000;

    /// <summary>When false nothing is recorded (a replay playing, the attract game).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A file that also receives every finished game (the last one stays).</summary>
    public string? RecordPath { get; set; }

    /// <summary>The last finished recording.</summary>
    public Replay? LastReplay { get; private set; }

    /// <summary>True while a game is being recorded.</summary>
    public bool Recording => current != null;

    /// <summary>The recorder of a scene, created and hooked to its steps on first use.</summary>
    public static ReplayRecorder Attach(Scene scene)
    {
        var recorder = scene.GetSystem<ReplayRecorder>();
        if (recorder.scene == null)
        {
            recorder.scene = scene;
            recorder.stepHandler = recorder.OnStep;
            recorder.inputHandler = recorder.OnStepEnd;
            scene.BeforeStep += recorder.stepHandler;
            scene.AfterStep += recorder.inputHandler;
        }
        return recorder;
    }

    /// <summary>Called by the game manager as a mode is about to start, before anything of it runs.</summary>
    public static void GameStarting(Scene? scene, GameMode mode, string modeId)
    {
        if (scene == null)
        {
            return;
        }
        // A replay that is playing loads its own state first, so the recording (if any) sees it.
        scene.FindSystem<ReplayPlayer>()?.GameStarting(mode);
        scene.FindSystem<ReplayRecorder>()?.Begin(mode, modeId);
    }

    /// <summary>Called by the game manager on every basket, with the mode in play.</summary>
    public static void BasketScored(Scene? scene, GameMode? mode, bool swish)
    {
        if (scene == null)
        {
            return;
        }
        scene.FindSystem<ReplayPlayer>()?.Basket(mode, swish);
        scene.FindSystem<ReplayRecorder>()?.Basket(mode, swish);
    }

    /// <summary>Called by the game screen when it paused itself because the window was left.</summary>
    public static void Away(Scene? scene)
    {
        var recorder = scene?.FindSystem<ReplayRecorder>();
        if (recorder?.current != null && recorder.Enabled)
        {
            var step = scene!.Clock.StepCount - recorder.startStep;
            recorder.current.Events.Add(new ReplayEvent(step, ReplayEventKind.Away, 0f, 0f, Key.None, TapSource.None));
        }
    }

    private void Begin(GameMode gameMode, string modeId)
    {
        if (scene == null || !Enabled)
        {
            current = null;
            mode = null;
            return;
        }
        mode = gameMode;
        ball = default;
        startStep = scene.Clock.StepCount;
        current = new Replay
        {
            Seed = scene.Random.SaveState(),
            Mode = modeId,
            Language = I18NManager.Instance.Language,
            Ball = InventoryManager.instance?.currentBallId ?? "DEFAULT",
            ScreenWidth = Math.Clamp(scene.Screen.Width, 160, 8192),
            ScreenHeight = Math.Clamp(scene.Screen.Height, 160, 8192),
            // After the tweens of a step is as good as between steps: nothing else runs before the next.
            StartedInStep = scene.Phase is not (StepPhase.Between or StepPhase.AfterLateUpdate),
        };
        screenWidth = current.ScreenWidth;
        screenHeight = current.ScreenHeight;
        current.Events.Capacity = EVENT_CAPACITY;
        current.Checks.Capacity = CHECK_CAPACITY;
    }

    private void OnStep(Scene s)
    {
        if (current == null || mode == null)
        {
            return;
        }
        var step = s.Clock.StepCount - startStep;
        if (!Enabled)
        {
            current = null;
            mode = null;
            return;
        }
        if (ReplayState.Ended(mode) || step > Replay.MAX_STEP)
        {
            Finish(step);
            return;
        }
        // The field follows the window's shape: a new size is an input of the steps from here.
        var width = Math.Clamp(s.Screen.Width, 160, 8192);
        var height = Math.Clamp(s.Screen.Height, 160, 8192);
        if (width != screenWidth || height != screenHeight)
        {
            screenWidth = width;
            screenHeight = height;
            current.Events.Add(new ReplayEvent(step, ReplayEventKind.Resize, width, height, Key.None, TapSource.None));
        }
        ball.Track(mode);
        if (step % Replay.CHECK_EVERY == 0)
        {
            current.Checks.Add(new ReplayCheck(step, ReplayState.Digest(s, mode, ball)));
        }
    }

    private void OnStepEnd(Scene s)
    {
        if (current == null || mode == null || !Enabled)
        {
            return;
        }
        Capture(s, s.Clock.StepCount - startStep);
    }

    private void Capture(Scene s, int step)
    {
        var input = s.Input;
        var w = Math.Max(1, s.Screen.Width);
        var h = Math.Max(1, s.Screen.Height);
        var x = MathF.Round(Math.Clamp(input.mousePosition.X / w, 0f, 1f), 4);
        var y = MathF.Round(Math.Clamp(input.mousePosition.Y / h, 0f, 1f), 4);
        // The devices as the step saw them: the actions they start are made again when it is
        // played back. Presses a screen took for its keyboard focus are kept too: played back,
        // the same focus takes them again.
        if (input.GetMouseButtonDownIncludingUsed(0))
        {
            var source = input.PressSource == TapSource.None ? TapSource.Mouse : input.PressSource;
            current!.Events.Add(new ReplayEvent(step, ReplayEventKind.Press, x, y, Key.None, source));
        }
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k == Key.None)
            {
                continue;
            }
            if (input.GetKeyDownIncludingUsed(k))
            {
                current!.Events.Add(new ReplayEvent(step, ReplayEventKind.KeyDown, 0f, 0f, k, TapSource.None));
            }
            if (input.GetKeyUp(k))
            {
                current!.Events.Add(new ReplayEvent(step, ReplayEventKind.KeyUp, 0f, 0f, k, TapSource.None));
            }
        }
        if (input.GetMouseButtonUp(0))
        {
            current!.Events.Add(new ReplayEvent(step, ReplayEventKind.Release, x, y, Key.None, TapSource.None));
        }
    }

    private void Finish(int step)
    {
        var replay = current!;
        replay.Outcome = ReplayState.Outcome(mode, step, ball);
        current = null;
        mode = null;
        LastReplay = replay;
        var bytes = Encoding.UTF8.GetBytes(replay.Write());
        scene?.Settings?.WriteFile(LAST_GAME_FILE, bytes);
        if (RecordPath != null && !UserFile.TryWrite(RecordPath, bytes, out var why))
        {
            Log.Error($"replay: '{RecordPath}' {why}; the replay was not written");
        }
        if (scene != null)
        {
            // A daily game may be the day's best attempt; a normal one may enter the hall of fame.
            if (DailyGhostFile.Recorded(scene, replay, bytes) && replay.DailyDate is { } date)
            {
                scene.FindSystem<GhostPlayer>()?.BestChanged(scene, date);
            }
            scene.GetSystem<HallOfFame>().Recorded(scene, replay, bytes, ball.LongestChain);
        }
    }
}
