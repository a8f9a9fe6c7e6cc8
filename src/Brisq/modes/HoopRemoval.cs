using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Sends a hoop off the field and back to its pool. The steps run on independent tween delays, so
/// they finish even after the mode that started them was deactivated.
/// </summary>
internal static class HoopRemoval
{
    private static readonly Action<Hoop> removeNetSphere = static h => h.RemoveHoopCollider();
    private static readonly Action<Hoop> slidOutSlow = static h => SlidOut(h, 1.2f);
    private static readonly Action<Hoop> slidOutFast = static h => SlidOut(h, 0.2f);
    private static readonly Action<Hoop> release = static h =>
    {
        h.IsHoopActive = false;
        h.gameObject.SetActive(false);
    };

    /// <summary>Starts the removal: the slower one after a basket, the quick one when a game is left.</summary>
    public static void Run(Hoop hoop, bool delay)
    {
        var targetX = hoop.transform.position.X < 0f ? -30f : 30f;
        hoop.DisableBorderCollider();
        if (delay)
        {
            Delay.Call(0.7f, hoop, removeNetSphere).SetTarget(hoop);
            hoop.transform.DOMoveX(targetX, 0.3f).SetDelay(0.2f).OnComplete(slidOutSlow, hoop);
        }
        else
        {
            Delay.Call(0.2f, hoop, removeNetSphere).SetTarget(hoop);
            hoop.transform.DOMoveX(targetX, 0.3f).OnComplete(slidOutFast, hoop);
        }
    }

    private static void SlidOut(Hoop hoop, float releaseAfter)
    {
        hoop.EnableColliders(false);
        hoop.RemoveHoopCollider();
        hoop.StopBurn();
        Delay.Call(releaseAfter, hoop, release).SetTarget(hoop);
    }

    /// <summary>
    /// Cancels what is left of a removal: a hoop freed by <see cref="HoopsManager.ResetPool"/> can be
    /// handed out again while it is still leaving, and its pending steps must not then hide it.
    /// </summary>
    public static void Cancel(Hoop hoop)
    {
        Tween.Kill(hoop);
        Tween.Kill(hoop.transform);
    }
}
