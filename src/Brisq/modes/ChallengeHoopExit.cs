using Brisq.Engine;

namespace Brisq;

/// <summary>
/// How a hoop leaves the field in the rope and meteor challenges: the border collider goes at once
/// or stays, the net lets go of the ball's sphere, the hoop slides out to the nearer side after a
/// short delay and goes back to its pool a second later. The steps are tween delays targeted at the
/// hoop, so they finish after the mode is gone and taking the hoop again cancels them.
/// </summary>
internal sealed class ChallengeHoopExit
{
    /// <summary>The rope mode: the border stays, the net lets go after 0.2 s.</summary>
    public static readonly ChallengeHoopExit KeepBorder = new(false, 0.2f);

    /// <summary>The meteor modes: the border goes at once, the net lets go after 0.7 s.</summary>
    public static readonly ChallengeHoopExit DropBorder = new(true, 0.7f);

    private const float SLIDE_DELAY = 0.2f;
    private const float SLIDE_DURATION = 0.3f;
    private const float RELEASE_AFTER = 1f;

    private static readonly Action<Hoop> release = static h =>
    {
        h.IsHoopActive = false;
        h.gameObject.SetActive(false);
    };
    private static readonly Action<Hoop> removeNetSphere = static h => h.RemoveHoopCollider();
    private static readonly Action<Hoop> slidOut = static h =>
    {
        h.EnableColliders(false);
        h.RemoveHoopCollider();
        h.StopBurn();
        Delay.Call(RELEASE_AFTER, h, release).SetTarget(h);
    };

    private readonly bool disableBorder;
    private readonly float netReleaseAfter;

    private ChallengeHoopExit(bool disableBorder, float netReleaseAfter)
    {
        this.disableBorder = disableBorder;
        this.netReleaseAfter = netReleaseAfter;
    }

    /// <summary>Starts the exit: x = −30 for a hoop left of the centre, else 30.</summary>
    public void Run(Hoop hoop)
    {
        var targetX = hoop.transform.position.X < 0f ? -30f : 30f;
        if (disableBorder)
        {
            hoop.DisableBorderCollider();
        }
        Delay.Call(netReleaseAfter, hoop, removeNetSphere).SetTarget(hoop);
        hoop.transform.DOMoveX(targetX, SLIDE_DURATION).SetDelay(SLIDE_DELAY).OnComplete(slidOut, hoop);
    }
}
