using System.Numerics;

namespace Brisq;

/// <summary>
/// The hoop nets' sphere riding on the ball in play: attached as a child of the ball at its centre
/// with scale one, detached by giving it no parent.
/// </summary>
internal static class ModeNet
{
    public static void Attach(Ball? ball)
    {
        var net = HoopsManager.instance?.HoopNetCollider;
        if (net == null || ball == null)
        {
            return;
        }
        net.transform.SetParent(ball.transform, false);
        net.transform.localPosition = Vector3.Zero;
        net.transform.localScale = Vector3.One;
    }

    public static void Detach() => HoopsManager.instance?.HoopNetCollider?.transform.SetParent(null);

    /// <summary>True while the sphere rides on this ball.</summary>
    public static bool IsOn(Ball ball)
    {
        var net = HoopsManager.instance?.HoopNetCollider;
        return net != null && net.transform.parent == ball.transform;
    }
}
