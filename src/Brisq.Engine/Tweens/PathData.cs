using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// A path as a polyline with its cumulative lengths, so that a tween moves along it at an even
/// speed. Curved paths are sampled into the polyline when the tween starts, at the resolution
/// given (points per segment).
/// </summary>
internal sealed class PathData
{
    private Vector3[] waypoints = new Vector3[8];
    private int waypointCount;
    private Vector3[] line = new Vector3[16];
    private float[] lengths = new float[16];
    private int lineCount;
    private int lastSegment;

    public PathType Type { get; private set; }

    public PathMode Mode { get; private set; }

    public int Resolution { get; private set; }

    /// <summary>Keeps the waypoints; the start point is added when the tween starts.</summary>
    public void SetWaypoints(ReadOnlySpan<Vector3> points, PathType type, PathMode mode, int resolution)
    {
        Type = type;
        Mode = mode;
        Resolution = Math.Max(1, resolution);
        waypointCount = points.Length + 1;
        if (waypoints.Length < waypointCount)
        {
            waypoints = new Vector3[waypointCount];
        }
        points.CopyTo(waypoints.AsSpan(1));
        lineCount = 0;
    }

    /// <summary>Builds the polyline from the position the tween starts at.</summary>
    public void Prepare(Vector3 start)
    {
        waypoints[0] = start;
        for (var i = 1; i < waypointCount; i++)
        {
            waypoints[i] = Flatten(waypoints[i], start);
        }
        var needed = Type == PathType.Linear ? waypointCount : (waypointCount - 1) * Resolution + 1;
        if (line.Length < needed)
        {
            line = new Vector3[needed];
            lengths = new float[needed];
        }
        lineCount = 0;
        if (Type == PathType.Linear)
        {
            for (var i = 0; i < waypointCount; i++)
            {
                AddPoint(waypoints[i]);
            }
        }
        else
        {
            for (var i = 0; i < waypointCount - 1; i++)
            {
                var p0 = waypoints[Math.Max(0, i - 1)];
                var p1 = waypoints[i];
                var p2 = waypoints[i + 1];
                var p3 = waypoints[Math.Min(waypointCount - 1, i + 2)];
                for (var s = 0; s < Resolution; s++)
                {
                    AddPoint(CatmullRom(p0, p1, p2, p3, s / (float)Resolution));
                }
            }
            AddPoint(waypoints[waypointCount - 1]);
        }
        lastSegment = 0;
    }

    /// <summary>The point at normalised distance t along the path (clamped to its ends).</summary>
    public Vector3 Sample(float t)
    {
        if (lineCount == 0)
        {
            return Vector3.Zero;
        }
        var total = lengths[lineCount - 1];
        if (lineCount == 1 || total <= 0f || !(t > 0f))
        {
            return line[t >= 1f ? lineCount - 1 : 0];
        }
        if (t >= 1f)
        {
            return line[lineCount - 1];
        }
        var d = t * total;
        // Playback moves steadily, so the segment found last time is the best first guess.
        var i = Math.Clamp(lastSegment, 0, lineCount - 2);
        while (i > 0 && lengths[i] > d)
        {
            i--;
        }
        while (i < lineCount - 2 && lengths[i + 1] < d)
        {
            i++;
        }
        lastSegment = i;
        var span = lengths[i + 1] - lengths[i];
        var f = span <= 0f ? 0f : (d - lengths[i]) / span;
        return Vector3.Lerp(line[i], line[i + 1], f);
    }

    /// <summary>Keeps the axis the mode leaves alone at the start's value.</summary>
    public Vector3 Flatten(Vector3 p, Vector3 current) => Mode switch
    {
        PathMode.Sideways2D => new Vector3(p.X, p.Y, current.Z),
        PathMode.TopDown2D => new Vector3(p.X, current.Y, p.Z),
        _ => p,
    };

    private void AddPoint(Vector3 p)
    {
        lengths[lineCount] = lineCount == 0 ? 0f : lengths[lineCount - 1] + Vector3.Distance(line[lineCount - 1], p);
        line[lineCount] = p;
        lineCount++;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
