using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Storage;

namespace Brisq.Tests.Game;

/// <summary>
/// A started normal game on the real scene, with the settings store optionally filled before the
/// scene is built, and helpers to hold the ball out of the way, score through the mode and place
/// the ball relative to the current hoop.
/// </summary>
internal sealed class PlayingGame : IDisposable
{
    public readonly HeadlessGame Game;

    /// <param name="age">Seconds the clock has run before the game starts, as in a process left running.</param>
    public PlayingGame(string? dataFolder = null, ulong seed = 7, bool start = true, Action<SettingsStore>? stored = null, double age = 0)
    {
        if (stored != null)
        {
            dataFolder ??= DataFolder.Create();
            Seed(dataFolder, stored);
        }
        Game = new HeadlessGame(dataFolder, seed);
        Game.Step(5);
        Game.Host.SkipTime(age);
        if (start)
        {
            Game.StartNormalGame();
            // The launch waits 0.2 s, then the first hoop slides in for 0.5 s.
            Game.Advance(1f);
        }
    }

    public NormalGameMode Mode => Game.NormalMode!;

    public GameManager Manager => GameManager.instance!;

    public UIManager Ui => UIManager.instance!;

    public AchievementManager Achievements => AchievementManager.instance!;

    public Ball Ball => Mode.currentBall!;

    public Hoop Hoop => Mode.currentHoop!;

    public SettingsStore Settings => Game.Scene.Settings!;

    public float Now => Game.Scene.Clock.Time;

    /// <summary>The game clock at full precision.</summary>
    public double NowExact => Game.Scene.Clock.TimeAsDouble;

    /// <summary>Writes settings into a data folder, as an earlier run would have left them.</summary>
    public static void Seed(string dataFolder, Action<SettingsStore> write)
    {
        var store = SettingsStore.Open(dataFolder);
        write(store);
        store.Save();
    }

    /// <summary>Stops the ball in the middle of the field, away from every hoop and wall, so only the test scores.</summary>
    public void HoldBall()
    {
        var body = Ball.references.rigid2d!;
        body.isKinematic = true;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        Ball.transform.position = new Vector3(0f, -8f, 0f);
    }

    /// <summary>Lets a held ball fall again.</summary>
    public void ReleaseBall() => Ball.references.rigid2d!.isKinematic = false;

    /// <summary>A basket reported by the ball through the game manager, then time for the next hoop to come.</summary>
    public void Basket(bool swish, float wait = 0.4f)
    {
        Manager.OnBallEnterHoop(Ball, Mode.currentHoop!, swish);
        Game.Advance(wait);
    }

    /// <summary>+1 when the field lies towards +x from the current hoop, else −1.</summary>
    public float Into => Hoop.transform.position.X > 0f ? -1f : 1f;

    /// <summary>A world point above the middle of the current hoop's entry sensor: <paramref name="up"/> above the rim line.</summary>
    public Vector2 AboveRim(float up)
    {
        var (centre, _) = Box("HoopEnter");
        return new Vector2(centre.X, Hoop.transform.position.Y + up);
    }

    /// <summary>The world height at which a falling ball has wholly left the entry sensor.</summary>
    public float SensorExitY
    {
        get
        {
            var (centre, half) = Box("HoopEnter");
            return centre.Y - half.Y - BallCatalogue.RADIUS;
        }
    }

    /// <summary>The x of the board's face towards the field.</summary>
    public float BoardFaceX
    {
        get
        {
            var (centre, half) = Box("HoopPanel", tallest: true);
            return centre.X + Into * half.X;
        }
    }

    /// <summary>Centre and half size, in world units, of a box collider of the current hoop with the tag (the tallest one when asked).</summary>
    public (Vector2 Centre, Vector2 Half) Box(string tag, bool tallest = false)
    {
        (Vector2, Vector2)? found = null;
        foreach (var c in Hoop.colliders)
        {
            if (c is not BoxCollider2D box || !c.gameObject.CompareTag(tag))
            {
                continue;
            }
            var t = c.transform;
            var centre = t.TransformPoint(new Vector3(box.offset, 0f));
            var scale = t.lossyScale;
            var half = new Vector2(MathF.Abs(box.size.X * scale.X), MathF.Abs(box.size.Y * scale.Y)) / 2f;
            if (found == null || (tallest && half.Y > found.Value.Item2.Y))
            {
                found = (new Vector2(centre.X, centre.Y), half);
            }
            if (!tallest)
            {
                break;
            }
        }
        return found ?? throw new InvalidOperationException("the hoop has no box tagged " + tag);
    }

    /// <summary>Puts the ball at a point with a velocity, as if it had flown there.</summary>
    public void Place(Vector2 position, Vector2 velocity)
    {
        var body = Ball.references.rigid2d!;
        body.isKinematic = false;
        Ball.transform.position = new Vector3(position, 0f);
        body.velocity = velocity;
        body.angularVelocity = 0f;
    }

    /// <summary>Runs until the timer has run out; false when it did not within the time.</summary>
    public bool RunOutTimer(float maxSeconds = 15f) => Game.RunUntil(() => Mode.timer <= 0f, maxSeconds);

    /// <summary>Clicks a button of the end-of-game panel (Home, Restart) where a player would.</summary>
    public void ClickResult(string button)
    {
        var panel = Ui.finish!;
        var target = panel.transform.Find(button) ?? throw new InvalidOperationException("no " + button);
        Screens.PanelPressHoldTests.WaitOutHold(Game, target.gameObject.GetComponent<Brisq.Engine.UI.RectTransform>()!);
        panel.GetComponentInParent<Brisq.Engine.UI.Canvas>()!.Refresh();
        Game.Tap(target.gameObject.GetComponent<Brisq.Engine.UI.RectTransform>()!.ScreenBounds.center);
        Game.Step(3);
    }

    public void Dispose() => Game.Dispose();
}
