/*
 * Opens the settings screen in a headless game and checks its switches, links, animations, exits
 * and remove-ads offer through taps. Most tests call OpenSettings, tap elements by their path with
 * Click, then compare the labels on screen with the stored preferences, the game state or the
 * calls the scripted bridge recorded. The offer and the message box sit on the same canvas and can
 * be open above the settings together. Preferences, the bridge and the time scale are reached
 * through static members, so a test sets them before the step that reads them, and Dispose
 * restores the time scale.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Screens;

public sealed class SettingTests : IDisposable
{
    private readonly HeadlessGame game;
    private readonly ScriptedNativeBridge bridge = new();

    public SettingTests()
    {
        game = new HeadlessGame(seed: 5);
        // Put in place before the first frames run, so what they ask of the native side goes to
        // the scripted bridge.
        NativeBridge.Current = bridge;
        game.Step(5);
    }

    private UIManager UI => game.UIManager!;

    private SettingUI Settings => UI.settingUi!;

    private Canvas Canvas => Settings.GetComponentInParent<Canvas>()!;

    /// <summary>
    /// The search takes in inactive objects, because the offer and the message box are hidden until
    /// something opens them.
    /// </summary>
    private RemoveAd Offer => Canvas.GetComponentInChildren<RemoveAd>(true)!;

    private Msg Box => Canvas.GetComponentInChildren<Msg>(true)!;

    private void OpenSettings()
    {
        // Goes straight to the state without a tap on the menu. Half a second covers the opening
        // animation, which is at rest by 0.36 seconds in the test of the wipe.
        UI.ChangeState(UIManager.State.SETTING, 0);
        game.Advance(0.5f);
    }

    /// <summary>A player's tap on the middle of an element under a screen.</summary>
    private void Click(Component screen, string path)
    {
        // The path is relative to the screen and may go through children, as in "Panel/Close". A
        // missing element fails with its path in the message.
        var target = screen.transform.Find(path) ?? throw new InvalidOperationException("no " + path);
        // The bounds are read after a refresh, since a tap goes to a point on the window and would
        // miss an element whose layout is out of date.
        Canvas.Refresh();
        var rect = target.gameObject.GetComponent<RectTransform>()!;
        game.Tap(rect.ScreenBounds.center);
        game.Step(3);
    }

    private static bool IsWhite(UIText t) => t.color == Color.white;

    /// <summary>
    /// Each card's name, which is also its path under the screen, goes with the key its state is
    /// stored under.
    /// </summary>
    public static TheoryData<string, string> Toggles => new()
    {
        { "Sound", Tolvar.Sound.KEY },
        { "Music", Tolvar.Music.KEY },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_sound_or_music_toggle_flips_its_switch_stores_it_flushed_and_whitens_the_label_in_force(string card, string key)
    {
        OpenSettings();
        var r = Settings.references;
        var (on, off) = card == "Sound" ? (r.txtSoundOn!, r.txtSoundOff!) : (r.txtMusicOn!, r.txtMusicOff!);
        Assert.True(IsWhite(on));
        Assert.Equal(r.offColor, off.color);

        Click(Settings, card);
        // Sound and music store 1 for off and 0 for on. The default of -1 makes a key that was
        // never written fail either check.
        Assert.Equal(1, Prefs.GetInt(key, -1));
        // No save is asked for here, so the press itself must have flushed the value.
        Assert.False(game.Scene.Settings!.HasUnsavedChanges);
        Assert.True(IsWhite(off));
        Assert.Equal(r.offColor, on.color);

        Click(Settings, card);
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.True(IsWhite(on));
    }

    [Fact]
    public void Vibration_flips_the_game_manager_flag_under_Vibrations_and_leaves_the_framework_switch_alone()
    {
        OpenSettings();
        var gm = game.GameManager!;
        var r = Settings.references;
        Assert.True(gm.enableVibrations);

        Click(Settings, "Vibration");
        Assert.False(gm.enableVibrations);
        // This key runs the other way from sound and music: 0 is off and 1 is on.
        Assert.Equal(0, Prefs.GetInt(SettingUI.VIBRATIONS_KEY, -1));
        Assert.False(game.Scene.Settings!.HasUnsavedChanges);
        Assert.True(IsWhite(r.txtVibrationOff!));

        Click(Settings, "Vibration");
        Assert.True(gm.enableVibrations);
        Assert.Equal(1, Prefs.GetInt(SettingUI.VIBRATIONS_KEY, -1));
        Assert.True(IsWhite(r.txtVibrationOn!));
        // The framework has a vibration switch of its own under another key. It must stay
        // unwritten and enabled after both presses.
        Assert.False(Prefs.HasKey(Tolvar.Vibration.KEY));
        Assert.Equal(Tolvar.Vibration.State.ENABLE, Tolvar.Vibration.state);
    }

    [Fact]
    public void The_labels_follow_a_sound_state_changed_elsewhere_the_next_time_the_screen_opens()
    {
        OpenSettings();
        Click(Settings, "Home");
        // Changed while the screen is closed, so no press on its card can have updated the labels;
        // only the next opening can.
        Tolvar.Sound.ChangeState();

        OpenSettings();

        Assert.True(IsWhite(Settings.references.txtSoundOff!));
        Assert.Equal(Settings.references.offColor, Settings.references.txtSoundOn!.color);
    }

    [Fact]
    public void Each_opening_wipes_the_backdrop_in_and_slides_both_tabs_home_from_transparent()
    {
        // The second visit shows that the starting values are set again on each opening and not
        // left where the first one ended.
        for (var visit = 0; visit < 2; visit++)
        {
            UI.ChangeState(UIManager.State.SETTING, 0);
            var r = Settings.references;
            var top = r.imgBgTop!.components;
            var bottom = r.imgBgButtom!.components;
            // No frame has run since the state changed, so these starting values must be set by
            // the change itself. Otherwise the finished screen could flash up before the wipe.
            Assert.Equal(0f, r.imgBg!.fillAmount);
            Assert.Equal(0f, top.canvasRenderer!.alpha);
            Assert.Equal(700f, top.rectTransform!.anchoredPosition.Y);
            Assert.Equal(-686f, bottom.rectTransform!.anchoredPosition.Y);

            // Half-way through the wipe the tabs still wait, unseen.
            game.Advance(0.06f);
            Assert.InRange(r.imgBg.fillAmount, 0.05f, 0.99f);
            Assert.Equal(0f, top.canvasRenderer.alpha);

            game.Advance(0.3f);
            Assert.Equal(1f, r.imgBg.fillAmount);
            Assert.Equal(1f, top.canvasRenderer.alpha, 3);
            Assert.Equal(1f, bottom.canvasRenderer!.alpha, 3);
            // Both tabs travel 77 units outwards: the top one from 700 to 777, the bottom one from
            // -686 to -763.
            Assert.Equal(new Vector2(363f, 777f), top.rectTransform.anchoredPosition);
            Assert.Equal(new Vector2(-242f, -763f), bottom.rectTransform.anchoredPosition);

            Click(Settings, "Home");
            Assert.False(r.imgBgTop.states.create);
            Assert.False(r.imgBgButtom.states.create);
        }
    }

    [Fact]
    public void A_language_switched_twice_leaves_one_of_each_canvas_and_test_window_as_before()
    {
        // Counted before the screen opens, with inactive objects included, so a hidden leftover of
        // a rebuilt screen shows up as a difference.
        var before = Counts();
        OpenSettings();

        Settings.OnLanguage();
        game.Step(3);
        // Settings is looked up anew here, so the second switch acts on the screen that the first
        // one left in place.
        Settings.OnLanguage();
        game.Step(3);

        Assert.Equal(before, Counts());
        (int canvases, int debugManagers, int sides) Counts()
        {
            var canvases = new List<Canvas>();
            var managers = new List<DebugManager>();
            var sides = new List<SidePanels>();
            game.Scene.FindObjectsOfType(canvases, includeInactive: true);
            game.Scene.FindObjectsOfType(managers, includeInactive: true);
            game.Scene.FindObjectsOfType(sides, includeInactive: true);
            return (canvases.Count, managers.Count, sides.Count);
        }
    }

    [Fact]
    public void Home_hides_the_screen_and_returns_to_the_menu()
    {
        OpenSettings();

        Click(Settings, "Home");

        Assert.Equal(UIManager.State.MENU, UI.state);
        Assert.Equal(UIManager.State.SETTING, UI.p);
        Assert.False(Settings.states.create);
        // Leaving for the menu must not start or leave behind a game.
        Assert.Null(game.GameManager!.CurrentGameMode);
    }

    [Fact]
    public void Play_hides_the_screen_and_starts_the_normal_game()
    {
        OpenSettings();

        Click(Settings, "Buttom/Play");

        Assert.Equal(UIManager.State.GAME, UI.state);
        Assert.False(Settings.states.create);
        // The mode is checked at once, the ball only after half a second, which gives the game
        // time to bring it in.
        Assert.Same(game.GameManager!.NormalGameMode, game.GameManager.CurrentGameMode);
        game.Advance(0.5f);
        Assert.NotNull(game.NormalMode!.currentBall);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(null)]
    public void The_links_reach_the_native_side_whatever_the_remove_ads_flag(int? removeAd)
    {
        // Stored before the screen opens: 1, 2 and no value at all must make no difference to the
        // links.
        StoreRemoveAd(removeAd);
        OpenSettings();

        Click(Settings, "Rate");
        Click(Settings, "More");
        Click(Settings, "Follow");

        // The bridge may record other calls too, so the list is cut down to these three. Their
        // order must be the order of the taps.
        Assert.Equal(new[] { "ShowRate", "ShowMoreGame", "OpenFacebook" }, bridge.Calls.Select(c => c.Method).Where(m => m is "ShowRate" or "ShowMoreGame" or "OpenFacebook"));
        Assert.True(AdsManager.Instance.HasShowMoreGame());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_offer_stops_game_time_while_open_and_closing_gives_back_the_scale_it_found(float scale)
    {
        OpenSettings();
        // Set after OpenSettings, whose wait would otherwise run at this scale. With 0.5 the offer
        // must go from 0.5 to 0 and back to 0.5, not to 1; with 0 the game stays stopped after
        // closing.
        Time.timeScale = scale;

        Click(Settings, "RemoveAds");
        Assert.True(Offer.states.create);
        Assert.Equal(0f, Time.timeScale);
        var frozen = Time.time;
        // The frames go on while game time stands still, which is also why the tap on Close still
        // works.
        game.Advance(1f);
        Assert.Equal(frozen, Time.time);

        Click(Offer, "Panel/Close");
        Assert.False(Offer.states.create);
        Assert.Equal(scale, Time.timeScale);
        Assert.True(Settings.states.create);
    }

    /// <summary>
    /// Only a stored 1 counts as ads removed. With 2 or nothing stored, Buy changes nothing and
    /// shows the coming-soon message.
    /// </summary>
    [Theory]
    [InlineData(1, true, "MSG_ADS_REMOVED")]
    [InlineData(2, false, "MSG_COMING_SOON")]
    [InlineData(null, false, "MSG_COMING_SOON")]
    public void Buy_confirms_the_purchase_only_when_the_bridge_already_reports_ads_removed(int? removeAd, bool bought, string message)
    {
        StoreRemoveAd(removeAd);
        OpenSettings();
        Click(Settings, "RemoveAds");

        // Remembers how many calls came earlier, so that only those made by the press on Buy are
        // compared.
        var before = bridge.Calls.Count;
        Click(Offer, "Panel/Buy");

        Assert.Equal(bought ? new[] { "HideBanner" } : Array.Empty<string>(), bridge.Calls.Skip(before).Select(c => c.Method));
        Assert.Equal(removeAd == 1 || bought, AdsManager.Instance.HasRemoveAd());
        // An absent key reads as null here, so the last case also checks that Buy did not write
        // one.
        Assert.Equal(bought ? 1 : removeAd, Prefs.HasKey(AdsManager.REMOVE_AD_KEY) ? Prefs.GetInt(AdsManager.REMOVE_AD_KEY) : null);
        if (bought)
        {
            Assert.False(game.Scene.Settings!.HasUnsavedChanges);
        }
        Assert.True(Box.states.create);
        Assert.Equal(I18NManager.Instance.GetValue(message), Box.txtMsg!.components.text!.text);
        Assert.True(Offer.states.create);
    }

    [Fact]
    public void The_message_box_shows_the_latest_message_and_Ok_closes_it_with_the_offer_still_open()
    {
        OpenSettings();
        Click(Settings, "RemoveAds");

        Click(Offer, "Panel/Restore");
        Assert.True(Box.states.create);
        Assert.Equal(I18NManager.Instance.GetValue("MSG_NOTHING_TO_RESTORE"), Box.txtMsg!.components.text!.text);
        // A second message while the box is open replaces the text at once. No frame runs before
        // the checks, so the box must already be at full size.
        Box.ShowMsg("second");
        Assert.Equal("second", Box.txtMsg.components.text!.text);
        Assert.Equal(1f, Box.imgBg!.transform.localScale.X);

        Click(Box, "Box/Ok");
        Assert.False(Box.states.create);
        Assert.True(Offer.states.create);
        // Closing the box must not restart time, because the offer beneath it still holds the game
        // stopped.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Each_switch_and_icon_shows_its_setting_and_a_press_flips_both()
    {
        OpenSettings();
        var sound = Settings.soundSwitch!;
        Assert.True(sound.Control.IsOn);
        Assert.Same(SettingArt.Shared.IconSound, sound.Icon.sprite);

        Click(Settings, "Sound");
        Assert.False(sound.Control.IsOn);
        Assert.Same(SettingArt.Shared.IconSoundOff, sound.Icon.sprite);
        // The label not in force is hidden altogether, besides the change of colour the other
        // tests check.
        Assert.False(Settings.references.txtSoundOn!.gameObject.activeSelf);
        Assert.True(Settings.references.txtSoundOff!.gameObject.activeSelf);
        // Only the side of the centre matters: the knob is left of zero when off and right of it
        // when on.
        Assert.True(sound.Control.knob!.anchoredPosition.X < 0f);

        Click(Settings, "Vibration");
        Assert.False(Settings.vibrationSwitch!.Control.IsOn);
        Assert.Same(SettingArt.Shared.IconVibrationOff, Settings.vibrationSwitch.Icon.sprite);
        Click(Settings, "Sound");
        Assert.True(sound.Control.IsOn);
        Assert.True(sound.Control.knob!.anchoredPosition.X > 0f);
    }

    [Theory]
    [InlineData(false, "REMOVE_ADS_NONE")]
    [InlineData(true, "REMOVE_ADS_TEXT")]
    public void On_the_desktop_the_offer_says_there_are_no_ads_and_the_page_links_are_left_out(bool sampleInterstitials, string text)
    {
        // Replaces the scripted bridge before the screen opens, because what the screen shows
        // depends on the bridge in force.
        NativeBridge.Current = new DesktopNativeBridge(sampleAds: true, sampleInterstitials);
        OpenSettings();
        foreach (var link in new[] { "Rate", "More", "Follow", "RateCaption" })
        {
            Assert.False(Settings.transform.Find(link)!.gameObject.activeSelf, link);
        }

        // Its button only where there are ads to remove (the sample ones asked for); the offer
        // itself, opened as the screenshot tour does, still says what there is.
        Assert.Equal(sampleInterstitials, Settings.transform.Find("RemoveAds")!.gameObject.activeSelf);
        var stats = Settings.transform.Find("StatisticsButton")!.gameObject.GetComponent<RectTransform>()!;
        // The statistics button shifts with the remove-ads button: x is 420 when that one is shown
        // and 0 when it is left out.
        Assert.Equal(sampleInterstitials ? 420f : 0f, stats.anchoredPosition.X);
        if (sampleInterstitials)
        {
            Click(Settings, "RemoveAds");
        }
        else
        {
            // With the button hidden there is nothing to tap, so the handlers are called directly.
            Settings.OnAd();
            Offer.OnShow();
        }
        Assert.True(Offer.states.create);
        var panel = Offer.transform.Find("Panel")!;
        Assert.Equal(I18NManager.Instance.GetValue(text), panel.Find("Text")!.gameObject.GetComponent<UIText>()!.text);
        Assert.Equal(sampleInterstitials, panel.Find("Buy")!.gameObject.activeSelf);
        Assert.Equal(sampleInterstitials, panel.Find("Restore")!.gameObject.activeSelf);
        Click(Offer, "Panel/Close");
        Assert.False(Offer.states.create);
    }

    private void StoreRemoveAd(int? value)
    {
        // Null writes nothing, which leaves the key absent: the case of a player with no stored
        // flag.
        if (value is { } v)
        {
            Prefs.SetInt(AdsManager.REMOVE_AD_KEY, v);
            Prefs.Save();
        }
        // The bridge reads the flag when it is first used; start it afresh on the stored value.
        AdsManager.Reset();
    }

    public void Dispose()
    {
        // The time scale is static and outlives the game. A test that ends with the offer open
        // would leave the next one stopped at 0.
        Time.timeScale = 1f;
        game.Dispose();
    }
}
