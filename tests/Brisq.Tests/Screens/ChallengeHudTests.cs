using System.Globalization;
using Brisq.Engine;
using Tolvar.Application.Screens;
using Hud = Tolvar.Application.Screens.Game;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Screens;

/// <summary>
/// The challenge in play on the HUD, for every challenge of the game's list: the objective, the
/// progress towards it and the clock, each against the game's own count, frame by frame.
/// </summary>
public sealed class ChallengeHudTests : IDisposable
{
    private readonly ScriptedNativeBridge bridge = new();
    private readonly HeadlessGame game;

    public ChallengeHudTests()
    {
        game = new HeadlessGame(seed: 5);
        NativeBridge.Current = bridge;
        bridge.Answer("IsAdVideoEnable", false);
        game.Step(5);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        game.Dispose();
        NativeBridge.Current = null!;
    }

    public static TheoryData<string> Ids => new(ChallengeList.Specs().Select(s => s.Id));

    private static List<Challenge> Challenges => ChallengeManager.instance!.ChallengeList;

    private static GameMode Mode => GameManager.instance!.CurrentGameMode!;

    private Hud Hud => game.UIManager!.game!;

    private ChallengeHud.References Shown => Hud.challengeHud!.references;

    private static string Text(string key) => I18NManager.Instance.GetValue(key);

    // What each mode's points count, as its rules have it: the caption the progress must carry.
    private static string CaptionOf(GameMode mode) => mode switch
    {
        PerfectOrDieGameMode => "HUD_GOAL_SWISHES_IN_A_ROW",
        NoPerfectNoPointsGameMode => "HUD_GOAL_SWISHES",
        NormalLikeWithoutMultGameMode or CutTheRopeMode or MeteorJamMode => "HUD_GOAL_BASKETS",
        NormalLikeGameMode or ColoredHoopsMode => "HUD_GOAL_POINTS",
        _ => throw new InvalidOperationException("no caption known for " + mode.GetType().Name),
    };

    // The timer of a mode that has one running down, else null.
    private static float? TimerOf(GameMode mode) => mode switch
    {
        NormalLikeGameMode m when m.timerStart < RunRules.NO_TIME_LIMIT => m.timer,
        ColoredHoopsMode m when m.timerStart < RunRules.NO_TIME_LIMIT => m.timer,
        _ => null,
    };

    private static (Ball? ball, Hoop? hoop) InPlay(GameMode mode) => mode switch
    {
        NormalLikeGameMode m => (m.currentBall, m.currentHoop),
        ColoredHoopsMode m => (m.currentBall, m.currentHoop),
        CutTheRopeMode m => (m.currentBall, m.currentHoop),
        MeteorJamMode m => (m.currentBall, m.currentHoop),
        _ => (null, null),
    };

    private static string Clock(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>The progress as the player must read it: the caption and "points / objective", or a new best past the best.</summary>
    private void AssertProgress(Challenge c, GameMode mode, int best)
    {
        if (c is ChallengeEndless && c.score > best)
        {
            Assert.Equal(Text("FINISH_NEW_BEST"), Shown.goalCaption!.text);
            Assert.Equal(c.score.ToString(CultureInfo.InvariantCulture), Shown.goal!.text);
        }
        else
        {
            Assert.Equal(Text(CaptionOf(mode)), Shown.goalCaption!.text);
            Assert.Equal($"{Math.Min(c.score, c.Objective)} / {c.Objective}", Shown.goal!.text);
        }
        Assert.Equal(Shown.goal.text, Shown.goalShade!.text);
        AssertSidesSame();
    }

    /// <summary>The sides of a wide window read what the HUD reads, the same frame.</summary>
    private void AssertSidesSame()
    {
        var side = game.Scene.FindObjectOfType<SidePanels>(true)!.challenge!;
        Assert.Equal(
            (Shown.title!.text, Shown.objective!.text, Shown.goalCaption!.text, Shown.goal!.text, Shown.clockCaption!.text, Shown.clock!.text),
            (side.title!.text, side.objective!.text, side.goalCaption!.text, side.goal!.text, side.clockCaption!.text, side.clock!.text));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_hud_shows_the_objective_the_progress_and_the_clock_as_the_game_counts_them(string id)
    {
        var index = Challenges.FindIndex(c => c.ChallengeId == id);
        var c = Challenges[index];
        Assert.True(game.LaunchChallenge(index));
        game.Step();
        var mode = Mode;
        var best = c.Objective;
        // The objective in the player's words, its number in place of the mark.
        Assert.True(Shown.title!.gameObject.activeInHierarchy);
        Assert.Equal(Text(c.Title), Shown.title.text);
        Assert.Equal(Text(c.Description).Replace("^", c.Objective.ToString(CultureInfo.InvariantCulture)), Shown.objective!.text);
        Assert.True(Shown.goal!.gameObject.activeInHierarchy);
        AssertProgress(c, mode, best);
        var timed = TimerOf(mode) != null;
        Assert.Equal(Text(timed ? "HUD_TIME_LEFT" : "HUD_TIME_PLAYED"), Shown.clockCaption!.text);

        // Baskets as the mode counts them, each shown the frame it is scored, short of the end.
        var swish = CaptionOf(mode) is "HUD_GOAL_SWISHES" or "HUD_GOAL_SWISHES_IN_A_ROW";
        for (var n = 0; n < 3 && (c is ChallengeEndless || c.score + 1 < c.Objective); n++)
        {
            Assert.True(game.RunUntil(() => InPlay(mode) is { ball: not null, hoop: not null }, 3f), "no ball or hoop to score with");
            HoldIfDeadly(mode);
            var (ball, hoop) = InPlay(mode);
            var before = c.score;
            // Plain baskets where swishes are not asked for: one point each, the multiplier kept down.
            GameManager.instance!.OnBallEnterHoop(ball!, hoop!, swish);
            game.Step();
            Assert.True(c.score > before, "the basket did not count");
            AssertProgress(c, mode, best);
            // The time the ball needs to leave the hoop, which brings the next one.
            game.Advance(0.5f);
        }

        if (timed)
        {
            game.Tap();
            game.Advance(1.3f);
            Assert.Equal(Clock((int)MathF.Ceiling(TimerOf(mode)!.Value)), Shown.clock!.text);
        }
        else
        {
            // The time played follows the game clock, and stands still while the game is paused.
            HoldIfDeadly(mode);
            var at = Shown.clock!.text;
            game.Advance(2f);
            var later = Shown.clock.text;
            Assert.Equal(2, Seconds(later) - Seconds(at));
            Hud.PauseGame();
            game.Advance(3f);
            Assert.Equal(later, Shown.clock.text);
            Hud.ResumeGame();
        }
        Assert.Equal(Shown.clock.text, Shown.clockShade!.text);
        AssertSidesSame();
    }

    /// <summary>Where the roof and the floor lose the run, the ball is held in the air, clear of them and of the hoops.</summary>
    private static void HoldIfDeadly(GameMode mode)
    {
        if (mode is not DeadlyRoofBottomGameMode m || m.currentBall is not { } ball)
        {
            return;
        }
        var body = ball.references.rigid2d!;
        body.isKinematic = true;
        body.velocity = System.Numerics.Vector2.Zero;
        ball.transform.position = new System.Numerics.Vector3(0f, -8f, 0f);
    }

    private static int Seconds(string clock)
    {
        var parts = clock.Split(':');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_normal_game_shows_no_challenge_and_a_challenge_s_last_point_shows_it_complete()
    {
        var index = Challenges.FindIndex(c => c.ChallengeId == "ch.swishonly");
        var c = Challenges[index];
        Assert.True(game.LaunchChallenge(index));
        for (var i = 0; i < c.Objective; i++)
        {
            Assert.True(game.RunUntil(() => InPlay(Mode).hoop != null, 3f));
            var (ball, hoop) = InPlay(Mode);
            GameManager.instance!.OnBallEnterHoop(ball!, hoop!, true);
            game.Step();
        }
        Assert.True(c.IsComplete);
        Assert.Equal($"{c.Objective} / {c.Objective}", Shown.goal!.text);

        // The banner, the list, then the menu's play: a normal game, with none of it.
        Assert.True(game.RunUntil(() => Hud.nodeChallengeEnd!.gameObject.activeInHierarchy, 2f));
        Assert.False(Shown.goal.gameObject.activeInHierarchy);
        Hud.OnClickChallengeEnd();
        game.Step();
        game.UIManager!.challengeUi!.OnHome();
        game.Advance(1f);
        game.StartNormalGame();
        game.Advance(1f);
        Assert.False(Shown.goal.gameObject.activeInHierarchy);
        Assert.False(Shown.title!.gameObject.activeInHierarchy);
        Assert.False(Shown.clock!.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("ch.warmup", true)]
    [InlineData("ch.bubble", true)]
    [InlineData("ch.clock", false)]
    [InlineData("ch.relay", false)]
    [InlineData("ch.swishbust", false)]
    [InlineData("ch.danger", false)]
    [InlineData("ch.swing", false)]
    [InlineData("ch.meteor", false)]
    public void The_pause_menu_says_when_only_it_can_end_the_challenge(string id, bool onlyFromPause)
    {
        var index = Challenges.FindIndex(c => c.ChallengeId == id);
        Assert.True(game.LaunchChallenge(index));
        game.Advance(0.5f);

        Hud.PauseGame();
        Assert.Equal(onlyFromPause, Hud.pauseNoEnd!.activeInHierarchy);
        Assert.Equal(Text("HUD_PAUSE_NO_END"), Hud.pauseNoEnd.GetComponent<UIText>()!.text);
        Hud.ResumeGame();
        if (onlyFromPause)
        {
            // And it is so: a ball left on the ground for long ends nothing.
            game.Advance(30f);
            Assert.Same(Challenges[index], ChallengeManager.instance!.CurrentChallenge);
            Assert.NotNull(GameManager.instance!.CurrentGameMode);
            Assert.False(Hud.nodeChallengeEnd!.gameObject.activeInHierarchy);
        }

        // A normal game's pause has no such line.
        Hud.OnMenu();
        game.Advance(1f);
        game.StartNormalGame();
        game.Advance(1f);
        Hud.PauseGame();
        Assert.False(Hud.pauseNoEnd.activeInHierarchy);
    }
}
