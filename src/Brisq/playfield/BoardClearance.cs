using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Where a ball that comes in through the edge of the field may appear. A hoop's board stands
/// close to the edge: a ball that came in at the board's height would land inside the board,
/// against it or in the gap behind it, where it wedges and no tap frees it. So the ball comes in
/// just above or just below the board instead, whichever is nearer (below when above is out of
/// view), and keeps its speed.
/// </summary>
internal static class BoardClearance
{
    /// <summary>The free space kept between an arriving ball and a board.</summary>
    public const float MARGIN = 0.15f;

    /// <summary>The place for a ball of <paramref name="radius"/> arriving at <paramref name="position"/>, clear of every hoop's board on the field.</summary>
    public static Vector3 Clear(Vector3 position, float radius)
    {
        var pool = HoopsManager.instance;
        if (pool == null)
        {
            return position;
        }
        // Moving clear of one board may not land on another's; a few passes settle it.
        for (var pass = 0; pass < 3; pass++)
        {
            if (!ClearOf(pool.leftPool, ref position, radius) && !ClearOf(pool.rightPool, ref position, radius))
            {
                break;
            }
        }
        return position;
    }

    // True when the position had to move.
    private static bool ClearOf(List<Hoop> hoops, ref Vector3 position, float radius)
    {
        var moved = false;
        foreach (var hoop in hoops)
        {
            if (!hoop.gameObject.activeInHierarchy || !hoop.BoardBounds(out var min, out var max))
            {
                continue;
            }
            // Behind the board: the gap towards the edge, too narrow for a ball to pass.
            var behind = 2f * radius + MARGIN;
            if (hoop.transform.position.X < 0f)
            {
                min.X -= behind;
            }
            else
            {
                max.X += behind;
            }
            var reach = radius + MARGIN;
            if (position.X + reach <= min.X || position.X - reach >= max.X
                || position.Y + reach <= min.Y || position.Y - reach >= max.Y)
            {
                continue;
            }
            var above = max.Y + reach;
            var below = min.Y - reach;
            var camera = Camera.main;
            var top = camera == null ? float.MaxValue : camera.transform.position.Y + camera.orthographicSize;
            position.Y = above - position.Y <= position.Y - below && above + radius <= top ? above : below;
            moved = true;
        }
        return moved;
    }
}
