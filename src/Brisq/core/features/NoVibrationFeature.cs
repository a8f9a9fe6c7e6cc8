/*
 * Clears the game manager's enableVibrations flag in memory; the stored vibration setting is not
 * written here.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Vibration off for this run.</summary>
public class NoVibrationFeature : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.enableVibrations = false;
        }
    }
}
