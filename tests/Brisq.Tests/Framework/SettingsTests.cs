/*
 * Checks what the settings component does when it starts, and the identifiers and store link it
 * hands out. Make instantiates a configured template, and starting the copy registers the shared
 * instance, sets the frame rate and applies the storage and multitouch switches. Whatever a switch
 * should affect therefore has to be prepared before Make is called.
 */
using Brisq.Engine;
using Tolvar;

namespace Brisq.Tests.Framework;

public sealed class SettingsTests : FrameworkTest
{
    /// <summary>
    /// The switches are set inside the template because they are acted on as the copy starts,
    /// before the caller gets it back.
    /// </summary>
    private static Settings Make(bool disableStorage, bool disableMultitouch)
    {
        var template = ObjectTemplate.Create("settings", scene =>
        {
            var go = new GameObject("settings", scene);
            var s = go.AddComponent<Settings>();
            s.disableStorage = disableStorage;
            s.disableMultitouch = disableMultitouch;
            s.applicationIDAndroid = "app.android";
            s.applicationIDApple = "123";
            s.leaderboards.android.AddRange(["lb0", "lb1"]);
            return go;
        });
        return Component.Instantiate(template).GetComponent<Settings>()!;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Start_up_switches_wipe_the_store_or_keep_it(bool disableStorage, bool storedAfter)
    {
        Prefs.SetInt("best", 42);
        Prefs.SetString("Skin", "ball_2");
        // A value other than 60, so that the later check proves start-up changed it.
        Time.targetFrameRate = 30;
        var s = Make(disableStorage, false);
        Assert.Same(s, Settings.instance);
        Assert.Equal(60, Time.targetFrameRate);
        Assert.Equal(storedAfter, Prefs.HasKey("best"));
        Assert.Equal(storedAfter, Prefs.HasKey("Skin"));
    }

    [Fact]
    public void Multitouch_switch_turns_multitouch_off()
    {
        // Switched on first, so that false afterwards can only come from start-up.
        Input.multiTouchEnabled = true;
        Make(false, true);
        Assert.False(Input.multiTouchEnabled);
    }

    [Fact]
    public void Identifiers_and_store_link()
    {
        var s = Make(false, false);
        Assert.Equal("app.android", s.GetApplicationID());
        // The index counts from zero in the Android list, so 1 gives the second entry.
        Assert.Equal("lb1", s.GetServicesLeaderboardID(1));
        var link = new Uri(s.GetStoreLink());
        Assert.Equal("/store/apps/details", link.AbsolutePath);
        // The link carries the application bundle, not the identifier that GetApplicationID
        // returns.
        Assert.Equal("?id=" + s.GetApplicationBundle(), link.Query);
    }
}
