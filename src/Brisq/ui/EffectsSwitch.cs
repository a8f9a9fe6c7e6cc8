using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Shows the stored "Effects" setting on its switch whenever the row appears.</summary>
public class EffectsSwitch : Component
{
    public Toggle? toggle;

    protected override void OnEnable()
    {
        // Through isOn, so the switch's look follows; its own listener then stores the same value.
        if (toggle != null)
        {
            toggle.isOn = FieldEffects.EffectsOn;
        }
    }
}
