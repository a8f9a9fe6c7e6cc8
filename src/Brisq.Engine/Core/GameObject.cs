namespace Brisq.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active switch, a transform and components.
/// </summary>
/// <remarks>
/// Objects are created in the active scene (or the one given). While a template is being built
/// the scene holds back the lifecycle, so a recipe can set every field before the components wake.
/// </remarks>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    private bool activeInHierarchyFlag;
    internal int sceneSlot = -1;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, Scene.Active ?? throw new InvalidOperationException("no active scene"))
    {
    }

    /// <summary>Creates an object at the root of a scene.</summary>
    public GameObject(string name, Scene scene)
    {
        this.name = name;
        this.scene = scene;
        transform = new Transform(this);
        activeInHierarchyFlag = true;
        scene.Register(this);
    }

    /// <summary>The object's name.</summary>
    public string name;

    /// <summary>The object's tag; "Untagged" by default.</summary>
    public string tag = "Untagged";

    /// <summary>A layer number, free for the game's use.</summary>
    public int layer;

    /// <summary>The scene this object lives in.</summary>
    public Scene scene { get; }

    /// <summary>The object's transform.</summary>
    public Transform transform { get; }

    /// <summary>The object's own active switch.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>True when this object and all its parents are active, and it is not destroyed.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag && !IsDestroyed;

    /// <summary>True once the object was destroyed; a destroyed object must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when a deferred destroy has been requested.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Compares the tag.</summary>
    public bool CompareTag(string value) => tag == value;

    /// <summary>Adds a component created with its default constructor.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an existing, not yet attached component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed '{name}'");
        }
        if (component.gameObjectOrNull != null)
        {
            throw new InvalidOperationException("the component is attached already");
        }
        component.Attach(this);
        components.Add(component);
        scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component of a type on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of a type on this object to a list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or a parent, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The first component of a type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of a type on this object and below it to a list, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every component of a type on this object and below it, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Switches the object on or off. Turning it off disables the components of its whole subtree
    /// (and stops their delayed routines); turning it on wakes and enables them again.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelfFlag == value)
        {
            return;
        }
        activeSelfFlag = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        var parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        var now = parentActive && activeSelfFlag && !IsDestroyed;
        if (now == activeInHierarchyFlag)
        {
            return;
        }
        activeInHierarchyFlag = now;
        if (now)
        {
            scene.OnObjectActivated(this);
        }
        else
        {
            scene.OnObjectDeactivated(this);
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActive();
        }
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
