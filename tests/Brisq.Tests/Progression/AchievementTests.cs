/*
 * Drives achievements through a PlayingGame: the tests make baskets or write counters straight
 * into the achievement manager, whose events make the listening achievements check their goals. A
 * goal that is met stores a marker, unlocks a skin in the inventory and queues that skin for the
 * UI. Most tests attach their own achievement with Add, so the counter, goal and skin are known;
 * others use the list the game ships. Order matters: an achievement must be attached before its
 * counter changes, since the change is what it hears.
 */
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Progression;

/// <summary>Counters, goals reached once, the skin they unlock, and the kinds with their own tests.</summary>
public sealed class AchievementTests
{
    /// <summary>An achievement of a kind, made with its goal and added under the manager as the list would.</summary>
    private static T Add<T>(PlayingGame g, AchievementKeys key, int objective, int easy, string id = "test", string skin = "tennis", string description = "")
        where T : Achievement, new()
    {
        // The component is attached last, with its key, goal and skin already filled in, because
        // attaching puts it in the running scene. The id names both the object and the
        // achievement, so two in one test need different ids.
        var go = new GameObject(id, g.Game.Scene);
        go.transform.SetParent(g.Achievements.transform, false);
        var a = new T
        {
            achievementId = id,
            objective = objective,
            easyObjective = easy,
            keysToUse = new List<AchievementKeys> { key },
            unlockableBallId = skin,
            description = description,
        };
        return go.AddComponent(a);
    }

    [Fact]
    public void A_chain_of_swishes_reaches_the_chain_achievement_once_and_unlocks_its_skin()
    {
        using var g = new PlayingGame();
        var clock = new SettableWallClock(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        g.Game.Scene.WallClock = clock;
        g.Ui.game = null;
        var chain = g.Achievements.achievements.OfType<ChainedPerfect>().First();
        var skin = chain.unlockableBallId;
        Assert.False(InventoryManager.instance!.IsUnlocked(skin));
        g.HoldBall();

        // The goal must still be open before each swish, so it can only be met by the last one:
        // with an objective of 3, the checks before baskets 1, 2 and 3 all see it unmet.
        for (var i = 0; i < chain.GetObjective(); i++)
        {
            Assert.False(chain.IsValidated());
            g.Basket(true);
        }

        Assert.True(chain.IsValidated());
        Assert.True(g.Settings.HasKey(chain.achievementId + "_v"));
        Assert.True(InventoryManager.instance.IsUnlocked(skin));
        Assert.Contains(skin, g.Ui.skinToUnlock);
        Assert.True(g.Ui.showingNotif);
        var marker = g.Settings.GetString(chain.achievementId + "_v");
        Assert.Equal("2024-03-10T12:00:00.0000000Z", marker);

        // A day passes so that a marker written again would carry another date. Two swishes beyond
        // the goal must neither queue the skin twice nor push the reported state past the
        // objective.
        clock.Advance(TimeSpan.FromDays(1));
        g.Basket(true);
        g.Basket(true);
        Assert.Single(g.Ui.skinToUnlock, skin);
        Assert.Equal(marker, g.Settings.GetString(chain.achievementId + "_v"));
        Assert.Equal(chain.GetObjective(), chain.GetCurrentState());
    }

    [Fact]
    public void The_game_score_reads_the_temporary_value_until_it_is_reset()
    {
        using var g = new PlayingGame();
        g.HoldBall();
        g.Basket(true);
        g.Basket(true);
        // Two swishes make 6 points here. After the reset the score reads 0 because the value was
        // only temporary: nothing was stored under its key to fall back on.
        Assert.Equal(6, g.Achievements.GetData(AchievementKeys.GameScore));
        g.Achievements.ResetTemporaryData();
        Assert.Equal(0, g.Achievements.GetData(AchievementKeys.GameScore));
        Assert.False(g.Settings.HasKey(nameof(AchievementKeys.GameScore)));
    }

    /// <summary>
    /// The neighbours 49 and 51 both fail, which tells an equality test from a threshold: "at least
    /// 50" would accept 51 and "at most 50" would accept 49.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    [InlineData(49, false)]
    public void An_exact_score_goal_needs_exactly_that_final_score(int finalScore, bool reached)
    {
        using var g = new PlayingGame(start: false);
        var exact = Add<ScoreExact>(g, AchievementKeys.AllTimeScore, 50, 50);
        g.Achievements.SetTemporaryData(AchievementKeys.AllTimeScore, finalScore);
        Assert.Equal(reached, exact.IsValidated());
        Assert.Equal(reached, InventoryManager.instance!.IsUnlocked("tennis"));
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void Two_quick_baskets_reach_the_time_between_goal(float apart, bool reached)
    {
        using var g = new PlayingGame();
        var quick = Add<TimeBetweenScore>(g, AchievementKeys.TimeBetweenScoring, 500, 500, description: "Two baskets within ^ s");
        g.HoldBall();
        // The wait of the first basket is the gap that gets measured, in milliseconds. 0.4 s gives
        // about 400, under the goal of 500, and 0.6 s gives about 600, which misses it: here a
        // lower value is the better one. The margin of 20 allows for the fixed steps.
        g.Basket(false, wait: apart);
        g.Basket(false, wait: 0.1f);
        Assert.InRange(g.Achievements.GetData(AchievementKeys.TimeBetweenScoring), (int)(apart * 1000) - 20, (int)(apart * 1000) + 20);
        Assert.Equal(reached, quick.IsValidated());
        // The ^ in a description is replaced by the objective, which this kind shows in seconds:
        // 500 becomes 0.5.
        Assert.Equal("Two baskets within 0.5 s", quick.GetDescription());
    }

    [Theory]
    [InlineData(true, "Score 5 baskets", 5)]
    [InlineData(false, "Score 20 baskets", 20)]
    public void Easier_skins_use_the_easy_objective_in_the_goal_and_the_text(bool easier, string text, int objective)
    {
        using var g = new PlayingGame(start: false);
        g.Manager.easierSkins = easier;
        var baskets = Add<BasketScored>(g, AchievementKeys.BasketScored, 20, 5, description: "Score ^ baskets");
        Assert.Equal(objective, baskets.GetObjective());
        Assert.Equal(text, baskets.GetDescription());
        // Stops one short of the goal first, 4 of 5 or 19 of 20, so the last single basket has to
        // be the one that reaches it.
        g.Achievements.IncrementPersistentData(AchievementKeys.BasketScored, objective - 1);
        Assert.False(baskets.IsValidated());
        g.Achievements.IncrementPersistentData(AchievementKeys.BasketScored, 1);
        Assert.True(baskets.IsValidated());
    }

    /// <summary>
    /// A null language runs as "en". The upper-case "DE" must still find the German text, and the
    /// easier setting changes the number in the sentence from 1.5 to 2.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Score two baskets less than 1.5 s apart")]
    [InlineData(null, true, "Score two baskets less than 2 s apart")]
    [InlineData("DE", true, "Triff zwei Körbe in weniger als 2 s Abstand")]
    [InlineData("ja", false, "1.5秒以内に2回シュートを決める")]
    public void The_quick_pair_text_states_the_objective_in_force_in_the_players_language(string? language, bool easier, string text)
    {
        using var game = new HeadlessGame(language: language ?? "en");
        game.Step(2);
        GameManager.instance!.easierSkins = easier;
        var quick = AchievementManager.instance!.achievements.Single(a => a.achievementId == "ach_quick_pair");
        Assert.Equal(text, quick.GetDescription());
    }

    [Fact]
    public void A_listener_that_stops_listening_during_its_event_does_not_skip_the_next()
    {
        using var g = new PlayingGame(start: false);
        var manager = g.Achievements;
        var name = nameof(AchievementKeys.RoofTouch);
        var heard = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action? first = null;
        first = () =>
        {
            heard.Add("first");
            manager.StopListening(name, first!);
        };
        manager.StartListening(name, first);
        manager.StartListening(name, () => heard.Add("second"));
        manager.StartListening(name, () => heard.Add("third"));

        // The first listener removes itself while the event is being sent. A loop by index over
        // the live list would then find "second" moved into slot 0 and go on to "third". The
        // second increment shows that the removal did take effect.
        manager.IncrementTemporaryData(AchievementKeys.RoofTouch, 1);
        Assert.Equal(new[] { "first", "second", "third" }, heard);

        heard.Clear();
        manager.IncrementTemporaryData(AchievementKeys.RoofTouch, 1);
        Assert.Equal(new[] { "second", "third" }, heard);
    }

    [Fact]
    public void A_teleport_resets_the_no_teleport_run_and_tells_its_watchers()
    {
        using var g = new PlayingGame();
        // With a goal of 0 the reset itself meets it. The ball teleports to where it already is,
        // so the event comes from the teleport and not from a change of place.
        var zero = Add<Teleportation>(g, AchievementKeys.ScoreWithoutTeleport, 0, 0, skin: "earth");
        var fired = 0;
        g.Achievements.StartListening(nameof(AchievementKeys.ScoreWithoutTeleport), () => fired++);
        g.Ball.TeleportTo(g.Ball.transform.position);
        Assert.Equal(1, fired);
        Assert.Equal(0, g.Achievements.GetData(AchievementKeys.ScoreWithoutTeleport));
        Assert.True(zero.IsValidated());
    }

    [Fact]
    public void Watchers_of_one_counter_are_all_tested_in_the_order_they_subscribed()
    {
        using var g = new PlayingGame(start: false);
        var first = Add<MakeBounce>(g, AchievementKeys.Bounce, 2, 2, id: "first", skin: "tennis");
        var second = Add<MakeBounce>(g, AchievementKeys.Bounce, 2, 2, id: "second", skin: "soccer");
        // One increment of 2 meets both goals at once, so the order of the queued skins is the
        // order in which the two achievements were told.
        g.Achievements.IncrementPersistentData(AchievementKeys.Bounce, 2);
        Assert.True(first.IsValidated() && second.IsValidated());
        Assert.Equal(new[] { "tennis", "soccer" }, g.Ui.skinToUnlock);
    }

    [Fact]
    public void A_disabled_achievement_stops_listening()
    {
        using var g = new PlayingGame(start: false);
        var bounce = Add<MakeBounce>(g, AchievementKeys.Bounce, 1, 1);
        // Switched off before the counter moves; the 5 that follows is well past the goal of 1, so
        // only the missing subscription can keep it unmet.
        bounce.gameObject.SetActive(false);
        g.Achievements.IncrementPersistentData(AchievementKeys.Bounce, 5);
        Assert.False(bounce.IsValidated());
    }

    [Fact]
    public void Every_achievement_of_the_list_unlocks_a_skin_of_the_catalogue()
    {
        using var g = new PlayingGame(start: false);
        var catalogue = InventoryManager.instance!.references.ballParameters.Select(p => p.Id).ToHashSet();
        Assert.True(g.Achievements.achievements.Count >= 16);
        foreach (var a in g.Achievements.achievements)
        {
            Assert.Contains(a.unlockableBallId, catalogue);
            // Looking up the skin must lead back to this very achievement, so two achievements
            // that unlock the same skin would fail here. The "DEFAULT" skin belongs to none.
            Assert.Same(a, g.Achievements.GetAchievementForSkin(a.unlockableBallId));
        }
        Assert.Null(g.Achievements.GetAchievementForSkin("DEFAULT"));
    }
}
