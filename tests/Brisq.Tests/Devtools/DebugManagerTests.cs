/*
 * Drives the debug manager inside a headless game, through the keypad, the test window's controls
 * and direct calls to its callbacks. Each test starts from a fresh game with the log redirected
 * into logLines, and checks the outcome in the manager, the scene references, Prefs or the log.
 * The helpers send input through the host and then step the game, since input takes effect only as
 * frames run. Stored settings that test mode reads must be written before EnableTestMode is
 * called.
 */
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Devtools;

/// <summary>
/// The log sink, Prefs and DebugManager.instance are shared by the whole process, and xUnit runs
/// the tests of one collection one after another, so these tests do not disturb others in the same
/// collection.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class DebugManagerTests : IDisposable
{
    private const string CODE = "190826190826";
    private readonly HeadlessGame game = new(seed: 5);
    private readonly List<string> logLines = new();
    private readonly Action<LogLevel, string> previousSink;

    public DebugManagerTests()
    {
        // SetSink hands back the sink it replaces, which Dispose puts back. Lines logged while the
        // game was being built are not in logLines, because the field initialisers ran earlier.
        previousSink = Log.SetSink((_, line) => logLines.Add(line));
        game.Step(5);
    }

    /// <summary>
    /// Looked up on each use, so it follows whichever instance is current.
    /// </summary>
    private DebugManager Debug => DebugManager.instance!;

    private DebugManager.EditorReferences Refs => Debug.references;

    private Canvas DebugCanvas => Refs.testModeWindow!.GetComponentInParent<Canvas>()!;

    private void OpenSettings()
    {
        // Half a second is let pass after the state change before a test types or clicks.
        game.UIManager!.ChangeState(UIManager.State.SETTING, 0);
        game.Advance(0.5f);
    }

    /// <summary>Presses the digit keys one frame after another, as a tester types them.</summary>
    private void TypeDigits(string digits)
    {
        foreach (var c in digits)
        {
            // Relies on the digit keys having consecutive values: '7' - '0' is 7, giving Digit0 +
            // 7.
            game.Host.PressKey(Key.Digit0 + (c - '0'));
            game.Step(2);
        }
    }

    /// <summary>A player's click on the middle of an element.</summary>
    private void Click(Component target)
    {
        // The layout is refreshed first, so that ScreenBounds gives the element's present place
        // and not that of an earlier frame.
        DebugCanvas.Refresh();
        game.Tap(target.GetComponent<RectTransform>()!.ScreenBounds.center);
        game.Step(3);
    }

    /// <summary>
    /// The 25 digits overrun the 20-character buffer, so the code must still be recognised after
    /// old digits have been dropped. Unlocking also turns ads off and fills the inventory with one
    /// entry per ball parameter.
    /// </summary>
    [Fact]
    public void Twenty_five_wrong_digits_then_the_code_on_the_settings_screen_open_test_mode()
    {
        OpenSettings();
        var inventory = InventoryManager.instance!;
        var owned = inventory.inventory.Count;

        TypeDigits("3141592653589793238462643");
        Assert.False(Debug.TestModeEnabled());
        TypeDigits(CODE);

        Assert.True(Debug.TestModeEnabled());
        Assert.True(Refs.testModeWindow!.activeInHierarchy);
        Assert.True(game.GameManager!.noAds && game.GameManager.noRewarded);
        Assert.True(inventory.inventory.Count > owned);
        Assert.Equal(inventory.references.ballParameters.Length, inventory.inventory.Count);
    }

    [Fact]
    public void The_test_window_is_opaque_so_the_settings_do_not_show_through_its_rows()
    {
        OpenSettings();
        TypeDigits(CODE);
        Assert.True(Refs.testModeWindow!.activeInHierarchy);

        var backdrop = Refs.testModeWindow.GetComponent<Image>()!;
        var alpha = backdrop.color.a;
        // A CanvasGroup fades everything below it, so the visible alpha is the image's own times
        // that of every group up to the root: one group at 0.5 would give 0.5.
        for (var t = backdrop.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.alpha;
            }
        }
        Assert.Equal(1f, alpha);
        Assert.True(backdrop.raycastTarget);
    }

    [Fact]
    public void The_code_with_one_wrong_digit_or_typed_away_from_the_settings_screen_does_nothing()
    {
        // Away from the settings screen the digits are not even collected, so the buffer stays
        // empty and cannot complete a code later.
        TypeDigits(CODE);
        Assert.False(Debug.TestModeEnabled());
        Assert.Equal("", Debug.cheatCode);

        OpenSettings();
        // Differs from the code only in its ninth digit, 9 for 0.
        TypeDigits("190826199826");
        Assert.False(Debug.TestModeEnabled());
        Assert.False(Refs.testModeWindow!.activeSelf);
    }

    [Fact]
    public void The_typed_buffer_never_holds_more_than_20_characters()
    {
        var lengths = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            Debug.CALLBACK_BUTTON_PressKey((i % 10).ToString());
            lengths.Add(Debug.cheatCode.Length);
        }
        // A single call may also bring more than the buffer holds: 25 characters must be cut to 20
        // or fewer.
        Debug.CALLBACK_BUTTON_PressKey("1234567890123456789012345");
        lengths.Add(Debug.cheatCode.Length);

        Assert.All(lengths, n => Assert.InRange(n, 1, 20));
        // Index 20 is the 21st press. A full buffer loses several old characters at once: 20 held
        // plus 1 typed leaves 16, so 5 went.
        Assert.Equal(16, lengths[20]);
    }

    [Fact]
    public void The_unlock_code_is_a_setting_and_an_empty_one_unlocks_nothing()
    {
        Prefs.SetString(DebugManager.UNLOCK_CODE_SETTING, "4242");
        Debug.CALLBACK_BUTTON_PressKey("4");
        Debug.CALLBACK_BUTTON_PressKey("2");
        Debug.CALLBACK_BUTTON_PressKey("4");
        // Three of four digits must not unlock; the fourth completes the code.
        Assert.False(Debug.TestModeEnabled());
        Debug.CALLBACK_BUTTON_PressKey("2");
        Assert.True(Debug.TestModeEnabled());

        // The first game is already in test mode, so a second one is needed to show a press that
        // unlocks nothing.
        using var other = new HeadlessGame();
        Prefs.SetString(DebugManager.UNLOCK_CODE_SETTING, "");
        DebugManager.instance!.CALLBACK_BUTTON_PressKey("7");
        Assert.False(DebugManager.instance.TestModeEnabled());
    }

    /// <summary>
    /// None takes index 0 and the groups follow from 1. A stored name that is not in the list and a
    /// key that was never written both select None.
    /// </summary>
    [Theory]
    [InlineData("Control_1_android", 1)]
    [InlineData("somebody_else", 0)]
    [InlineData(null, 0)]
    public void Test_mode_lists_None_then_the_groups_and_selects_the_stored_one(string? stored, int selected)
    {
        if (stored != null)
        {
            Prefs.SetString(DebugManager.AB_GROUP_KEY, stored);
        }
        Debug.EnableTestMode();

        var dropDown = Refs.abTestDropDown!;
        Assert.Equal(new[] { "None", "Control_1_android" }, dropDown.options);
        Assert.Equal(selected, dropDown.value);
    }

    /// <summary>
    /// The test id is the whole-number share of each group times the choice: with three groups 100
    /// / 3 is 33, so choice 2 gives 66 and choice 3 gives 99, not 100. The analytics id becomes 1
    /// for any group.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Control_1_android" }, 1, 100)]
    [InlineData(2, new[] { "A", "B", "C" }, 1, 66)]
    [InlineData(3, new[] { "A", "B", "C" }, 1, 99)]
    public void Choosing_a_group_from_the_list_stores_its_ids(int choice, string[] groups, int mixpanel, int abtest)
    {
        // The list is filled from ABGroupList, so the groups are set before test mode is enabled.
        AnalyticsManager.ABGroupList = groups.ToList();
        Debug.EnableTestMode();
        var dropDown = Refs.abTestDropDown!;

        Click(dropDown);
        Assert.True(dropDown.IsExpanded);
        // Rows exist only once the list is expanded, and their Index counts None as 0, as
        // dropDown.value does.
        var row = dropDown.template!.GetComponentsInChildren<DropdownItem>().Single(r => r.Index == choice);
        Click(row);

        Assert.False(dropDown.IsExpanded);
        Assert.Equal(choice, dropDown.value);
        Assert.Equal(mixpanel, Prefs.GetInt(DebugManager.MIXPANEL_ID_KEY));
        Assert.Equal(abtest, Prefs.GetInt(DebugManager.ABTEST_ID_KEY));
        Assert.Contains("Set abtest id " + abtest, logLines);
    }

    [Fact]
    public void Choosing_None_resets_the_analytics_id_and_leaves_the_test_id()
    {
        // The stored group makes the list start at 1, so that setting 0 below is a real change of
        // choice.
        Prefs.SetString(DebugManager.AB_GROUP_KEY, "Control_1_android");
        Prefs.SetInt(DebugManager.ABTEST_ID_KEY, 100);
        Debug.EnableTestMode();

        Refs.abTestDropDown!.value = 0;

        Assert.Equal(100, Prefs.GetInt(DebugManager.MIXPANEL_ID_KEY));
        Assert.Equal(100, Prefs.GetInt(DebugManager.ABTEST_ID_KEY));
        Assert.Contains("Reset mix panel id", logLines);
    }

    /// <summary>
    /// Three or four digits are short forms with each digit doubled: in ff80 the 8 becomes 88,
    /// which is 136, and the final 0 is the alpha. Unreadable text, a leading # included, gives the
    /// opaque grey 54 / 255.
    /// </summary>
    [Theory]
    [InlineData("ff8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("FF800080", 1f, 128f / 255f, 0f, 128f / 255f)]
    [InlineData("0f0", 0f, 1f, 0f, 1f)]
    [InlineData("zzzzzz", 0.2117647f, 0.2117647f, 0.2117647f, 1f)]
    [InlineData("#ff8000", 0.2117647f, 0.2117647f, 0.2117647f, 1f)]
    [InlineData("ff80", 1f, 1f, 136f / 255f, 0f)]
    [InlineData("", 0.2117647f, 0.2117647f, 0.2117647f, 1f)]
    public void The_background_field_sets_the_camera_colour_or_the_grey_fallback(string typed, float r, float g, float b, float a)
    {
        Debug.CALLBACK_INPUT_FIELD_SetBackgroundColor(typed);

        var c = Refs.backgroundCamera!.backgroundColor;
        Assert.Equal(new[] { r, g, b, a }, new[] { c.r, c.g, c.b, c.a }, new FloatComparer(1e-5f));
    }

    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("0", 0f)]
    [InlineData("bright", 10f)]
    [InlineData("", 10f)]
    [InlineData("NaN", 10f)]
    public void The_fire_bloom_field_sets_the_maximum_bloom_or_falls_back_to_10(string typed, float expected)
    {
        // Starts at 4, which is neither the fallback nor an expected value, so a field that
        // changed nothing would fail every case. NaN counts as unreadable although float parsing
        // accepts it.
        game.UIManager!.references.maxBloom = 4f;
        Debug.CALLBACK_INPUT_FIELD_SetFireBloom(typed);
        Assert.Equal(expected, game.UIManager.references.maxBloom);
    }

    [Fact]
    public void Typing_in_the_fire_bloom_field_and_pressing_Enter_applies_it_and_digits_do_not_reach_the_keypad()
    {
        // The keypad collects digits only on the settings screen; without this the unchanged
        // buffer at the end would prove nothing.
        OpenSettings();
        Debug.EnableTestMode();
        var field = Refs.testModeWindow!.transform.Find("FireBloom/Control")!.gameObject.GetComponent<InputField>()!;
        Click(field);
        Assert.True(field.isFocused);
        var typedBefore = Debug.cheatCode;

        game.Host.PressKey(Key.Backspace);
        game.Step();
        game.Host.PressKey(Key.Backspace);
        game.Host.TypeText("3");
        game.Step();
        game.Host.TypeText(".5x");
        game.Step();
        Assert.Equal("3.5x", field.text);
        Assert.True(field.caret!.enabled);
        // Removes the stray x, so Enter applies 3.5 and not unreadable text.
        game.Host.PressKey(Key.Backspace);
        game.Step();
        game.Host.PressKey(Key.Enter);
        game.Step();

        Assert.False(field.isFocused);
        Assert.Equal(3.5f, game.UIManager!.references.maxBloom);
        Assert.Equal(typedBefore, Debug.cheatCode);
    }

    [Fact]
    public void Switching_never_swish_on_turns_always_swish_off_and_the_other_way_round()
    {
        Debug.EnableTestMode();
        var never = Refs.neverswishToggle!;
        var always = Refs.permaswishToggle!;

        Click(always);
        Assert.True(Debug.PermaSwish());
        Click(never);
        Assert.True(Debug.NeverSwish());
        Assert.False(Debug.PermaSwish());
        Assert.False(always.isOn);
        // Set from code this time, to show that the exclusion does not depend on a click.
        always.isOn = true;
        Assert.False(never.isOn);
        Assert.False(Debug.NeverSwish());
    }

    [Fact]
    public void The_window_switches_hide_the_score_timer_and_pause_button_and_store_the_sandbox()
    {
        Debug.EnableTestMode();
        var window = Refs.testModeWindow!.transform;
        // Each row of the window is a child named after its switch, with the toggle itself under
        // Control.
        Toggle Switch(string name) => window.Find(name + "/Control")!.gameObject.GetComponent<Toggle>()!;

        Click(Switch("Score"));
        Click(Switch("Timer"));
        Click(Switch("Pause"));
        Click(Switch("AdsSandbox"));

        Assert.False(Refs.scoreObject!.activeSelf);
        Assert.Equal(0f, Refs.scoreText!.color.a);
        Assert.Equal(0f, Refs.scoreTextShade!.color.a);
        Assert.False(Refs.timerObject!.activeSelf);
        Assert.Equal(0f, Refs.pauseButton!.alpha);
        Assert.Equal(1, Prefs.GetInt(DebugManager.PLAYER_PREFS_ADS_SANDBOX));

        // Switching back must restore the score, and must delete the sandbox key instead of
        // storing 0.
        Click(Switch("Score"));
        Click(Switch("AdsSandbox"));
        Assert.True(Refs.scoreObject.activeSelf);
        Assert.Equal(Color.white, Refs.scoreText.color);
        Assert.True(Refs.scoreTextShade.color.a > 0f);
        Assert.False(Prefs.HasKey(DebugManager.PLAYER_PREFS_ADS_SANDBOX));
    }

    [Fact]
    public void Test_mode_sets_the_sandbox_switch_from_the_stored_key()
    {
        Prefs.SetInt(DebugManager.PLAYER_PREFS_ADS_SANDBOX, 1);
        Debug.EnableTestMode();
        Assert.True(Refs.adsSandboxToggle!.isOn);
    }

    public void Dispose()
    {
        Log.SetSink(previousSink);
        game.Dispose();
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so no hash of the value could agree with
        /// it; a constant keeps equal floats on equal hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
