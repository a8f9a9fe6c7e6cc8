using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Every shown or animated element: it is either created (shown, its object active) or not, and
/// owns the animation sequences that run on it.
/// </summary>
/// <remarks>
/// Life of a node: on creation of its object the component cache is filled and <see cref="OnStart"/>
/// runs; before the first frame a node marked created or <see cref="autocreate"/> is created, any
/// other is hidden. Only <see cref="Create"/> and <see cref="Destroy(bool)"/> change the flag, and
/// every disabling of the object ends the node's animations.
/// </remarks>
public class Node : Tweener
{
    /// <summary>Set in the scene: the node starts shown.</summary>
    public bool autocreate;

    /// <summary>Position of the node in its pool's element list.</summary>
    public int poolIndex;

    /// <summary>The pool that made this node, if any.</summary>
    public Pool? pool;

    public States states = new();

    protected override void Awake()
    {
        base.Awake();
        OnStart();
    }

    protected override void Start()
    {
        if (states.create || autocreate)
        {
            Create(true);
        }
        else
        {
            Destroy(false);
        }
    }

    protected override void OnDisable() => StopTweens();

    /// <summary>Runs on creation of the scene object, once the component cache is filled.</summary>
    public virtual void OnStart()
    {
    }

    /// <summary>Runs when <c>Create(true)</c> shows the node.</summary>
    public virtual void OnCreate()
    {
    }

    /// <summary>
    /// Shows the node and returns it. Already created: nothing at all. With <paramref name="action"/>
    /// the bodies' velocities and the 3D body's spin are zeroed and <see cref="OnCreate"/> runs.
    /// </summary>
    public Node Create(bool action)
    {
        if (states.create)
        {
            return this;
        }
        states.create = true;
        gameObject.SetActive(true);
        if (action)
        {
            // The 2D body keeps its spin: only a 3D body's would be reset.
            Node_Physics.ResetVelocity(this);
            OnCreate();
        }
        return this;
    }

    /// <summary>
    /// Hides the node: deactivates its object and hands it back to its pool; with
    /// <paramref name="action"/> also stops its tweens and runs <c>OnDestroy</c>. A hidden node
    /// ignores <c>Destroy(true)</c>, while <c>Destroy(false)</c> deactivates it again.
    /// </summary>
    public void Destroy(bool action)
    {
        if (!states.create && action)
        {
            return;
        }
        states.create = false;
        gameObject.SetActive(false);
        if (states.pool)
        {
            pool?.Destroy(poolIndex);
        }
        if (action)
        {
            StopTweens();
            OnDestroy();
        }
    }
}
