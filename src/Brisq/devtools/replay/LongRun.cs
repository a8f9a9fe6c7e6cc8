using Brisq.Engine;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// A long run of games in one headless game, played by the autoplayer and driven the ways a
/// player drives them: normal games started from the menu or by the result's restart, after
/// the attract game played behind the menu, in another language, with a pause, their revive
/// offer taken, declined or left to run out, a new ball taken or not; then rounds of every
/// challenge. Every game is recorded.
/// </summary>
internal sealed class LongRun
{
    /// <summary>Longest game played before it is left from the pause menu (fake seconds).</summary>
    private const float MAX_GAME_SECONDS = 600f;

    private readonly HeadlessGame game;
    private readonly ReplayRecorder recorder;
    private readonly List<ReplayCheckRun.Recorded> recorded = new();
    private readonly List<string> missed = new();
    private int newBalls;

    public LongRun(HeadlessGame game)
    {
        this.game = game;
        recorder = ReplayRecorder.Attach(game.Scene);
        new GameObject("Autoplayer", game.Scene).AddComponent<Autoplayer>();
    }

    /// <summary>The games that left no recording (a challenge that did not start, a game that never ended).</summary>
    public List<string> Missed => missed;

    /// <summary>Plays the games and returns their recordings; every <paramref name="challengeStride"/>th challenge of the list is played.</summary>
    public List<ReplayCheckRun.Recorded> Play(int normalGames, int challengeRounds, int challengeStride = 1)
    {
        Steps(30);
        for (var i = 0; i < normalGames; i++)
        {
            Collect(PlayNormal(i));
        }
        // The daily game: one attempt from the menu's card, and one more from its result.
        for (var i = 0; i < Math.Min(DAILY_GAMES, normalGames); i++)
        {
            Collect(PlayNormal(normalGames + i, daily: true));
        }
        var challenges = ChallengeManager.instance?.ChallengeList.Count ?? 0;
        for (var round = 0; round < challengeRounds; round++)
        {
            for (var c = 0; c < challenges; c += Math.Max(1, challengeStride))
            {
                Collect(PlayChallenge(c, round));
            }
        }
        return recorded;
    }

    private void Collect(string label)
    {
        var last = recorder.LastReplay;
        if (last != null && (recorded.Count == 0 || !ReferenceEquals(recorded[^1].Replay, last)))
        {
            recorded.Add(new ReplayCheckRun.Recorded(recorded.Count + 1, label, last));
        }
        else
        {
            missed.Add(label);
        }
    }

    /// <summary>Daily attempts the run plays after its normal games.</summary>
    private const int DAILY_GAMES = 2;

    /// <summary>One normal game (or daily attempt), played differently by its number.</summary>
    private string PlayNormal(int i, bool daily = false)
    {
        var ui = game.UIManager!;
        var restart = (i % 4 == 3 || daily) && ui.finish is { states.create: true } && (!daily || DailyGame.Of(game.Scene)?.Date != null);
        var attract = !restart && !daily && i % 5 == 2;
        var language = !restart && !daily && i % 9 == 5;
        var pause = i % 7 == 4;
        var label = daily ? "daily" : "normal";
        if (restart)
        {
            // The result's key focus starts on its restart button.
            game.Host.PressKey(Key.Enter);
            game.RunUntil(() => GameManager.instance?.CurrentGameMode != null && !game.NormalMode!.isGameOver, 2f);
            label += ", restarted from the result";
        }
        else
        {
            ToMenu();
            if (language)
            {
                label += ", in " + NextLanguage();
            }
            if (daily && ui.menu?.references.btnDaily is { } card)
            {
                game.RunUntil(() => card.gameObject.activeInHierarchy, 3f);
                game.Click(card);
            }
            else if (attract && PlayAttract())
            {
                label += ", after the attract game";
            }
            else
            {
                game.StartNormalGame();
            }
        }
        var mode = game.NormalMode!;
        var limit = game.Scene.Clock.StepCount + (int)(MAX_GAME_SECONDS * 60f);
        var paused = false;
        while (!mode.isGameOver && game.Scene.Clock.StepCount < limit)
        {
            if (pause && !paused && mode.totalHoop >= 3)
            {
                paused = true;
                game.Host.PressKey(Key.Escape);
                Steps(40);
                game.Host.PressKey(Key.Escape);
            }
            if (ui.state == UIManager.State.REVIVE && ui.revive is { states.create: true } offer)
            {
                AnswerRevive(offer, i % 3 == 1, i);
            }
            game.Step();
        }
        var revived = mode.isOvertime;
        if (!mode.isGameOver)
        {
            LeaveByThePauseMenu();
            return label + (revived ? ", revived" : "") + (paused ? ", paused" : "") + ", left from the pause menu";
        }
        // The result panel takes a press only after a moment.
        game.RunUntil(() => ui.finish is { states.create: true }, 8f);
        Steps(60);
        return label + (revived ? ", revived" : "") + (paused ? ", paused" : "");
    }

    private void AnswerRevive(Revive offer, bool take, int i)
    {
        if (take && offer.buttons.action is { } accept)
        {
            game.Click(accept);
            // The stand-in video runs to its end and pays out.
            game.RunUntil(() => !DesktopNativeBridge.AdOnScreen, 8f);
            return;
        }
        if (i % 2 == 0 && offer.buttons.close is { } decline)
        {
            game.Click(decline);
        }
        // Otherwise the offer is left to run out.
    }

    // The attract game plays behind the menu for a while; then the player presses Play, which
    // ends it and starts their game. False when it did not come.
    private bool PlayAttract()
    {
        var attract = game.Attract;
        var menu = game.UIManager?.menu;
        if (attract == null || menu == null)
        {
            return false;
        }
        attract.enabled = true;
        var shown = game.RunUntil(() => attract.Showing, attract.idleSeconds + 5f);
        game.Advance(8f);
        var pressed = menu.PressPlay();
        attract.enabled = false;
        return shown && pressed;
    }

    // Settings, the language button, back: the screens are built again in the next language.
    private string NextLanguage()
    {
        var ui = game.UIManager!;
        ui.menu?.OnSet();
        Steps(40);
        ui.settingUi?.OnLanguage();
        Steps(40);
        game.Host.PressKey(Key.Escape);
        game.RunUntil(() => ui.state == UIManager.State.MENU && ui.menu is { states.create: true }, 3f);
        Steps(30);
        return I18NManager.Instance.Language;
    }

    private void ToMenu()
    {
        var ui = game.UIManager!;
        if (ui.finish is { states.create: true } result)
        {
            result.OnHome();
        }
        game.CloseAd();
        game.RunUntil(() => ui.state == UIManager.State.MENU && GameManager.instance?.CurrentGameMode == null, 3f);
        Steps(30);
        AnswerNewBall();
    }

    // A ball won in the last game is offered on the menu: every other one is taken, so the
    // games that follow are played with several balls.
    private void AnswerNewBall()
    {
        if (game.UIManager?.menu is { } menu && menu.IsPopUpShown())
        {
            if (++newBalls % 2 == 1)
            {
                menu.OnPopUpUse();
            }
            else
            {
                menu.OnPopUpClose();
            }
            Steps(40);
        }
    }

    private string PlayChallenge(int index, int round)
    {
        var ui = game.UIManager!;
        if (ui.finish is { states.create: true })
        {
            ToMenu();
        }
        AnswerNewBall();
        if (!game.LaunchChallenge(index))
        {
            return $"challenge {index + 1} did not start";
        }
        var challenge = ChallengeManager.instance!.CurrentChallenge!;
        var hud = ui.game!;
        var limit = game.Scene.Clock.StepCount + (int)(MAX_GAME_SECONDS * 60f);
        var revived = false;
        while (game.Scene.Clock.StepCount < limit && !(hud.nodeChallengeEnd != null && hud.nodeChallengeEnd.gameObject.activeInHierarchy))
        {
            if (ui.state == UIManager.State.REVIVE && ui.revive is { states.create: true } offer)
            {
                // In the second round the first offer of each challenge is taken.
                var take = round == 1 && !revived;
                AnswerRevive(offer, take, round);
                revived |= take;
            }
            game.Step();
        }
        var label = $"challenge {challenge.ChallengeId}, round {round + 1}" + (revived ? ", revive taken" : "");
        if (hud.nodeChallengeEnd != null && hud.nodeChallengeEnd.gameObject.activeInHierarchy)
        {
            Steps(45);
            hud.OnClickChallengeEnd();
        }
        else
        {
            LeaveByThePauseMenu();
            label += ", left from the pause menu";
        }
        return label;
    }

    // A game that runs too long is left as a player leaves one: pause, then the menu.
    private void LeaveByThePauseMenu()
    {
        var hud = game.UIManager!.game!;
        hud.PauseGame();
        hud.OnMenu();
        game.RunUntil(() => GameManager.instance?.CurrentGameMode == null, 3f);
        Steps(10);
    }

    // Waits count fixed steps, so a run at any frame rate plays the same games.
    private void Steps(int steps)
    {
        var until = game.Scene.Clock.StepCount + steps;
        while (game.Scene.Clock.StepCount < until)
        {
            game.Step();
        }
    }
}
