using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The settings screen's "Effects" row, above the sound card: a caption and a switch for the
/// image effects of play, showing the stored state each time the screen opens.
/// </summary>
internal static class SettingEffectsRow
{
    public const float Y = 622f;

    public static Toggle Build(RectTransform root)
    {
        var art = UiArt.Shared;
        var row = UiArt.Rect(root.transform, "Effects", new Vector2(0.5f, 0.5f), new Vector2(0f, Y), new Vector2(900f, 100f));
        UiArt.Label(UiArt.Rect(row.transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-200f, 0f), new Vector2(500f, 80f)), I18NManager.Instance.GetValue("SETTINGS_EFFECTS"), 56f, UiArt.Paper, TextAnchor.MiddleLeft);
        var control = UiArt.Rect(row.transform, "Switch", new Vector2(0.5f, 0.5f), new Vector2(-480f + 900f - 100f, 0f), new Vector2(170f, 86f));
        var toggle = DebugLayout.SwitchControl(control, art, FieldEffects.EffectsOn);
        toggle.onValueChanged.Add(static on => FieldEffects.EffectsOn = on);
        row.gameObject.AddComponent<EffectsSwitch>().toggle = toggle;
        return toggle;
    }
}
