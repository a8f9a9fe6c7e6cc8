using Brisq.Engine;

namespace Brisq;

/// <summary>The normal mode scores consecutive swishes without limit.</summary>
public class InfiniteSwish : AbstractFeature
{
    public override void OnApplyTesting()
    {
        if (GameManager.instance != null)
        {
            GameManager.instance.infiniteSwish = true;
        }
    }
}
