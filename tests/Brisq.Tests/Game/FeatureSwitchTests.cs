/*
 * Checks when a feature switch takes effect and what individual switches change on the game
 * manager. CountingFeature takes the place of a real switch and writes its object's name into a
 * static list, which the tests using it clear before they act. A stored group, version or setting
 * is seeded into a DataFolder before PlayingGame opens that folder. The last two tests skip the
 * matching and force the switches on directly.
 */
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>Which feature switches apply, from their state and the stored group and install version.</summary>
public sealed class FeatureSwitchTests
{
    private sealed class CountingFeature : AbstractFeature
    {
        /// <summary>
        /// Static, so it outlives a test: without a clear first, a test would also see the names an
        /// earlier one left.
        /// </summary>
        public static readonly List<string> Applied = new();

        public override void OnApplyTesting() => Applied.Add(gameObject.name);
    }

    /// <summary>
    /// With no group stored, "default" is the group that matches; with "B" stored it no longer
    /// does. Case counts, so a stored "b" misses "B". The version must be in the switch's list as
    /// well: 1.2 is found in 1.0 and 1.2, 1.3 is not found in 1.2, and an empty or null list
    /// matches nothing.
    /// </summary>
    public static TheoryData<string?, string?, string, string[]?, bool> MatchingCases => new()
    {
        // stored group, stored version, switch group, switch versions → applies
        { null, null, "default", new[] { "1.0", "" }, true },
        { null, null, "default", Array.Empty<string>(), false },
        { null, null, "default", null, false },
        { null, null, "", new[] { "" }, false },
        { "B", "1.2", "B", new[] { "1.0", "1.2" }, true },
        { "b", "1.2", "B", new[] { "1.2" }, false },
        { "B", "1.3", "B", new[] { "1.2" }, false },
        { "B", "1.2", "default", new[] { "1.2" }, false },
    };

    [Theory]
    [MemberData(nameof(MatchingCases))]
    public void A_tested_switch_applies_only_to_its_group_and_versions(string? group, string? version, string abGroup, string[]? versions, bool applies)
    {
        using var data = new DataFolder();
        PlayingGame.Seed(data.Path, s =>
        {
            // Null leaves the key unwritten, so the row tests an absent value.
            if (group != null)
            {
                s.SetString("ABGroupe", group);
            }
            if (version != null)
            {
                s.SetString("App version install", version);
            }
        });
        using var g = new PlayingGame(data.Path, start: false);
        CountingFeature.Applied.Clear();
        var feature = new GameObject("switch", g.Game.Scene).AddComponent(new CountingFeature { ABGroup = abGroup, TestVersions = versions });

        feature.ApplyTesting();

        Assert.Equal(applies ? 1 : 0, CountingFeature.Applied.Count);
    }

    [Fact]
    public void The_manager_applies_validated_and_matching_switches_of_its_active_children_in_order()
    {
        using var g = new PlayingGame(start: false);
        CountingFeature.Applied.Clear();
        var scene = g.Game.Scene;
        var root = new GameObject("Features", scene);
        Child(root, "validated", AbstractFeature.State.Validated);
        Child(root, "disabled", AbstractFeature.State.Disabled);
        Child(root, "testing-match", AbstractFeature.State.Testing, "default", "");
        Child(root, "testing-other", AbstractFeature.State.Testing, "B", "");
        // Its state alone would let this one apply; only the inactive object keeps it out of the
        // expected list.
        Child(root, "inactive", AbstractFeature.State.Validated).gameObject.SetActive(false);
        Child(root, "validated-last", AbstractFeature.State.Validated);
        // The manager comes last so that its children are in place whenever it looks for them.
        root.AddComponent<FeatureManager>();

        g.Game.Step(2);

        Assert.Equal(new[] { "validated", "testing-match", "validated-last" }, CountingFeature.Applied);
    }

    [Fact]
    public void No_vibration_overrides_the_stored_setting_for_the_run_and_settings_can_turn_it_back_on()
    {
        using var data = new DataFolder();
        PlayingGame.Seed(data.Path, s => s.SetInt("Vibrations", 1));
        using var g = new PlayingGame(data.Path, start: false);
        Assert.True(g.Manager.enableVibrations);

        new NoVibrationFeature().ForceApplyTesting();
        Assert.False(g.Manager.enableVibrations);
        Assert.Equal(1, g.Settings.GetInt("Vibrations"));

        // The toggle flips the live flag, not the stored value: false becomes true and 1 is
        // stored. Flipping the stored 1 would have given 0.
        g.Ui.CALLBACK_BUTTON_ToggleVibration();
        Assert.True(g.Manager.enableVibrations);
        Assert.Equal(1, g.Settings.GetInt("Vibrations"));
    }

    [Fact]
    public void The_switches_change_the_game_managers_settings()
    {
        using var g = new PlayingGame(start: false);
        var gm = g.Manager;
        // The switches act on one manager in turn and are checked together, so one that undid
        // another's setting would show.
        new AdsFrequencyFeature { references = { gameCountBetweenAds = 4, timeBetweenAds = 45 } }.ForceApplyTesting();
        new AdsPlacementFeature().ForceApplyTesting();
        new InfiniteSwish().ForceApplyTesting();
        new NoAdsFeature().ForceApplyTesting();
        Assert.Equal((4, 45), (gm.minGameCountBetweenFSAds, gm.minTimeBetweenTwoFSAds));
        Assert.True(gm.showAdsAfterScoreInNormalGame && gm.infiniteSwish && gm.noAds && gm.noRewarded);
    }

    /// <summary>
    /// A null version gives a null list, which is enough for validated and disabled switches
    /// because their versions don't decide.
    /// </summary>
    private static CountingFeature Child(GameObject root, string name, AbstractFeature.State state, string group = "", string? version = null)
    {
        var go = new GameObject(name, root.scene);
        go.transform.SetParent(root.transform, false);
        return go.AddComponent(new CountingFeature
        {
            state = state,
            ABGroup = group,
            TestVersions = version == null ? null : new[] { version },
        });
    }
}
