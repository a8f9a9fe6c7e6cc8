using System.Globalization;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The hidden test mode. Digits typed on the settings screen go to <see cref="CALLBACK_BUTTON_PressKey"/>;
/// when the typed run ends with the unlock code, test mode starts: no ads or rewarded videos,
/// every skin in the inventory, and the test window with its switches and fields. The unlock code
/// is a setting (its shipped value is the default) and is never shown or logged.
/// </summary>
public class DebugManager : Component
{
    /// <summary>Settings key present (1) while the ad network's sandbox is asked for.</summary>
    public const string PLAYER_PREFS_ADS_SANDBOX = "AD_SANDBOX";

    /// <summary>Settings key of the product-analytics id chosen in test mode.</summary>
    public const string MIXPANEL_ID_KEY = "mixpanelGeneratedID";

    /// <summary>Settings key of the A/B test id chosen in test mode.</summary>
    public const string ABTEST_ID_KEY = "abtestGeneratedID";

    /// <summary>Settings key of the player's A/B group (written by the platform layer, read here).</summary>
    public const string AB_GROUP_KEY = "ABGroupe";

    /// <summary>Settings key of the unlock code.</summary>
    public const string UNLOCK_CODE_SETTING = StoredKeys.DEBUG_UNLOCK_CODE;

    /// <summary>The code shipped with the game, used while the setting is absent.</summary>
    internal const string UNLOCK_CODE_DEFAULT = "190826190826";

    /// <summary>The first option of the A/B drop-down.</summary>
    public const string NO_GROUP = "None";

    private const int MAX_TYPED = 20;
    private const int DROP_WHEN_FULL = 5;
    private static readonly Color fallbackBackground = new(0.2117647f, 0.2117647f, 0.2117647f, 1f);
    private static readonly string[] digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

#pragma warning disable IDE1006 // the given name
    public static DebugManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public DebugManager? instance;
    }

    /// <summary>The digits typed so far (at most 20 after a press).</summary>
    public string cheatCode = "";
    public bool neverSwish;
    public bool permaSwish;
    public bool testModeEnabled;
    public EditorReferences references;

    /// <summary>The scene's controls bound to the callbacks.</summary>
    public sealed class EditorReferences
    {
        public Dropdown? abTestDropDown;
        public Toggle? adsSandboxToggle;
        public Camera? backgroundCamera;
        public Toggle? neverswishToggle;
        public CanvasGroup? pauseButton;
        public Toggle? permaswishToggle;
        public GameObject? scoreObject;
        public Text? scoreText;
        /// <summary>The score's shadow twin, hidden and shown with it.</summary>
        public Text? scoreTextShade;
        public GameObject? testModeWindow;
        public GameObject? timerObject;
    }

    private float shadeAlpha = 1f;

    public DebugManager()
    {
        references = new EditorReferences();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>On the desktop the keypad is the digit row (and the number pad) while the settings screen is up.</summary>
    protected override void Update()
    {
        if (UIManager.instance?.state != UIManager.State.SETTING || InputField.AnyFocused(gameObject.scene))
        {
            return;
        }
        for (var d = 0; d < digits.Length; d++)
        {
            if (Input.GetKeyDown(Key.Digit0 + d))
            {
                CALLBACK_BUTTON_PressKey(digits[d]);
            }
        }
    }

    public void CALLBACK_BUTTON_PressKey(string key)
    {
        cheatCode += key;
        while (cheatCode.Length > MAX_TYPED)
        {
            cheatCode = cheatCode[DROP_WHEN_FULL..];
        }
        var code = Prefs.GetString(UNLOCK_CODE_SETTING, UNLOCK_CODE_DEFAULT);
        if (code.Length > 0 && cheatCode.EndsWith(code, StringComparison.Ordinal))
        {
            EnableTestMode();
        }
    }

    public void EnableTestMode()
    {
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.noAds = true;
            gm.noRewarded = true;
        }
        InventoryManager.instance?.UnlockAllSkins();
        var r = references;
        r.testModeWindow?.SetActive(true);
        testModeEnabled = true;
        if (r.adsSandboxToggle != null)
        {
            r.adsSandboxToggle.isOn = Prefs.HasKey(PLAYER_PREFS_ADS_SANDBOX);
        }
        var dropDown = r.abTestDropDown;
        if (dropDown != null)
        {
            dropDown.ClearOptions();
            dropDown.options.Add(NO_GROUP);
            dropDown.AddOptions(AnalyticsManager.ABGroupList);
            var stored = Prefs.GetString(AB_GROUP_KEY, "");
            var index = AnalyticsManager.ABGroupList.IndexOf(stored);
            dropDown.SetValueWithoutNotify(index < 0 ? 0 : index + 1);
        }
    }

    public void CALLBACK_TOGGLE_Neverswish(bool state)
    {
        if (permaSwish && state && references.permaswishToggle != null)
        {
            references.permaswishToggle.isOn = false;
        }
        neverSwish = state;
    }

    public void CALLBACK_TOGGLE_Permaswish(bool state)
    {
        if (neverSwish && state && references.neverswishToggle != null)
        {
            references.neverswishToggle.isOn = false;
        }
        permaSwish = state;
    }

    public void CALLBACK_TOGGLE_Pause(bool state)
    {
        if (references.pauseButton != null)
        {
            references.pauseButton.alpha = state ? 1f : 0f;
        }
    }

    public void CALLBACK_TOGGLE_Score(bool state)
    {
        references.scoreObject?.SetActive(state);
        if (references.scoreText != null)
        {
            references.scoreText.color = state ? Color.white : new Color(1f, 1f, 1f, 0f);
        }
        var shade = references.scoreTextShade;
        if (shade != null)
        {
            if (!state && shade.color.a > 0f)
            {
                shadeAlpha = shade.color.a;
            }
            shade.color = shade.color.WithAlpha(state ? shadeAlpha : 0f);
        }
    }

    public void CALLBACK_TOGGLE_Timer(bool state) => references.timerObject?.SetActive(state);

    public void CALLBACK_TOGGLE_AdsSandboxMode(bool state)
    {
        if (state)
        {
            Prefs.SetInt(PLAYER_PREFS_ADS_SANDBOX, 1);
        }
        else if (Prefs.HasKey(PLAYER_PREFS_ADS_SANDBOX))
        {
            Prefs.DeleteKey(PLAYER_PREFS_ADS_SANDBOX);
        }
    }

    public void CALLBACK_INPUT_FIELD_SetBackgroundColor(string hexColor)
    {
        var camera = references.backgroundCamera;
        if (camera == null)
        {
            return;
        }
        camera.backgroundColor = TryParseHtmlColor("#" + hexColor, out var color) ? color : fallbackBackground;
    }

    public void CALLBACK_INPUT_FIELD_SetFireBloom(string val)
    {
        var ui = UIManager.instance;
        if (ui == null)
        {
            return;
        }
        var parsed = float.TryParse(val, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
        ui.references.maxBloom = parsed ? v : 10f;
    }

    public void CALLBACK_EVENT_OnABTestGroupChanged(int group)
    {
        if (group == 0)
        {
            Log.Info("Reset mix panel id");
            Prefs.SetInt(MIXPANEL_ID_KEY, 100);
            return;
        }
        var count = AnalyticsManager.ABGroupList.Count;
        var step = count == 0 ? 0 : 100 / count;
        var id = group * step;
        Prefs.SetInt(MIXPANEL_ID_KEY, 1);
        Prefs.SetInt(ABTEST_ID_KEY, id);
        Log.Info("Set abtest id " + id.ToString(CultureInfo.InvariantCulture));
    }

    public bool NeverSwish() => testModeEnabled && neverSwish;

    public bool PermaSwish() => testModeEnabled && permaSwish;

    public bool TestModeEnabled() => testModeEnabled;

    /// <summary>An HTML colour: '#' and 3, 4, 6 or 8 hex digits (RGB, RGBA, RRGGBB, RRGGBBAA).</summary>
    internal static bool TryParseHtmlColor(string text, out Color color)
    {
        color = Color.white;
        if (text.Length < 2 || text[0] != '#')
        {
            return false;
        }
        var hex = text.AsSpan(1);
        foreach (var c in hex)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        if (hex.Length is 3 or 4)
        {
            Span<char> wide = stackalloc char[hex.Length * 2];
            for (var i = 0; i < hex.Length; i++)
            {
                wide[2 * i] = hex[i];
                wide[2 * i + 1] = hex[i];
            }
            return Color.TryParseHtml(wide, out color);
        }
        return hex.Length is 6 or 8 && Color.TryParseHtml(hex, out color);
    }
}
