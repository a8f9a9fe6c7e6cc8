using Brisq.Engine;

namespace Brisq;

/// <summary>Marks the performance adjustment (read by nothing yet).</summary>
public class NoPostProcess : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.enablePerformanceAdjustement = true;
        }
    }
}
