using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>
/// A challenge of a given mode launched on the real scene the way the challenge screen does it:
/// the HUD up, then <see cref="ChallengeManager.LoadChallenge"/>; the first hoop has slid in.
/// A scripted ad bridge says whether a rewarded video is ready.
/// </summary>
internal sealed class ChallengeRun : IDisposable
{
    public const string ID = "test.challenge";

    public readonly HeadlessGame Game;
    public readonly Challenge Challenge;
    public readonly ScriptedNativeBridge Bridge = new();

    public ChallengeRun(ObjectTemplate mode, Action<Challenge>? set = null, bool videoReady = false, ulong seed = 7, Challenge? challenge = null, string? dataFolder = null, bool start = true, float settle = 1f)
    {
        Game = new HeadlessGame(dataFolder, seed);
        NativeBridge.Current = Bridge;
        VideoReady = videoReady;
        Game.Step(5);
        Challenge = challenge ?? new Challenge();
        Challenge.ChallengeId = ID;
        Challenge.Objective = 1000;
        Challenge.Time = -1f;
        Challenge.gameModePrefab = mode;
        set?.Invoke(Challenge);
        var holder = new GameObject(ID, Game.Scene);
        holder.transform.SetParent(ChallengeManager.instance!.transform, false);
        holder.AddComponent(Challenge);
        Game.Step();
        if (start)
        {
            Launch(settle);
        }
    }

    /// <summary>
    /// One of the rope and meteor challenges as the list holds it (an objective can be put in its
    /// place), launched with a video ready for the revive; no time passes after the launch.
    /// </summary>
    public ChallengeRun(string id, ulong seed = 7, int? objective = null)
        : this(RopeAndMeteorModeOf(id), c => Prepare(c, id, objective), videoReady: true, seed: seed, settle: 0f)
    {
    }

    private static ChallengeSpec SpecOf(string id) => RopeAndMeteorChallenges.Specs().Single(s => s.Id == id);

    private static ObjectTemplate RopeAndMeteorModeOf(string id) => SpecOf(id).Mode;

    private static void Prepare(Challenge c, string id, int? objective)
    {
        var spec = SpecOf(id);
        c.ChallengeId = spec.Id;
        c.Title = spec.Title;
        c.Description = spec.Description;
        c.difficulty = spec.Difficulty;
        c.Objective = objective ?? spec.Objective;
        c.Time = spec.Time;
    }

    public bool VideoReady
    {
        set => Bridge.Answer("IsAdVideoEnable", value);
    }

    /// <summary>Launches the challenge again, as a tap on its slot would; the first hoop has come in.</summary>
    public void Launch(float settle = 1f)
    {
        var ui = UIManager.instance!;
        ui.menu?.Hide(null);
        ui.ChangeState(UIManager.State.GAME, 0);
        ChallengeManager.instance!.LoadChallenge(Challenge);
        Game.Advance(settle);
    }

    public GameMode? Current => GameManager.instance?.CurrentGameMode;

    public NormalLikeGameMode Mode => (NormalLikeGameMode)Current!;

    public T As<T>() where T : GameMode => (T)Current!;

    public UIManager Ui => UIManager.instance!;

    public Tolvar.Application.Screens.Game Hud => Ui.game!;

    public Ball Ball => CurrentBall!;

    public Ball? CurrentBall => Current switch
    {
        NormalLikeGameMode m => m.currentBall,
        ColoredHoopsMode m => m.currentBall,
        _ => null,
    };

    public Hoop? CurrentHoop => Current switch
    {
        NormalLikeGameMode m => m.currentHoop,
        ColoredHoopsMode m => m.currentHoop,
        _ => null,
    };

    public float Now => Game.Scene.Clock.Time;

    public GameManager Manager => GameManager.instance!;

    /// <summary>A tap read by the mode on the very next frame, and only that frame.</summary>
    public void TapOnce()
    {
        Game.Tap();
        Game.Step();
    }

    /// <summary>Stops the ball in the middle of the field, away from every hoop and wall.</summary>
    public void HoldBall(Ball? ball = null)
    {
        ball ??= Ball;
        var body = ball.references.rigid2d!;
        body.isKinematic = true;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        ball.transform.position = new Vector3(0f, -8f, 0f);
    }

    /// <summary>A basket reported by the ball through the game manager, then time for the next hoop.</summary>
    public void Basket(bool swish, float wait = 0.4f)
    {
        GameManager.instance!.OnBallEnterHoop(CurrentBall!, CurrentHoop!, swish);
        Game.Advance(wait);
    }

    /// <summary>
    /// Takes the revive on offer as the player does: the revive screen's button, the video, and
    /// the native side's answer that it was watched.
    /// </summary>
    public void AcceptRevive()
    {
        Assert.Equal(UIManager.State.REVIVE, Ui.state);
        Ui.revive!.OnBuy();
        Game.Advance(0.6f);
        Bridge.Send(OcMessage.OBJECT_NAME, "videoCallBack");
        Game.Step();
    }

    /// <summary>Runs the timer out, then the ball touches the ground.</summary>
    public void TimeOutOnTheGround()
    {
        var mode = Mode;
        mode.hasBounce = true;
        Assert.True(Game.RunUntil(() => mode.timer <= 0f, 30f), "the timer did not run out");
        mode.OnTouchGround(mode.currentBall!);
    }

    /// <summary>A tap on the field, then a frame for it to be read.</summary>
    public void Tap()
    {
        Game.Tap();
        Game.Step(2);
    }

    public void Dispose()
    {
        Game.Dispose();
        NativeBridge.Current = null!;
    }
}
