using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Leaves a fading ribbon behind its moving object. A point is recorded whenever the object has
/// moved <see cref="minVertexDistance"/> since the last one and lives <see cref="time"/> seconds of
/// game time; width and colour run from the head (start) to the oldest point (end) by age.
/// </summary>
public class TrailRenderer : Renderer
{
    private readonly StripBuilder strip = new();
    private Vector2[] pointPositions = new Vector2[32];
    private float[] pointTimes = new float[32];
    private int head;
    private int count;
    private Vector2 lastRecorded;
    private bool hasRecorded;
    private Vector2[] scratchPoints = new Vector2[33];
    private float[] scratchWidths = new float[33];
    private Color[] scratchColors = new Color[33];

    /// <summary>How long a point lives, in seconds of game time.</summary>
    public float time = 1f;

    /// <summary>Width at the head, in world units.</summary>
    public float startWidth = 1f;

    /// <summary>Width at the tail, in world units.</summary>
    public float endWidth;

    /// <summary>Multiplies both widths.</summary>
    public float widthMultiplier = 1f;

    /// <summary>Colour at the head.</summary>
    public Color startColor = Color.white;

    /// <summary>Colour at the tail.</summary>
    public Color endColor = Color.white.WithAlpha(0f);

    /// <summary>While false no new points are added; the existing ones still age out.</summary>
    public bool emitting = true;

    /// <summary>How far the object must move before another point is recorded.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>An optional image stretched along the trail; null for plain colour.</summary>
    public Sprite? sprite;

    /// <summary>Number of recorded points (the live head is not counted).</summary>
    public int positionCount => count;

    /// <summary>A recorded point, oldest first; zero outside the count.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count)
        {
            return Vector3.Zero;
        }
        var p = pointPositions[Slot(index)];
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Forgets every point, so a teleported object leaves no streak.</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
        hasRecorded = false;
    }

    /// <summary>Adds a point at a world position now, whatever the distance.</summary>
    public void AddPosition(Vector3 position) => Push(new Vector2(position.X, position.Y), Now);

    private float Now => gameObject.scene.Clock.Time;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        // A reused object would otherwise draw a streak from where it was last seen.
        Clear();
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        var now = Now;
        Expire(now);
        if (!emitting)
        {
            return;
        }
        var p = transform.position;
        var pos = new Vector2(p.X, p.Y);
        if (!hasRecorded || Vector2.DistanceSquared(lastRecorded, pos) >= minVertexDistance * minVertexDistance)
        {
            Push(pos, now);
        }
    }

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        var now = Now;
        Expire(now);
        if (count == 0)
        {
            return;
        }
        var n = count + (emitting ? 1 : 0);
        if (n < 2)
        {
            return;
        }
        EnsureScratch(n);
        var life = time > 0f ? time : 1f;
        for (var i = 0; i < count; i++)
        {
            var s = Slot(i);
            Fill(i, pointPositions[s], Math.Clamp((now - pointTimes[s]) / life, 0f, 1f));
        }
        if (emitting)
        {
            var p = transform.position;
            Fill(count, new Vector2(p.X, p.Y), 0f);
        }
        strip.Build(scratchPoints.AsSpan(0, n), scratchWidths.AsSpan(0, n), scratchColors.AsSpan(0, n));
        batch.DrawTriangles(sprite, strip.Positions, strip.Uvs, strip.Colors, strip.Indices);
    }

    private void Fill(int i, Vector2 position, float age)
    {
        scratchPoints[i] = position;
        scratchWidths[i] = (startWidth + (endWidth - startWidth) * age) * widthMultiplier;
        scratchColors[i] = Color.LerpUnclamped(startColor, endColor, age);
    }

    private void Expire(float now)
    {
        while (count > 0 && now - pointTimes[head] >= time)
        {
            head = (head + 1) % pointTimes.Length;
            count--;
        }
    }

    private void Push(Vector2 position, float at)
    {
        if (count == pointPositions.Length)
        {
            Grow();
        }
        var s = Slot(count);
        pointPositions[s] = position;
        pointTimes[s] = at;
        count++;
        lastRecorded = position;
        hasRecorded = true;
    }

    private int Slot(int index) => (head + index) % pointPositions.Length;

    private void Grow()
    {
        var size = pointPositions.Length * 2;
        var positions = new Vector2[size];
        var times = new float[size];
        for (var i = 0; i < count; i++)
        {
            positions[i] = pointPositions[Slot(i)];
            times[i] = pointTimes[Slot(i)];
        }
        pointPositions = positions;
        pointTimes = times;
        head = 0;
    }

    private void EnsureScratch(int n)
    {
        if (scratchPoints.Length < n)
        {
            var size = Math.Max(n, scratchPoints.Length * 2);
            scratchPoints = new Vector2[size];
            scratchWidths = new float[size];
            scratchColors = new Color[size];
        }
    }
}
