/*
 * Launches challenges built in code and checks how points lead to success, failure and stored
 * values. Manager installs a new ChallengeManager with the given challenges, Launch loads one and
 * returns the PointsMode that the game manager started, and Score adds points to the current
 * challenge. The mode logs the calls it receives, so tests read the order of events from that log.
 * Manager comes before Launch, since Launch and Score both go through the static
 * ChallengeManager.instance.
 */
using Brisq.Engine;

namespace Brisq.Tests.Progression;

public sealed class ChallengeTests : IDisposable
{
    private readonly HeadlessGame game = new(seed: 3);

    /// <summary>A mode that only records what the game manager and the challenge ask of it.</summary>
    private sealed class PointsMode : GameMode
    {
        public readonly List<string> log = new();

        public override void DestroyMode() => log.Add("destroy");

        public override void GameExit() => log.Add("exit");

        /// <summary>
        /// Notes whether the challenge was valid at the moment the game ended: "over:True" for
        /// success, "over:False" for failure.
        /// </summary>
        public override void GameOver() => log.Add("over:" + ChallengeManager.instance?.CurrentChallenge?.IsValid());

        public override void GameStart() => log.Add("start");

        public override void InitMode() => log.Add("init");

        /// <summary>
        /// Does nothing, so points come only from a test's own call to Score.
        /// </summary>
        public override void OnScoring(Ball b, Hoop h, bool swish)
        {
        }

        public override void OnTouchGround(Ball b)
        {
        }

        /// <summary>What a mode does after each basket.</summary>
        public static void Score(int points) => ChallengeManager.instance!.CurrentChallenge!.AddPoints(points);
    }

    /// <summary>
    /// The factory builds a new object with its own PointsMode for each launch, so a log never
    /// carries over from one run to the next.
    /// </summary>
    private static readonly ObjectTemplate modeTemplate = ObjectTemplate.Create("PointsMode", scene =>
    {
        var go = new GameObject("PointsMode", scene);
        go.AddComponent<PointsMode>();
        return go;
    });

    private static Challenge Fixed(string id, int objective) => new() { ChallengeId = id, Objective = objective, gameModePrefab = modeTemplate };

    /// <summary>
    /// The steps let the scene set up its managers before a test replaces or uses them.
    /// </summary>
    public ChallengeTests() => game.Step(3);

    /// <summary>
    /// Takes factories instead of finished challenges, so each template makes its own component
    /// when the manager instantiates it. Their order becomes the order of ChallengeList.
    /// </summary>
    private ChallengeManager Manager(params Func<Challenge>[] challenges)
    {
        var manager = new ChallengeManager();
        foreach (var make in challenges)
        {
            manager.ChallengePrefabList.Add(ObjectTemplate.Create("c", scene =>
            {
                var c = make();
                var go = new GameObject(c.ChallengeId, scene);
                go.AddComponent(c);
                return go;
            }));
        }
        // The list is filled before the manager joins the scene, because joining is when it makes
        // its copies; tests read ChallengeList straight afterwards without a step.
        new GameObject("ChallengeManager", game.Scene).AddComponent(manager);
        return manager;
    }

    private PointsMode Launch(Challenge challenge)
    {
        // Loading starts the mode within the call, so it can be fetched at once; the cast throws
        // if a mode of another kind is running.
        ChallengeManager.instance!.LoadChallenge(challenge);
        return (PointsMode)GameManager.instance!.CurrentGameMode!;
    }

    private static SoundManager Sounds => SoundManager.Instance!;

    [Fact]
    public void No_challenges_count_zero_of_zero()
    {
        var manager = Manager();

        // The new manager takes over the static instance from the one the scene made.
        Assert.Same(manager, ChallengeManager.instance);
        Assert.Equal(0, manager.GetChallengeCount());
        Assert.Equal(0, manager.GetCompleteChallengeCount());
        Assert.Null(manager.CurrentChallenge);
    }

    [Fact]
    public void Copies_are_made_in_order_under_the_manager_and_any_stored_value_marks_one_complete()
    {
        // Stores 0 on purpose: the presence of the key marks the challenge complete, not its
        // value.
        Prefs.SetInt("c.b", 0);
        var manager = Manager(() => Fixed("c.a", 5), () => Fixed("c.b", 5), () => Fixed("c.c", 5));

        Assert.Equal(new[] { "c.a", "c.b", "c.c" }, manager.ChallengeList.Select(c => c.ChallengeId));
        Assert.All(manager.ChallengeList, c => Assert.Same(manager.transform, c.transform.parent));
        Assert.Equal(new[] { false, true, false }, manager.ChallengeList.Select(c => c.IsComplete));
        Assert.Equal(3, manager.GetChallengeCount());
        Assert.Equal(1, manager.GetCompleteChallengeCount());
    }

    [Fact]
    public void Launching_resets_the_score_and_starts_a_new_mode_through_the_game_manager()
    {
        var manager = Manager(() => Fixed("c.a", 5));
        var challenge = manager.ChallengeList[0];
        // A score left over from an earlier run, which launching has to clear.
        challenge.score = 4;

        var mode = Launch(challenge);

        Assert.Same(challenge, manager.CurrentChallenge);
        Assert.Equal(0, challenge.score);
        Assert.Equal(new[] { "init", "start" }, mode.log);
        // A second launch of the same challenge must build a new mode and not reuse the running
        // one.
        Assert.NotSame(mode, Launch(challenge));
    }

    /// <summary>
    /// Against an objective of 5, the baskets reach it at 5 on the first, at 2 + 3 on the second,
    /// and at 1 + 1 + 9 = 11 on the third, which shows that overshooting succeeds too.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 1)]
    [InlineData(new[] { 2, 3 }, 2)]
    [InlineData(new[] { 1, 1, 9 }, 3)]
    public void Reaching_the_objective_succeeds_at_once_with_applause_stores_the_id_and_ends_the_game(int[] baskets, int endingBasket)
    {
        var manager = Manager(() => Fixed("c.a", 5));
        var challenge = manager.ChallengeList[0];
        var mode = Launch(challenge);

        for (var i = 0; i < baskets.Length; i++)
        {
            Assert.DoesNotContain(mode.log, e => e.StartsWith("over", StringComparison.Ordinal));
            PointsMode.Score(baskets[i]);
            // Checked directly after the points are added, without a step: success has to end the
            // game inside that same call.
            Assert.Equal(i + 1 >= endingBasket, mode.log.Contains("over:True"));
        }

        Assert.True(challenge.IsComplete);
        Assert.Equal(1, Prefs.GetInt("c.a"));
        // Completion must be written out at once, not left waiting for a later save.
        Assert.False(game.Scene.Settings!.HasUnsavedChanges);
        Assert.True(Sounds.applause!.isPlaying);
        Assert.False(Sounds.fail!.isPlaying);
        Assert.Equal(1, manager.GetCompleteChallengeCount());
    }

    [Fact]
    public void SetPoints_at_the_objective_succeeds_and_below_it_does_nothing()
    {
        var manager = Manager(() => Fixed("c.a", 7));
        var challenge = manager.ChallengeList[0];
        var mode = Launch(challenge);

        // Six is one short of the objective, so the log gains no "over" entry; seven meets it
        // exactly.
        challenge.SetPoints(6);
        Assert.Equal(new[] { "init", "start" }, mode.log);
        challenge.SetPoints(7);
        Assert.Equal("over:True", mode.log[^1]);
        Assert.True(challenge.IsComplete);
    }

    [Fact]
    public void Ended_by_the_mode_before_the_objective_it_fails_with_the_fail_sound_and_stores_nothing()
    {
        var manager = Manager(() => Fixed("c.a", 5));
        var challenge = manager.ChallengeList[0];
        var mode = Launch(challenge);
        PointsMode.Score(4);

        // Ends the run at 4 of 5 points, the way a mode does when the player loses.
        manager.ChallengeOver();

        Assert.Equal("over:False", mode.log[^1]);
        Assert.False(challenge.IsComplete);
        Assert.False(Prefs.HasKey("c.a"));
        Assert.True(Sounds.fail!.isPlaying);
        Assert.False(Sounds.applause!.isPlaying);
    }

    [Fact]
    public void Replaying_a_completed_challenge_and_failing_leaves_it_complete()
    {
        var manager = Manager(() => Fixed("c.a", 2));
        var challenge = manager.ChallengeList[0];
        Launch(challenge);
        PointsMode.Score(2);

        // The second launch puts the score back to 0, so this run ends as a failure while the
        // stored completion has to stay.
        Launch(challenge);
        manager.ChallengeOver();

        Assert.True(challenge.IsComplete);
        Assert.Equal(1, Prefs.GetInt("c.a"));
        Assert.Equal(1, manager.GetCompleteChallengeCount());
    }

    [Fact]
    public void A_revive_reset_with_negative_points_starts_the_count_again()
    {
        var manager = Manager(() => Fixed("c.a", 5));
        var challenge = manager.ChallengeList[0];
        var mode = Launch(challenge);
        PointsMode.Score(4);

        // Takes the score from 4 to 0, so the next 4 points make 4; without the reset they would
        // make 8 and pass the objective of 5.
        PointsMode.Score(-challenge.score);
        PointsMode.Score(4);

        Assert.Equal(4, challenge.score);
        Assert.DoesNotContain("over:True", mode.log);
    }

    [Fact]
    public void An_endless_challenge_never_succeeds_and_keeps_each_new_best()
    {
        // Stored before the challenge is made, which then shows this best as its Objective.
        Prefs.SetInt("endless.best", 6);
        var manager = Manager(() => new ChallengeEndless { ChallengeId = "endless", ScorePlayerPrefKey = "endless.best", gameModePrefab = modeTemplate });
        var endless = (ChallengeEndless)manager.ChallengeList[0];
        Assert.Equal(6, endless.Objective);
        var mode = Launch(endless);

        // The totals run 4, 6, 9, 29. The first two do not beat the best of 6; 9 and then 29 do,
        // and each becomes the new Objective without making the challenge valid.
        foreach (var points in new[] { 4, 2, 3, 20 })
        {
            PointsMode.Score(points);
            Assert.False(endless.IsValid());
        }
        Assert.Equal(29, endless.Objective);
        Assert.Equal(29, Prefs.GetInt("endless.best"));
        // No "over" entry, although the objective was passed twice: a new best does not end the
        // game.
        Assert.Equal(new[] { "init", "start" }, mode.log);

        manager.ChallengeOver();
        Assert.Equal("over:False", mode.log[^1]);
        Assert.False(endless.IsComplete);
        // Only the best is stored; the id gets no key, which keeps the challenge out of the
        // completed count.
        Assert.False(Prefs.HasKey("endless"));
        Assert.Equal(0, manager.GetCompleteChallengeCount());
    }

    [Fact]
    public void An_endless_challenge_below_its_stored_best_leaves_the_best_alone()
    {
        // No ScorePlayerPrefKey is set below, so the best is kept under this default key.
        Prefs.SetInt("ChallengeEndless", 50);
        var manager = Manager(() => new ChallengeEndless { ChallengeId = "endless", gameModePrefab = modeTemplate });
        var endless = manager.ChallengeList[0];
        Launch(endless);

        PointsMode.Score(10);

        Assert.Equal(50, endless.Objective);
        Assert.Equal(50, Prefs.GetInt("ChallengeEndless"));
    }

    /// <summary>
    /// The last row casts a number outside the enum, which gets FFFFFFFF instead of an error.
    /// </summary>
    [Theory]
    [InlineData(Challenge.Difficulty.Easy, "2AFFFFFF")]
    [InlineData(Challenge.Difficulty.Medium, "FFB402FF")]
    [InlineData(Challenge.Difficulty.Hard, "FF292BFF")]
    [InlineData((Challenge.Difficulty)7, "FFFFFFFF")]
    public void Each_caret_of_the_description_becomes_the_objective_in_the_difficulty_colour(Challenge.Difficulty difficulty, string color)
    {
        // An unknown key reads as itself, which makes it its own template.
        var challenge = new Challenge { Description = "Score ^ in a row, ^ é!", Objective = 15, difficulty = difficulty };

        // Both carets must be replaced, and the text around them, é included, must stay as it is.
        var tag = "<color=#" + color + ">15</color>";
        Assert.Equal("Score " + tag + " in a row, " + tag + " é!", challenge.GetDescription());
    }

    [Fact]
    public void A_description_without_a_caret_and_the_title_come_from_the_language_table_unchanged()
    {
        var challenge = new Challenge { Description = "no objective here", Title = "no title key" };

        // With no caret in the text, the objective is not added anywhere.
        Assert.Equal("no objective here", challenge.GetDescription());
        Assert.Equal("no title key", challenge.GetTitle());
    }

    [Fact]
    public void Without_a_current_challenge_ending_does_nothing()
    {
        var manager = Manager(() => Fixed("c.a", 5));

        // A challenge is on the list but none was launched, so there is nothing to fail: no sound
        // plays and no mode starts.
        manager.ChallengeOver();

        Assert.False(Sounds.fail!.isPlaying);
        Assert.Null(GameManager.instance!.CurrentGameMode);
    }

    public void Dispose() => game.Dispose();
}
