using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// A component that draws into the world. The world drawer collects the enabled renderers of
/// active objects each frame, sorts them by <see cref="sortingOrder"/> (then by creation order so
/// ties never flicker) and asks each to draw itself.
/// </summary>
public abstract class Renderer : Component
{
    [ProcessWide("a creation stamp that is only compared, so where it starts does not matter; taken with Interlocked")]
    private static long nextSerial;

    /// <summary>Draw order within the world: higher is drawn later, on top.</summary>
    public int sortingOrder;

    /// <summary>When false the renderer is skipped although its object is active.</summary>
    public bool visible = true;

    internal int registrySlot = -1;

    /// <summary>A stable tie-breaker for equal sorting orders: the creation order.</summary>
    public long Serial { get; } = Interlocked.Increment(ref nextSerial);

    /// <summary>True when the drawer should draw this renderer this frame.</summary>
    public bool IsDrawn => visible && isActiveAndEnabled;

    /// <summary>Draws the renderer. Called once per frame; must not allocate.</summary>
    /// <param name="batch">Where to draw.</param>
    /// <param name="alpha">How far the frame lies between the last two physics steps (0..1), for interpolating bodies.</param>
    public abstract void Draw(IWorldBatch batch, float alpha);

    /// <summary>Joins the scene's drawing list; overrides must call the base.</summary>
    protected internal override void OnEnable()
    {
        interpolationResolved = false;
        gameObject.scene.GetSystem<RenderRegistry>().AddRenderer(this);
    }

    private Rigidbody2D? interpolationBody;
    private bool interpolationResolved;

    /// <summary>
    /// How far to shift what this renderer draws so that a moving body shows where it is between
    /// its last two physics steps rather than where the last step left it. Zero off bodies and at
    /// <paramref name="alpha"/> 1.
    /// </summary>
    protected Vector2 InterpolationOffset(float alpha)
    {
        if (!interpolationResolved)
        {
            // Looked up at the first draw after enabling, when the object's components are all there.
            interpolationBody = GetComponentInParent<Rigidbody2D>();
            interpolationResolved = true;
        }
        var body = interpolationBody;
        if (body == null || body.bodyType != RigidbodyType2D.Dynamic || !body.IsAlive)
        {
            return Vector2.Zero;
        }
        return body.InterpolatedPosition(alpha) - body.InterpolatedPosition(1f);
    }

    /// <summary>Leaves the scene's drawing list; overrides must call the base.</summary>
    protected internal override void OnDisable() => gameObject.scene.GetSystem<RenderRegistry>().RemoveRenderer(this);
}
