/*
 * Runs one endless game from InitMode through GameStart to GameOver, with score, timer, multiplier
 * and direction as the state its methods share. Update counts the timer down and turns taps into
 * impulses; OnScoring pays for a basket, flips the side, schedules the next hoop and refills the
 * timer. An empty timer does not end the game by itself: OnTouchGround does, first offering a
 * revive and then, in overtime, calling for game over. RunEnd guards the start, the stop and the
 * delayed steps, reaching this class's fields through IRunMode.
 */
using System.Collections;
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The endless main game: one hoop at a time on the left or right edge, a countdown that every
/// basket refills and speeds up, a swish multiplier that doubles the points up to 8 and sets the
/// ball on fire, one revive by rewarded video, and the best score kept in "best".
/// </summary>
public class NormalGameMode : GameMode, IRunMode
{
    public static readonly int DIRECTION_LEFT = -1;
    public static readonly int DIRECTION_RIGHT = 1;
#pragma warning disable IDE1006 // the given name
    /// <summary>
    /// Kept in the active scene's Tuning, not in a static field, and read anew at each basket, so a
    /// change takes effect from the next one.
    /// </summary>
    public static float timerSpeedIncrease
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Tuning>().timerSpeedIncrease;
        set => Scene.ActiveService<Tuning>().timerSpeedIncrease = value;
    }

    public int bestScore;
    public Ball? currentBall;
    public Hoop? currentHoop;
    public int direction = DIRECTION_LEFT;
    public float gameStartTime;
    public bool hasGameStarted;
    /// <summary>
    /// Set when the revive is offered and cleared only by InitMode; it stays true after the revive,
    /// when isOvertime takes over as the guard.
    /// </summary>
    public bool isAskingRewardedVideo;
    public bool isGameOver;
    public bool isOvertime;
    /// <summary>
    /// Time of the last basket; −1 means none yet, so the first basket reports no interval.
    /// </summary>
    public float lastPointTime = -1f;
    public int maxSwishCombo;
    public int multiplier;
    public Tween nextHoopTween;
    public int perfectChain;
    public EditorReferences references = new();
    public int score;
    /// <summary>
    /// The countdown runs only while the score is above this: 0 in a new game, the score at the
    /// revive afterwards. Either way the clock waits for the next basket.
    /// </summary>
    public int scoreRequiredForTimer;
    public float startTime;
    /// <summary>
    /// Swishes in a row, the source of the points when infiniteSwish is on; perfectChain counts the
    /// same streak for the display and the achievement.
    /// </summary>
    public int swishCombo;
    public float timer = 10f;
    public Routine? timerBeforeScoringCoroutine;
    public float timerSpeedMultiplier = 1f;
    public float timerStart = 10f;
    public int totalHoop;
    public int totalSwish;

    private static readonly Vector3 scorePlusPosition = new(0f, 4.6f, 0f);
    // Each delayed step acts only for the game that started it: a player who leaves or restarts
    // within the delay must not get a launch, a hoop or a caption of the game before.
    private static readonly Action<GameRun> showSwishPoints = static r => r.Playing<NormalGameMode>()?.ShowSwishPoints();
    private readonly RunEnd end;

    public NormalGameMode() => end = new RunEnd(this);

    /// <summary>
    /// Passed by reference so that RunEnd works on these very fields. This class only reads
    /// hasGameStarted and isGameOver; it assigns neither.
    /// </summary>
    RunFields IRunMode.Fields => new(ref currentBall, ref currentHoop, ref hasGameStarted, ref isGameOver);

    // The normal game's hoops leave slowly after the game and quickly when the player leaves.
    void IRunMode.SendHoopAway(Hoop hoop, bool leaving) => RemoveHoop(hoop, !leaving);

    /// <summary>Scene-set parts of the field.</summary>
    public sealed class EditorReferences
    {
        public Transform? ballStartPosition;
        public Vector2 firstImpulseForce;
        public Vector2 impulseForce;
        public Walls? walls;
    }

    // The scene's tuning: a feature switch may change it before the first game.
    private sealed class Tuning
    {
        public float timerSpeedIncrease = 0.1f;
    }

    /// <summary>
    /// DestroyMode only deactivates the object, so fields keep the last game's values; a new
    /// per-game field needs its reset here.
    /// </summary>
    public override void InitMode()
    {
        end.Prepare();
        perfectChain = 0;
        UIManager.instance?.SetTimerBarShow(true);
        multiplier = 0;
        timerSpeedMultiplier = 1f;
        lastPointTime = -1f;
        SetTimer(timerStart);
        SetScore(0);
        SetDirection(DIRECTION_RIGHT);
        scoreRequiredForTimer = 0;
        maxSwishCombo = 0;
        swishCombo = 0;
        totalHoop = 0;
        totalSwish = 0;
        isAskingRewardedVideo = false;
        isOvertime = false;
        bestScore = Tolvar.StoredValues.Count(StoredKeys.BEST);
    }

    public override void GameStart()
    {
        // A refused start must leave before the achievement counts and the ball, or one game would
        // be counted twice and get a second ball.
        if (!end.Begin())
        {
            return;
        }
        AchievementManager.ForPlay?.ResetTemporaryData();
        AchievementManager.ForPlay?.IncrementPersistentData(AchievementKeys.GamePlayed, 1);
        gameStartTime = Time.time;
        CreateBall();
        end.Launch(0.2f, references.firstImpulseForce);
        gameStartTime = Time.time;
        timerBeforeScoringCoroutine = StartCoroutine(TimerBeforeScoringCoroutine());
    }

    private void CreateBall()
    {
        currentBall = RunRules.CreateBall(InventoryManager.instance?.CurrentBallParameters(), references.ballStartPosition, direction);
        RunRules.AttachNetCollider(currentBall, false);
    }

    /// <summary>
    /// Grants WaitAndSee when two seconds pass after the start without a basket; OnScoring stops it
    /// at the first one.
    /// </summary>
    private IEnumerator TimerBeforeScoringCoroutine()
    {
        yield return new WaitForSeconds(2f);
        AchievementManager.ForPlay?.SetTemporaryData(AchievementKeys.WaitAndSee, 1);
    }

    protected override void Update()
    {
        // Comes first so that the end check and the tap checks below see this frame's timer.
        UpdateTimer();
        end.Watch(timer <= 0f, RunRules.TapsJump(timer, currentBall, hasGameStarted));
        if (RunRules.JumpTapped(timer, currentBall, hasGameStarted))
        {
            currentBall!.AddImpulse(new Vector3(references.impulseForce, 0f));
            AchievementManager.ForPlay?.IncrementPersistentData(AchievementKeys.Bounce, 1);
        }
    }

    public virtual void UpdateTimer()
    {
        // Strictly greater: at 0 points the bar stands still, and the first basket starts it.
        if (hasGameStarted && score > scoreRequiredForTimer)
        {
            SetTimer(timer - Time.deltaTime * timerSpeedMultiplier);
        }
    }

    public virtual void SetTimer(float t)
    {
        // Compares with the old timer before it is overwritten, so the time-out fires once, on the
        // crossing: from 0.01 to −0.006 it fires and stores 0, and the next frame finds 0 and
        // stays quiet.
        if (t <= 0f && timer > 0f)
        {
            Vibrate();
            UIManager.instance?.ShowTimeOut(true);
        }
        timer = Math.Clamp(t, 0f, timerStart);
        UIManager.instance?.SetTimer(timer, timerStart);
    }

    public virtual void SetScore(int s)
    {
        score = s;
        UIManager.instance?.SetScore(s);
    }

    public virtual void ChangeDirection() => SetDirection(direction == DIRECTION_LEFT ? DIRECTION_RIGHT : DIRECTION_LEFT);

    public void SetDirection(int d)
    {
        direction = d;
        references.walls?.EnableWalls(d == DIRECTION_LEFT, d != DIRECTION_LEFT);
        currentBall?.UpdateBallDirection(d);
    }

    /// <summary>
    /// Takes a pooled hoop for the side in direction at the moment of the call. With no pool or no
    /// free hoop it returns early and currentHoop keeps its old value.
    /// </summary>
    public virtual void CreateHoop()
    {
        var pool = HoopsManager.instance;
        if (pool == null)
        {
            return;
        }
        var left = direction == DIRECTION_LEFT;
        var hoop = left ? pool.GetNextLeft() : pool.GetNextRight();
        if (hoop == null)
        {
            return;
        }
        // A hoop from the pool may still have a removal pending, which would otherwise take it
        // away again after it is placed here.
        HoopRemoval.Cancel(hoop);
        hoop.gameObject.SetActive(true);
        hoop.ResetHoop();
        // The daily game draws its hoops from the date's own source: the same hoops for everyone.
        var height = DailyGame.HoopHeight(gameObject.scene) ?? GameRandom.Range(-5f, 15f);
        RunRules.SlideIn(hoop, left ? -15f : 15f, height, RunRules.EdgeX(left));
        currentHoop = hoop;
        hoop.EnableColliders(true);
    }

    public virtual void RemoveHoop(Hoop? hoop, bool delay)
    {
        if (hoop == null)
        {
            return;
        }
        HoopRemoval.Run(hoop, delay);
    }

    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
        if (isGameOver)
        {
            return;
        }
        // Asked before this basket can light the ball: the swish that starts the fire does not
        // burn its own hoop, the next basket does.
        if (currentBall != null && currentBall.IsBurning())
        {
            h.Burn();
        }
        // Flipped before the next hoop is scheduled, because CreateHoop picks the side and the
        // slide from direction.
        ChangeDirection();
        nextHoopTween = end.NextHoopSoon();
        RemoveHoop(h, true);
        if (swish)
        {
            h.Swish();
            // A look ahead at the value multiplier gets further down, used for the effects only:
            // the second swish in a row gives the soft burn, the third and later ones the full
            // fire, shake and vibration.
            var m = Math.Clamp(multiplier + 1, 0, 3);
            if (m == 3)
            {
                currentBall?.StartBurn();
            }
            else if (m == 2)
            {
                currentBall?.SoftBurn();
            }
            if (m == 3)
            {
                UIManager.instance?.ShakeScreen();
                Vibrate();
            }
            perfectChain++;
        }
        else
        {
            perfectChain = 0;
            multiplier = 0;
            RunRules.PutOut(currentBall);
        }
        UIManager.instance?.SetChainPerfect(perfectChain);
        var achievements = AchievementManager.ForPlay;
        // Written only when the stored record is beaten, so a shorter chain never lowers it.
        if (achievements != null && Prefs.GetInt(nameof(AchievementKeys.ChainedPerfect)) < perfectChain)
        {
            achievements.SetPersistentData(AchievementKeys.ChainedPerfect, perfectChain);
        }
        var infinite = GameManager.instance != null && GameManager.instance.infiniteSwish;
        if (swish)
        {
            totalSwish++;
            swishCombo++;
            maxSwishCombo = Math.Max(maxSwishCombo, swishCombo);
            var o = multiplier;
            multiplier = Math.Clamp(o + 1, 0, 3);
            // True only on the swish that lifts the multiplier from 2 to 3, not on those that keep
            // it at 3.
            var burning = o == 2 && multiplier == 3;
            var position = b != null ? b.transform.position : Vector3.Zero;
            UIManager.instance?.ShowPerfect(position, infinite ? swishCombo + 1 : multiplier, burning);
            end.After(0.3f, showSwishPoints);
        }
        else
        {
            UIManager.instance?.ShowScorePlus(scorePlusPosition, 1);
            swishCombo = 0;
        }
        // The shift gives 1, 2, 4 or 8 points for multipliers 0 to 3. Five swishes in a row pay
        // 2+4+8+8+8 = 30, or 2+3+4+5+6 = 20 with infiniteSwish. A plain basket pays 1 in both, its
        // counters having just been zeroed.
        SetScore(score + (infinite ? swishCombo + 1 : 1 << multiplier));
        achievements?.IncrementTemporaryData(AchievementKeys.ScoreWithoutTeleport, 1);
        // Must precede the refill below, which would hide that the basket fell after time ran out.
        // Such a basket still counts and brings the clock back.
        if (timer <= 0f)
        {
            achievements?.IncrementTemporaryData(AchievementKeys.ScoreTimeOut, 1);
        }
        if (lastPointTime > 0f)
        {
            // Whole milliseconds since the previous basket, taken before lastPointTime moves on.
            achievements?.SetTemporaryData(AchievementKeys.TimeBetweenScoring, (int)MathF.Floor((Time.time - lastPointTime) * 1000f));
        }
        lastPointTime = Time.time;
        achievements?.SetTemporaryData(AchievementKeys.GameScore, score);
        SetTimer(timerStart);
        // With the default step of 0.1 the first basket gives 1.1, so the 10-second bar lasts
        // about 9.1 s; at the cap of 6.5 it lasts about 1.5 s.
        timerSpeedMultiplier = Math.Clamp(timerSpeedMultiplier + timerSpeedIncrease, 0f, 6.5f);
        UIManager.instance?.ShowTimeOut(false);
        totalHoop++;
        if (timerBeforeScoringCoroutine != null)
        {
            StopCoroutine(timerBeforeScoringCoroutine);
            timerBeforeScoringCoroutine = null;
        }
    }

    private void ShowSwishPoints()
    {
        var infinite = GameManager.instance != null && GameManager.instance.infiniteSwish;
        // The same formula as in OnScoring; change both together or the caption will differ from
        // the points added.
        UIManager.instance?.ShowScorePlus(scorePlusPosition, infinite ? swishCombo + 1 : 1 << multiplier);
    }

    /// <summary>
    /// The ground is harmless while time remains. With the timer empty, the first touch offers the
    /// revive, touches during the offer are ignored, and a touch in overtime ends the game.
    /// </summary>
    public override void OnTouchGround(Ball b)
    {
        if (isGameOver || timer > 0f)
        {
            return;
        }
        if (isOvertime)
        {
            GameManager.instance?.GameOver();
            return;
        }
        if (isAskingRewardedVideo)
        {
            return;
        }
        isAskingRewardedVideo = true;
        // The net collider comes off before the ball is destroyed, so that it does not go with it.
        RunRules.DetachNetCollider();
        if (currentBall != null)
        {
            RunRules.PutOut(currentBall);
            Destroy(currentBall.gameObject);
            currentBall = null;
        }
        RemoveHoop(currentHoop, true);
        UIManager.instance?.ShowRewardedVideoPrompt();
    }

    public override void OnAcceptRewardedVideo()
    {
        // One revive per offer: a repeated answer from the ad bridge, or one that arrives after the
        // game has ended or a new one has begun, changes nothing.
        if (!isAskingRewardedVideo || isOvertime || isGameOver || end.Run is not { Ended: false })
        {
            return;
        }
        CreateBall();
        end.Launch(0.2f, references.firstImpulseForce);
        isOvertime = true;
        // Halves the pace but never below the starting one: 3.0 becomes 1.5, while 1.4 becomes 1.
        timerSpeedMultiplier = Math.Clamp(timerSpeedMultiplier * 0.5f, 1f, 6.5f);
        // Holds the refilled timer still until the revived player scores again.
        scoreRequiredForTimer = score;
        SetTimer(timerStart);
        UIManager.instance?.ShowTimeOut(false);
    }

    public override void OnDeclineRewardedVideo() => GameManager.instance?.GameOver();

    public override void GameOver()
    {
        // Lets the ending through once; a repeated call must not record the score or count the
        // game for the skin again.
        if (!end.Stop())
        {
            return;
        }
        AchievementManager.ForPlay?.SetTemporaryData(AchievementKeys.AllTimeScore, score);
        UIManager.instance?.ShowTimeOut(false);
        RunRules.PutOut(currentBall);
        RemoveHoop(currentHoop, true);
        UIManager.instance?.SetChainPerfect(0);
        InventoryManager.instance?.AddGameWithCurrentSkin();
        // The daily game keeps its date's best, never the normal one.
        if (!DailyGame.GameOver(gameObject.scene, score) && score > bestScore)
        {
            bestScore = score;
            Prefs.SetInt(StoredKeys.BEST, bestScore);
        }
        if (UIManager.instance != null)
        {
            UIManager.instance.bestScore = bestScore;
        }
        GameManager.instance?.EndDefaultGame();
        UIManager.instance?.GameOver();
    }

    public override void GameExit() => end.Exit();

    /// <summary>
    /// Stops the game where it stands: the run ends, the hoops leave, the fire goes out. Nothing
    /// comes after it (leaving to the menu is <see cref="GameExit"/>'s). False when it was over already.
    /// </summary>
    internal bool StopPlay() => end.Leave();

    /// <summary>
    /// Destroys the ball but only deactivates the mode's own object, which InitMode can prepare for
    /// another game.
    /// </summary>
    public override void DestroyMode()
    {
        if (currentBall != null)
        {
            RunRules.DetachNetCollider();
            Destroy(currentBall.gameObject);
            currentBall = null;
        }
        gameObject.SetActive(false);
    }

    private static void Vibrate()
    {
        // The pattern also fails when there is no GameManager, so nothing vibrates then.
        if (GameManager.instance is { enableVibrations: true, attractGame: false })
        {
            VibrationUtils.Vibrate();
        }
    }
}
