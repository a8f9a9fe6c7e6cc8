using Brisq.Engine;

/// <summary>
/// Makes a "new" badge pulse: after a second, two quick swells to 1.2 and back, over and over
/// until the badge is destroyed.
/// </summary>
public class NewSkinBump : Component
{
    private const float PEAK = 1.2f;
    private const float DELAY = 1f;

    protected override void Start()
    {
        transform.DOScale(1f, 0f);
        if (Brisq.ReducedMotion.On)
        {
            return;
        }
        Tween.Sequence()
            .Append(transform.DOScale(PEAK, 0.1f))
            .Append(transform.DOScale(1f, 0.2f))
            .Append(transform.DOScale(PEAK, 0.1f))
            .Append(transform.DOScale(1f, 0.2f))
            .SetDelay(DELAY)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(transform);
    }
}
