using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// Owns the game being played: creates the normal mode once, starts it or a challenge mode on
/// request, forwards basket and revive reports to the running mode, paces interstitials and review
/// requests when a mode is left, picks the field's background and pauses the game.
/// </summary>
public class GameManager : Component
{
#pragma warning disable IDE1006 // the given names
    public static bool first_launch { get => Shared.first_launch; set => Shared.first_launch = value; }
    public static GameManager? instance { get => Shared.instance; set => Shared.instance = value; }
    public static GameManager? normalGameManager { get => Shared.normalGameManager; set => Shared.normalGameManager = value; }
#pragma warning restore IDE1006

    private static Statics Shared => Scene.ActiveService<Statics>();

    // The statics' values, the scene's own: a scene starts with them as at load.
    private sealed class Statics
    {
        public bool first_launch = true;
        public GameManager? instance;
        public GameManager? normalGameManager;
    }

    public bool _challengeOpened;
    public int bestScore;
    public bool canStart;
    public GameMode? CurrentGameMode;
    public bool easierSkins = true;
    public bool enableCrossPromotion;
    public bool enablePerformanceAdjustement;
    public bool enableVibrations = true;
    public bool infiniteSwish;
    public bool isTryingSkin;
    public int minChallengeCountBetweenFSAds = 100;
    public int minGameCountBetweenFSAds = 2;
    public int minGameCountBetweenReview = 10;
    public int minTimeBetweenTwoFSAds = 10;
    public int nbPartiesBeforeInterstitial;
    public int nbPartiesBeforeReview;
    public float nextInterstitialTime;
    public bool noAds;
    public bool noRewarded;
    public int normalGameCount;
    public GameMode? NormalGameMode;
    public EditorReferences references = new();
    public bool showAdsAfterScoreInNormalGame;
    public List<GameObject> bgLst = new();
    public int bgIndex = 5;

    /// <summary>
    /// The background the next change brings, known one change ahead so that it is painted while
    /// the one in use shows; -1 until the first change.
    /// </summary>
    public int nextBgIndex = -1;

    /// <summary>
    /// True while the game in play is the attract game: the normal mode played by the computer
    /// behind the idle menu. It is nobody's game, so nothing of it is stored, counted, recorded,
    /// shown on the HUD, heard or felt.
    /// </summary>
    public bool attractGame;

    /// <summary>True while the scene's game manager plays the attract game.</summary>
    public static bool AttractPlaying => instance is { attractGame: true };

    /// <summary>Scene-set references.</summary>
    public sealed class EditorReferences
    {
        public Component? fpsCounter;
        public Component[] gameCameras = Array.Empty<Component>();
        public ObjectTemplate? NormalGameModePrefab;
    }

    public bool ChallengeOpened
    {
        get => _challengeOpened;
        set => _challengeOpened = value;
    }

    // The first background is picked as the manager is made, so that its art is painted while the
    // window opens; the score texts take its colours before the first frame.
    protected override void Awake()
    {
        OnCreate();
        ChangeGameBG();
    }

    /// <summary>The creation steps; a <see cref="NormalGameManager"/> replaces them.</summary>
    protected virtual void OnCreate()
    {
        instance = this;
        if (Prefs.HasKey(StoredKeys.REMOVE_AD) && Prefs.GetInt(StoredKeys.REMOVE_AD) == 1)
        {
            noAds = true;
        }
        enableVibrations = !Prefs.HasKey(StoredKeys.VIBRATIONS) || Prefs.GetInt(StoredKeys.VIBRATIONS) == 1;
        nbPartiesBeforeReview = Tolvar.StoredValues.Count(StoredKeys.GAMES_BEFORE_REVIEW);
        normalGameCount = Tolvar.StoredValues.Count(StoredKeys.GAME_COUNT);
        Input.multiTouchEnabled = false;
        Time.targetFrameRate = 60;
        if (first_launch)
        {
            first_launch = false;
        }
    }

    protected override void Start()
    {
        bestScore = Tolvar.StoredValues.Count(StoredKeys.BEST);
        nextInterstitialTime = Time.time + minTimeBetweenTwoFSAds;
        if (references.NormalGameModePrefab != null)
        {
            var go = Instantiate(references.NormalGameModePrefab, Vector3.Zero, 0f);
            NormalGameMode = go.GetComponent<GameMode>();
            go.SetActive(false);
        }
        UIManager.instance?.UpdateGameBg();
    }

    protected override void OnDestroy()
    {
        Tween.KillAll(false);
        if (instance == this)
        {
            instance = null;
        }
        if (normalGameManager == this)
        {
            normalGameManager = null;
        }
    }

    public void StartDefaultGame()
    {
        // The player's game takes the field from the attract game.
        EndAttractGame();
        if (CurrentGameMode != null || NormalGameMode == null)
        {
            return;
        }
        GameStartReset.Apply(gameObject.scene);
        ReplayRecorder.GameStarting(gameObject.scene, NormalGameMode, Replay.MODE_NORMAL);
        BeginNormalMode();
    }

    /// <summary>
    /// Starts the daily game of a date: the normal game's rules, its random source and its hoops
    /// set from the date (<see cref="DailyGame"/>), recorded as that date's game.
    /// </summary>
    public void StartDailyGame(DateOnly date)
    {
        EndAttractGame();
        if (CurrentGameMode != null || NormalGameMode == null)
        {
            return;
        }
        GameStartReset.Apply(gameObject.scene);
        gameObject.scene.GetSystem<DailyGame>().Begin(gameObject.scene, date);
        ReplayRecorder.GameStarting(gameObject.scene, NormalGameMode, Replay.DailyMode(date));
        BeginNormalMode();
    }

    /// <summary>Starts the attract game behind the menu; false when a game is in play already.</summary>
    public bool StartAttractGame()
    {
        if (CurrentGameMode != null || NormalGameMode == null)
        {
            return false;
        }
        // Set before the mode starts: its very first reports are the attract game's.
        attractGame = true;
        DailyGame.Of(gameObject.scene)?.Clear();
        BeginNormalMode();
        return true;
    }

    /// <summary>
    /// Ends the attract game where it stands, with nothing after it: no result, no revive offer,
    /// no interstitial, no count of a finished game. Does nothing when it is not in play.
    /// </summary>
    public void EndAttractGame()
    {
        if (!attractGame)
        {
            return;
        }
        if (CurrentGameMode is NormalGameMode normal)
        {
            normal.StopPlay();
        }
        CurrentGameMode?.DestroyMode();
        CurrentGameMode = null;
        attractGame = false;
        // At once: the player who came back finds the field as they left it.
        HoopsManager.instance?.PutAllAway();
    }

    private void BeginNormalMode()
    {
        NormalGameMode!.gameObject.SetActive(true);
        CurrentGameMode = NormalGameMode;
        CurrentGameMode.InitMode();
        CurrentGameMode.GameStart();
    }

    public void SelectMode(GameMode gameMode)
    {
        EndAttractGame();
        GameStartReset.Apply(gameObject.scene);
        ReplayRecorder.GameStarting(gameObject.scene, gameMode, ReplayModes.IdOf(gameMode));
        CurrentGameMode = gameMode;
        gameMode.InitMode();
        gameMode.GameStart();
    }

    public void GameStart() => CurrentGameMode?.GameStart();

    public void GameOver()
    {
        if (CurrentGameMode == null)
        {
            return;
        }
        // The attract game has no result to show, no best to keep and no new background to pick.
        if (attractGame)
        {
            EndAttractGame();
            return;
        }
        if (CurrentGameMode == NormalGameMode)
        {
            ChangeGameBG();
        }
        CurrentGameMode.GameOver();
    }

    public void GameExit()
    {
        if (!showAdsAfterScoreInNormalGame && CurrentGameMode != null && CurrentGameMode == NormalGameMode)
        {
            nbPartiesBeforeInterstitial++;
            ShowInterstitial(minGameCountBetweenFSAds);
        }
        CurrentGameMode?.GameExit();
    }

    public void OnExitGameMode()
    {
        if (CurrentGameMode == null || CurrentGameMode != NormalGameMode)
        {
            nbPartiesBeforeInterstitial++;
            ShowInterstitial(minChallengeCountBetweenFSAds);
        }
        else if (showAdsAfterScoreInNormalGame)
        {
            nbPartiesBeforeInterstitial++;
            ShowInterstitial(minGameCountBetweenFSAds);
        }
        if (CurrentGameMode != null)
        {
            CurrentGameMode.DestroyMode();
            CurrentGameMode = null;
        }
        if (isTryingSkin)
        {
            InventoryManager.instance?.LoadSelectedSkin();
            isTryingSkin = false;
        }
    }

    public void EndDefaultGame()
    {
        nbPartiesBeforeReview = Tolvar.StoredValues.Add(nbPartiesBeforeReview, 1);
        Prefs.SetInt(StoredKeys.GAMES_BEFORE_REVIEW, nbPartiesBeforeReview);
        normalGameCount = Tolvar.StoredValues.Add(normalGameCount, 1);
        Prefs.SetInt(StoredKeys.GAME_COUNT, normalGameCount);
        // A finished game is the natural moment to make the progress of that game durable.
        Prefs.Save();
    }

    public void OnBallEnterHoop(Ball ball, Hoop hoop, bool swish)
    {
        ReplayRecorder.BasketScored(gameObject.scene, CurrentGameMode, swish);
        CurrentGameMode?.OnScoring(ball, hoop, swish);
    }

    public void OnAcceptRewardedVideo() => CurrentGameMode?.OnAcceptRewardedVideo();

    public void OnDeclineRewardedVideo() => CurrentGameMode?.OnDeclineRewardedVideo();

    public void ShowInterstitial(int minGameCountBetweenAds)
    {
        var now = Time.time;
        var shown = false;
        var due = nextInterstitialTime > 0f
            && (nextInterstitialTime < now || nbPartiesBeforeInterstitial >= minGameCountBetweenAds)
            && AdsManager.Instance.IsInterReady();
        if (due)
        {
            if (!noAds)
            {
                AdsManager.Instance.ShowInterstitial(null);
            }
            nbPartiesBeforeInterstitial = 0;
            shown = true;
        }
        else if (nbPartiesBeforeReview >= minGameCountBetweenReview)
        {
            NativeReviewRequest.RequestReview();
            nbPartiesBeforeReview = 0;
        }
        if ((nextInterstitialTime <= 0f || nextInterstitialTime < now) && (shown || nextInterstitialTime <= 0f))
        {
            nextInterstitialTime = now + minTimeBetweenTwoFSAds;
        }
    }

    #pragma warning disable IDE1006 // a given name that callers use as it stands
    public void resetNextInterstitialTime() => nextInterstitialTime = Time.time + minTimeBetweenTwoFSAds;
    #pragma warning restore IDE1006

    public void ChangeGameBG()
    {
        foreach (var bg in bgLst)
        {
            bg.SetActive(false);
        }
        // Each change draws one number, as it always did, so the games that follow draw the same
        // ones: the first picks the background in use and takes the one after it as the next;
        // each later one shows that next and picks the one after.
        if (nextBgIndex < 0)
        {
            bgIndex = PickBackground(bgIndex);
            nextBgIndex = (bgIndex + 1) % 6;
        }
        else
        {
            bgIndex = nextBgIndex;
            nextBgIndex = PickBackground(bgIndex);
        }
        if (bgIndex < bgLst.Count)
        {
            bgLst[bgIndex].SetActive(true);
        }
        UIManager.instance?.UpdateGameBg();
    }

    // Never the one in use again.
    private static int PickBackground(int inUse)
    {
        var result = GameRandom.Range(0, 100) % 6;
        return result == inUse ? (result + 1) % 6 : result;
    }

    public void TrySkinInNextGame(string id)
    {
        isTryingSkin = true;
        InventoryManager.instance?.SelectTemporarySkin(id);
        StartDefaultGame();
    }

    public void PauseAllElements() => Time.timeScale = 0f;

    public void ResumeAllElements() => Time.timeScale = 1f;

    public void HideBanner()
    {
        if (!noAds)
        {
            AdsManager.Instance.HideBanner();
        }
    }

    public void ShowBanner()
    {
    }

    public virtual bool IsPointerOverUIObject(Vector3 mousePosition) =>
        EventSystem.current?.IsPointerOverUI(new Vector2(mousePosition.X, mousePosition.Y)) ?? false;

    public int GameCount() => normalGameCount;
}
