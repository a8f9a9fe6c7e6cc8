using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// What shows one setting's state on its card: the switch, and the icon that turns into its
/// "off" drawing (a silent speaker, say) on a grey disc when the setting is off.
/// </summary>
public sealed class SettingSwitch
{
    private readonly Switch control;
    private readonly Image icon;
    private readonly Sprite onIcon;
    private readonly Sprite offIcon;
    private readonly Image iconBackground;
    private readonly Color onColor;

    public SettingSwitch(Switch control, Image icon, Sprite onIcon, Sprite offIcon, Image iconBackground, Color onColor)
    {
        this.control = control;
        this.icon = icon;
        this.onIcon = onIcon;
        this.offIcon = offIcon;
        this.iconBackground = iconBackground;
        this.onColor = onColor;
    }

    /// <summary>The switch.</summary>
    public Switch Control => control;

    /// <summary>The icon's image, for a look at the sprite shown.</summary>
    public Image Icon => icon;

    /// <summary>Shows the setting on or off.</summary>
    public void Show(bool on)
    {
        control.Set(on);
        icon.sprite = on ? onIcon : offIcon;
        iconBackground.color = on ? onColor : SwitchLayout.OffTrack;
    }
}
