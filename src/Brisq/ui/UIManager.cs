using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// Decides which screen is up, keeps the score and best score the screens show, forwards every
/// HUD effect of the modes to the game screen, and queues newly unlocked skins for an in-game
/// notice and a menu pop-up.
/// </summary>
public class UIManager : Component
{
    public enum State
    {
        NONE = 0,
        MENU = 1,
        SETTING = 2,
        SKIN = 3,
        CHALLENGE = 4,
        GAME = 5,
        FINISH = 6,
        REVIVE = 7,
        STORE = 8,
        PROMOTION = 9,
    }

    private static readonly Color lightGrey = new(0.9647059f, 0.9647059f, 0.9647059f, 1f);
    private static readonly Color darkGrey = new(0.2509804f, 0.2509804f, 0.2509804f, 1f);
    private static readonly Action showMenu = static () => instance?.menu?.Show(null);

#pragma warning disable IDE1006 // the given name
    public static UIManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public UIManager? instance;
    }

    public EditorReferences references = new();
    public List<string> skinToUnlock = new();
    public List<string> waitingForNotif = new();
    public bool showingNotif;
    public bool isInGame;
    public int score;
    public int bestScore;
    public Menu? menu;
    public SettingUI? settingUi;
    public SkinUI? skinUi;
    public ChallengeUI? challengeUi;
    public Game? game;
    public Revive? revive;

    /// <summary>The end-of-game panel; when the scene has one, a lost game shows its result there first.</summary>
    public Finish? finish;

    public State state = State.NONE;
    public State p = State.NONE;

    // The best as it stood when the current game began, to tell a new best at its end.
    private int bestBeforeGame;

    // The current (or last) game is a replay's: what it reaches is the recorded player's, not news.
    private bool replayGame;

    // Every top-level object the screens' build made (the canvas, and the canvases and managers
    // beside it): a language switch builds the screens again and removes all of these first.
    private readonly List<GameObject> builtRoots = new();

    // The HUD of the game in play; none for the attract game, which plays behind the menu.
    private Game? Hud => GameManager.AttractPlaying ? null : game;

    /// <summary>Scene-set references and tuning.</summary>
    public sealed class EditorReferences
    {
        public Camera? mainCamera;
        public float maxBloom = 10f;
        public float maxVignette = 0.4f;
        public float minBloom = 0.01f;
        public float minVignette = 0.01f;
        public Image? backgroundFlash;
        public Text? txtBestTitle;
        public Text? txtBestTitleShape;
        public Text? txtBest;
        public Text? txtBestShape;
        public Text? txtScore;
        public Text? txtScoreShape;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        bestScore = Tolvar.StoredValues.Count(StoredKeys.BEST);
        score = 0;
        skinUi?.InitSkinUI();
        challengeUi?.InitChallengeUI();
        ChangeState(State.MENU, 0);
    }

    public virtual void ChangeState(State newState, int parameter = 0)
    {
        if (newState == State.NONE)
        {
            newState = p;
        }
        if (newState == state)
        {
            return;
        }
        p = state;
        state = newState;
        switch (newState)
        {
            case State.MENU:
                isInGame = false;
                showingNotif = false;
                challengeUi?.Hide(null);
                menu?.Show(null);
                break;
            case State.SETTING or State.SKIN or State.CHALLENGE:
                OpenedFromMenu(newState)?.Show(null);
                break;
            case State.GAME:
                isInGame = true;
                showingNotif = false;
                game?.Show(null);
                break;
            case State.FINISH:
                isInGame = false;
                showingNotif = false;
                GameManager.instance?.EndDefaultGame();
                if (game != null)
                {
                    game.Hide(showMenu);
                }
                else
                {
                    showMenu();
                }
                break;
            case State.REVIVE:
                revive?.Show(null);
                break;
        }
    }

    /// <summary>
    /// Builds every screen again from the layouts, so that a newly chosen language shows at once.
    /// Only between games: the screen of the state in force (the settings, as a rule) comes back
    /// up; a running game keeps its screens until it ends.
    /// </summary>
    public void RebuildScreens()
    {
        var camera = references.mainCamera;
        var canvas = menu?.GetComponentInParent<Canvas>();
        if (camera == null || canvas == null || GameManager.instance?.CurrentGameMode != null)
        {
            return;
        }
        Destroy(canvas.gameObject);
        foreach (var root in builtRoots)
        {
            if (root != null)
            {
                Destroy(root);
            }
        }
        builtRoots.Clear();
        UiScene.Build(gameObject.scene, camera, this);
        skinUi?.InitSkinUI();
        challengeUi?.InitChallengeUI();
        UpdateGameBg();
        (OpenedFromMenu(state) ?? menu)?.Show(null);
    }

    /// <summary>The screen a player opens from the menu for a state: settings, skins or challenges; null for the others.</summary>
    private Tolvar.Application.Screens.Screen? OpenedFromMenu(State s) => s switch
    {
        State.SETTING => settingUi,
        State.SKIN => skinUi,
        State.CHALLENGE => challengeUi,
        _ => null,
    };

    /// <summary>
    /// Marks an object the screens' build made at the top of the scene (beside the canvas), so a
    /// rebuild of the screens takes it away with them instead of leaving it behind.
    /// </summary>
    internal void KeepBuilt(GameObject root) => builtRoots.Add(root);

    public void ChallengeStart() => ChangeState(State.GAME, 0);

    public void BackToChallenge(bool succ)
    {
        state = State.CHALLENGE;
        challengeUi?.BackToChallenge(succ);
    }

    public bool IsGameOver() => state == State.FINISH;

    public void GameStart() => isInGame = true;

    public void SetScore(int s)
    {
        // The attract game's score is nobody's: the score and the best to beat stay as they were.
        if (GameManager.AttractPlaying)
        {
            return;
        }
        if (s == 0)
        {
            // Every game starts its score at 0; the best it has to beat is the one standing now.
            bestBeforeGame = bestScore;
            replayGame = ReplayPlayer.IsPlaying(gameObject.scene);
        }
        score = s;
        game?.SetScore(s);
    }

    public void SetBestScore(int s) => bestScore = s;

    public int GetScore() => score;

    public int GetBestScore() => bestScore;

    /// <summary>
    /// True when the last score beat the best that stood when its game began; never for a game a
    /// replay plays, whose best is the recorded player's.
    /// </summary>
    public bool IsNewBest() => !replayGame && score > 0 && score > bestBeforeGame && score >= bestScore;

    public void SetTimer(float currentTime, float maxTime) => Hud?.SetTimer(currentTime, maxTime);

    public void SetTimerBarShow(bool show) => Hud?.SetTimerBarShow(show);

    public void ShowTimeOut(bool value) => Hud?.ShowTimeOut(value);

    public void SetChainPerfect(int chain) => Hud?.SetChainPerfect(chain);

    public void ShowPerfect(Vector3 position, int multiplier, bool burning) => Hud?.ShowPerfect(position, multiplier, burning);

    public void ShowScorePlus(Vector3 position, int value) => Hud?.ShowScorePlus(position, value);

    public void ShowMeteorJarHelp() => game?.ShowMeteorJarHelp();

    public void HideMeteorJarHelp() => game?.HideMeteorJarHelp();

    public void ChallengeEnd(bool success) => game?.ChallengeEnd(success);

    public void ShowRewardedVideoPrompt()
    {
        // Nobody is there to watch a video for the attract game: it simply ends.
        if (GameManager.AttractPlaying)
        {
            GameManager.instance!.EndAttractGame();
            return;
        }
        game?.StopBumpTween();
        ChangeState(State.REVIVE, 0);
    }

    public void GameOver()
    {
        game?.Hide(null);
        game?.StopBumpTween();
        if (finish != null)
        {
            // The player sees the result first; leaving the game (and the ad step that comes with
            // it) waits for their choice on the panel: home or another game.
            finish.Show(null);
            return;
        }
        GameManager.instance?.GameExit();
        GameManager.instance?.OnExitGameMode();
        ChangeState(State.MENU, 0);
    }

    public void GameQuit()
    {
        game?.Hide(null);
        game?.StopBumpTween();
        ChangeState(State.MENU, 0);
    }

    public void FlashScreen(Color color)
    {
    }

    public void ShakeScreen()
    {
        // Behind the menu a shaking field reads as a fault, and would still shake once the player is back.
        if (GameManager.AttractPlaying)
        {
            return;
        }
        var camera = references.mainCamera;
        // With reduced motion the shake still runs, at no strength: it draws the same random
        // numbers, so the game that follows is the same whichever way the player chose.
        camera?.transform.DOShakePosition(0.5f, ReducedMotion.On ? 0f : 0.7f, 10, 90f, true, keepZ: true);
    }

    public void UnlockSkin(string id)
    {
        // A ball a replayed game unlocks was the recorded player's news: no notice, no pop-up.
        if (replayGame)
        {
            return;
        }
        skinToUnlock.Add(id);
        if (!isInGame)
        {
            return;
        }
        if (showingNotif)
        {
            waitingForNotif.Add(id);
            return;
        }
        SkinNotification(id);
    }

    public void ResetNotifyState() => showingNotif = false;

    public void ShowAllMissingSkins()
    {
        if (skinToUnlock.Count > 0)
        {
            SkinPopUp(skinToUnlock[0]);
        }
    }

    public void SkinNotification(string id)
    {
        while (true)
        {
            showingNotif = true;
            waitingForNotif.Remove(id);
            if (InventoryManager.instance?.GetSpriteFromSkinId(id) != null)
            {
                game?.ShowNewBallNotice(id);
                return;
            }
            if (waitingForNotif.Count == 0)
            {
                return;
            }
            id = waitingForNotif[0];
        }
    }

    public void SkinPopUp(string id)
    {
        while (true)
        {
            skinToUnlock.Remove(id);
            if (InventoryManager.instance?.GetSpriteFromSkinId(id) != null)
            {
                menu?.SkinPopUp(id);
                return;
            }
            if (skinToUnlock.Count == 0)
            {
                return;
            }
            id = skinToUnlock[0];
        }
    }

    public void UpdateGameBg()
    {
        var index = GameManager.instance?.bgIndex ?? 0;
        var light = index == 0 || index == 5;
        var text = light ? lightGrey : darkGrey;
        var shape = light ? darkGrey : lightGrey;
        SetColor(references.txtBestTitle, text);
        SetColor(references.txtBest, text);
        SetColor(references.txtScore, text);
        SetColor(references.txtBestTitleShape, shape);
        SetColor(references.txtBestShape, shape);
        SetColor(references.txtScoreShape, shape);
    }

    private static void SetColor(Text? t, Color c)
    {
        if (t != null)
        {
            t.color = c;
        }
    }

    public void OnAcceptRewardedVideo() => GameManager.instance?.OnAcceptRewardedVideo();

    public void CALLBACK_BUTTON_OnAcceptRewardedVideo() => GameManager.instance?.OnAcceptRewardedVideo();

    public void CALLBACK_BUTTON_OnDeclineRewardedVideo() => GameManager.instance?.OnDeclineRewardedVideo();

    public void CALLBACK_BUTTON_RestartGame() => isInGame = false;

    public void CALLBACK_BUTTON_RestartGameAfterChallenge() => isInGame = false;

    public void CALLBACK_BUTTON_ToggleVibration()
    {
        var gm = GameManager.instance;
        if (gm == null)
        {
            return;
        }
        gm.enableVibrations = !gm.enableVibrations;
        Prefs.SetInt(StoredKeys.VIBRATIONS, gm.enableVibrations ? 1 : 0);
        Prefs.Save();
    }

    public void CALLBACK_BUTTON_UnpauseGame() => GameManager.instance?.ResumeAllElements();
}
