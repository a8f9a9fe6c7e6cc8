/*
 * Sets the game manager's easierSkins flag when the switch applies, and does nothing without a
 * manager.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Achievements use their easy objectives.</summary>
public class EasierSkins : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.easierSkins = true;
        }
    }
}
