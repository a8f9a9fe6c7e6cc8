using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// An on/off switch: a rounded track, coloured when on and grey when off, with a round knob at
/// its right end when on and its left end when off. The label of the state in force shows on the
/// free half of the track. It only shows a state; the screen that owns it decides what a press
/// does and calls <see cref="Set"/> with the result.
/// </summary>
public sealed class Switch : Component
{
    public Image? track;
    public RectTransform? knob;
    public UIText? onLabel;
    public UIText? offLabel;
    public Color onColor;
    public Color offColor;

    /// <summary>How far the knob's centre sits from the track's centre at either end.</summary>
    public float travel;

    /// <summary>The state shown.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Shows a state at once.</summary>
    public void Set(bool on)
    {
        IsOn = on;
        if (track != null)
        {
            track.color = on ? onColor : offColor;
        }
        if (knob != null)
        {
            knob.anchoredPosition = new Vector2(on ? travel : -travel, knob.anchoredPosition.Y);
        }
        onLabel?.gameObject.SetActive(on);
        offLabel?.gameObject.SetActive(!on);
    }
}
