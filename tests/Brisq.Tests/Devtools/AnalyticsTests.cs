/*
 * Drives a headless game to check that one analytics object stays the shared instance, that remote
 * parameters answer constants, and that the attribution key can be overridden through Prefs. xUnit
 * builds the class anew for each test, so each starts with its own game, which Dispose closes.
 */
using Brisq.Engine;
using Tolvar.Platform;

namespace Brisq.Tests.Devtools;

public sealed class AnalyticsTests : IDisposable
{
    private readonly HeadlessGame game = new();

    [Fact]
    public void A_second_analytics_object_removes_itself_and_the_first_stays_the_instance()
    {
        game.Step();
        var first = AnalyticsManager.instance;
        Assert.NotNull(first);

        var second = new GameObject("AnalyticsManager (copy)", game.Scene).AddComponent<AnalyticsManager>();
        game.Step();

        Assert.Same(first, AnalyticsManager.instance);
        Assert.False(second.IsAlive);
        Assert.Equal(new[] { "Control_1_android" }, AnalyticsManager.ABGroupList);
    }

    [Fact]
    public void Remote_parameters_answer_their_fixed_values_whatever_the_defaults_hold()
    {
        // The first default given for a name is kept: 5 stays in the table although 7 follows. The
        // getters ignore that table and answer 1, even for a name without a default.
        Firebase.Parameters.Default("speed", 5);
        Firebase.Parameters.Default("speed", 7);

        Assert.Equal(1, Firebase.Parameters.GetInt("speed"));
        Assert.Equal("1", Firebase.Parameters.GetString("speed"));
        Assert.Equal(1f, Firebase.Parameters.GetFloat("anything"));
        Assert.Equal(5, Firebase.Parameters.parameters["speed"]);
        Firebase.Parameters.Default();
        Assert.Empty(Firebase.Parameters.parameters);
    }

    [Fact]
    public void The_attribution_key_is_a_setting_with_the_shipped_value_as_default()
    {
        Assert.Equal(32, AnalyticsManager.tenjinAPIKey.Length);
        Prefs.SetString(AnalyticsManager.TENJIN_API_KEY_SETTING, "OTHER");
        Assert.Equal("OTHER", AnalyticsManager.tenjinAPIKey);
    }

    public void Dispose() => game.Dispose();
}
