using Brisq.Engine;

namespace Brisq;

/// <summary>
/// One way for a hoop to leave the field and go back to its pool: whether its border collider goes
/// at once, when the net lets go of the ball's sphere, when and how fast it slides out, and how long
/// after that it is handed back. The steps run on independent tween delays targeted at the hoop, so
/// they finish even after the mode that started them is gone, and taking the hoop again cancels them.
/// </summary>
internal sealed class HoopExit
{
    /// <summary>After a basket in the normal run.</summary>
    public static readonly HoopExit AfterBasket = new(true, 0.7f, 0.2f, 0.3f, 1.2f);

    /// <summary>When a game is left.</summary>
    public static readonly HoopExit Quick = new(true, 0.2f, 0f, 0.3f, 0.2f);

    /// <summary>Tilted and hopping hoops: the border stays, the net lets go early.</summary>
    public static readonly HoopExit KeepBorder = new(false, 0.2f, 0.2f, 0.3f, 1f);

    /// <summary>Hoops riding a path.</summary>
    public static readonly HoopExit AfterPath = new(true, 0.7f, 0.2f, 0.3f, 1f);

    /// <summary>Coloured hoops: a slower exit.</summary>
    public static readonly HoopExit Slow = new(true, 0.7f, 0.5f, 0.5f, 2f);

    private static readonly Action<Hoop> removeNetSphere = static h => h.RemoveHoopCollider();
    private static readonly Action<Hoop> release = static h =>
    {
        h.IsHoopActive = false;
        h.gameObject.SetActive(false);
    };

    public readonly bool disableBorder;
    public readonly float netReleaseAfter;
    public readonly float slideDelay;
    public readonly float slideDuration;
    public readonly float releaseAfter;
    private readonly Action<Hoop> slidOut;

    private HoopExit(bool disableBorder, float netReleaseAfter, float slideDelay, float slideDuration, float releaseAfter)
    {
        this.disableBorder = disableBorder;
        this.netReleaseAfter = netReleaseAfter;
        this.slideDelay = slideDelay;
        this.slideDuration = slideDuration;
        this.releaseAfter = releaseAfter;
        slidOut = SlidOut;
    }

    /// <summary>Starts the exit towards the nearer side: x = −30 for a hoop left of the centre, else 30.</summary>
    public void Run(Hoop hoop)
    {
        var targetX = hoop.transform.position.X < 0f ? -30f : 30f;
        if (disableBorder)
        {
            hoop.DisableBorderCollider();
        }
        Delay.Call(netReleaseAfter, hoop, removeNetSphere).SetTarget(hoop);
        var slide = hoop.transform.DOMoveX(targetX, slideDuration).OnComplete(slidOut, hoop);
        if (slideDelay > 0f)
        {
            slide.SetDelay(slideDelay);
        }
    }

    private void SlidOut(Hoop hoop)
    {
        hoop.EnableColliders(false);
        hoop.RemoveHoopCollider();
        hoop.StopBurn();
        Delay.Call(releaseAfter, hoop, release).SetTarget(hoop);
    }

    /// <summary>
    /// Cancels what is left of an exit: a hoop freed by <see cref="HoopsManager.ResetPool"/> can be
    /// handed out again while it is still leaving, and its pending steps must not then hide it.
    /// </summary>
    public static void Cancel(Hoop hoop)
    {
        Tween.Kill(hoop);
        Tween.Kill(hoop.transform);
    }
}
