/*
 * Checks when a vibration request reaches the native side. The tests call Vibration directly or
 * through the rate-limited VibrationUtils, and count the calls recorded by the scripted bridge;
 * the last one installs the desktop bridge and counts rumbles instead. An on/off switch, kept in
 * memory and optionally stored, can silence the calls.
 */
using Brisq.Engine;
using Tolvar;

namespace Brisq.Tests.Framework;

public sealed class VibrationTests : FrameworkTest
{
    /// <summary>
    /// Frames of 0.1 seconds make step counts easy to read as time: 15 steps are 1.5 seconds.
    /// </summary>
    public VibrationTests()
        : base(frameTime: 0.1f)
    {
    }

    [Fact]
    public void VibrationUtils_needs_more_than_a_second_between_vibrations()
    {
        var at = new List<float>();
        foreach (var moment in new[] { 0.5f, 1.5f, 2.0f, 2.6f })
        {
            // Turns the wait until the next moment into whole frames: 5, 10, 5 and 6. Rounding
            // absorbs the floating-point error that a plain cast would cut down to one frame too
            // few.
            Host.Step((int)MathF.Round((moment - Time.unscaledTime) / 0.1f));
            var before = Bridge.CountOf("Vibrate");
            VibrationUtils.Vibrate();
            if (Bridge.CountOf("Vibrate") > before)
            {
                at.Add(MathF.Round(Time.unscaledTime, 1));
            }
        }
        // At 0.5 not enough time has passed since the start, and 2.0 is only half a second after
        // the vibration at 1.5. The one at 2.6 comes 1.1 seconds later and passes.
        Assert.Equal(new[] { 1.5f, 2.6f }, at);
        Assert.All(Bridge.Calls, c => Assert.Equal(ScriptedNativeBridge.DEVICE, c.ClassName));
    }

    [Fact]
    public void VibrationUtils_counts_unscaled_time_so_a_paused_game_still_vibrates()
    {
        // Stops scaled time altogether, so the gap can only be met by counting unscaled time.
        Time.timeScale = 0f;
        Host.Step(15);
        VibrationUtils.Vibrate();
        Assert.Equal(1, Bridge.CountOf("Vibrate"));
    }

    /// <summary>
    /// The style does not reach the native side: even NONE makes the call, with no arguments.
    /// </summary>
    [Theory]
    [InlineData(Vibration.Style.HEAVY)]
    [InlineData(Vibration.Style.LIGHT)]
    [InlineData(Vibration.Style.NONE)]
    public void Every_style_makes_the_same_argumentless_native_call(Vibration.Style style)
    {
        Vibration.Vibrate(style);
        var call = Assert.Single(Bridge.Calls);
        Assert.Equal("com.yuf.kv.ad.AdManager", call.ClassName);
        Assert.Equal("Vibrate", call.Method);
        Assert.Empty(call.Args);
    }

    [Fact]
    public void A_stored_off_switch_silences_vibrations_until_ChangeState_stores_it_on()
    {
        // A stored 1 means off and 0 means on. The switch has to be reloaded after this write for
        // the new value to take effect.
        Prefs.SetInt(Vibration.KEY, 1);
        ReloadSwitches();
        Vibration.Vibrate(Vibration.Style.MEDIUM);
        Assert.Empty(Bridge.Calls);

        Assert.Equal(Vibration.State.ENABLE, Vibration.ChangeState());
        // The -1 fallback tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(Vibration.KEY, -1));
        Assert.False(Scene.Settings!.HasUnsavedChanges);
        Vibration.Vibrate(Vibration.Style.MEDIUM);
        Assert.Single(Bridge.Calls);
    }

    [Fact]
    public void OnDisable_changes_the_switch_without_storing_it()
    {
        Vibration.OnDisable();
        Vibration.Vibrate(Vibration.Style.LIGHT);
        Assert.Empty(Bridge.Calls);
        Assert.False(Prefs.HasKey(Vibration.KEY));
        // Support reports true even while the switch is off.
        Assert.True(Vibration.Support());
        Assert.True(Tolvar.Platform.Vibration.Support());
    }

    [Fact]
    public void The_desktop_stand_in_rumbles_through_its_hook_and_ignores_other_calls()
    {
        var desktop = new DesktopNativeBridge();
        var rumbles = 0;
        // The hook is static and would outlive this test, so the old one is kept and put back in
        // the finally block.
        var old = DesktopNativeBridge.Rumble;
        DesktopNativeBridge.Rumble = () => rumbles++;
        try
        {
            NativeBridge.Current = desktop;
            Vibration.Vibrate(Vibration.Style.HEAVY);
            // Twelve frames are 1.2 seconds, enough to satisfy the gap that VibrationUtils
            // requires.
            Host.Step(12);
            VibrationUtils.Vibrate();
            desktop.CallStatic("com.quennit.brisq.AdManager", "ShowBanner");
            Assert.False(desktop.CallStaticBool("com.quennit.brisq.AdManager", "IsAdVideoEnable"));
            // One rumble from each vibration call; the banner and video calls add none.
            Assert.Equal(2, rumbles);

            DesktopNativeBridge.Rumble = null;
            // Without a hook the call must pass quietly, so the test only needs it not to throw.
            Vibration.Vibrate(Vibration.Style.HEAVY);
        }
        finally
        {
            DesktopNativeBridge.Rumble = old;
        }
    }
}
