using System.Collections;
using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle methods you need; the scene only
/// calls the per-frame ones on types that override them.
/// </summary>
/// <remarks>
/// Order: creation (Awake) → enable (OnEnable) → before the first frame (Start) → per frame
/// (Update) → physics step (FixedUpdate, at the fixed rate) → after all per-frame updates
/// (LateUpdate) → disable (OnDisable) → destroy (OnDestroy). A component never gets Update before
/// its Start. Overrides in other assemblies are declared <c>protected override</c>.
/// </remarks>
public abstract class Component
{
    private bool enabledSelf = true;
    internal GameObject? gameObjectOrNull;
    internal bool awakeCalled;
    internal bool startCalled;
    internal bool startQueued;
    internal bool enableCalled;
    internal int routineEpoch;
    internal int sceneSlot = -1;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;
    internal ComponentTypeInfo? typeInfo;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => gameObjectOrNull ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public string name => gameObject.name;

    /// <summary>The object's tag.</summary>
    public string tag => gameObject.tag;

    /// <summary>True once this component (or its object) was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component is attached and neither it nor its object is destroyed.</summary>
    public bool IsAlive => gameObjectOrNull != null && !IsDestroyed && !gameObjectOrNull.IsDestroyed;

    /// <summary>The component's own switch; a disabled component gets no per-frame calls.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }
            enabledSelf = value;
            gameObjectOrNull?.scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and alive.</summary>
    public bool isActiveAndEnabled => enabledSelf && IsAlive && gameObjectOrNull!.activeInHierarchy;

    internal void Attach(GameObject owner) => gameObjectOrNull = owner;

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallFocus(bool focus) => OnApplicationFocus(focus);
    internal void CallPause(bool pause) => OnApplicationPause(pause);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>Called once when the component is created on an active object (or when its object first becomes active).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the component's first per-frame update.</summary>
    protected internal virtual void Start() { }

    // The three per-frame methods tell the scene when a type has no override of them (see
    // ComponentTypeInfo): overrides never call them.

    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update() => typeInfo?.NotOverridden(UpdateKind.Update);

    /// <summary>Called once per physics step, before the world steps.</summary>
    protected internal virtual void FixedUpdate() => typeInfo?.NotOverridden(UpdateKind.FixedUpdate);

    /// <summary>Called once per frame after every Update and the delayed routines.</summary>
    protected internal virtual void LateUpdate() => typeInfo?.NotOverridden(UpdateKind.LateUpdate);

    /// <summary>Called when the component stops being enabled on an active object.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called after a physics step when one of this object's colliders starts touching a solid collider.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Called after a physics step when one of this object's colliders stops touching a solid collider.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Called after a physics step when a collider of this object and a trigger start to overlap.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Called after a physics step when a collider of this object and a trigger stop overlapping.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called when the application gains (true) or loses (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the application quits normally.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The first component of a type on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The first component of a type on the same object or a parent.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>The first component of a type on the same object or below.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of a type on the same object and below.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a delayed routine bound to this component. It runs at once up to its first yield;
    /// yield <c>null</c> waits one frame, a <see cref="WaitForSeconds"/> waits scaled seconds, a
    /// <see cref="WaitForSecondsRealtime"/> unscaled ones, an <see cref="IEnumerator"/> runs nested.
    /// It stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine) => gameObject.scene.Routines.Start(this, routine);

    /// <summary>Stops one routine; a stale or finished handle does nothing.</summary>
    public void StopCoroutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => routineEpoch++;

    /// <summary>Destroys an object at the next safe point, or after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => obj?.scene.Destroy(obj, delay);

    /// <summary>Destroys a component at the next safe point.</summary>
    public static void Destroy(Component? component) => component?.gameObjectOrNull?.scene.Destroy(component);

    /// <summary>Destroys an object at once.</summary>
    public static void DestroyImmediate(GameObject? obj) => obj?.scene.DestroyImmediate(obj);

    /// <summary>Builds a template at a position and z rotation (degrees) under a parent.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, float rotationZ = 0f, Transform? parent = null)
        => (Scene.Active ?? throw new InvalidOperationException("no active scene")).Instantiate(template, position, rotationZ, parent);

    /// <summary>Builds a template under a parent at the template's own local pose.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
        => (Scene.Active ?? throw new InvalidOperationException("no active scene")).Instantiate(template, parent);
}
