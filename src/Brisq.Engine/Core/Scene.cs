using System.Numerics;
using Brisq.Engine.Storage;

namespace Brisq.Engine;

/// <summary>
/// A world of scene objects with its clock, input, random source, assets, settings and systems,
/// and the frame loop that drives them. Hosts call <see cref="Tick"/> once per frame.
/// </summary>
/// <remarks>
/// One frame holds whole fixed steps of 1/60 s; each step runs: physics (pending Starts,
/// FixedUpdate, systems' physics step) → pending Starts → Update → delayed routines → systems after
/// update → LateUpdate → systems after late update (tweens). So a game plays the same at any frame
/// rate; only drawing happens per frame, with bodies interpolated between the last two steps. Deferred destroys settle after every phase, so no list is ever changed while it is
/// iterated. Game code reaches the scene that is ticking through <see cref="Active"/>.
/// </remarks>
public sealed class Scene : IDisposable
{
    [ThreadStatic]
    [ProcessWide("per thread: the scene that ticks (or was built) on it, forgotten when it is disposed")]
    private static Scene? active;

    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject obj, double at)> delayedDestroys = new();
    private readonly List<GameObject> buildList = new();
    private readonly Dictionary<(Component?, string), int> reportedExceptions = new();
    private readonly UpdateList updates = new(UpdateKind.Update);
    private readonly UpdateList fixedUpdates = new(UpdateKind.FixedUpdate);
    private readonly UpdateList lateUpdates = new(UpdateKind.LateUpdate);

    /// <summary>Components called each frame or step, in all three phases together (for tests).</summary>
    internal int PerFrameCount => updates.Count + fixedUpdates.Count + lateUpdates.Count;
    private readonly List<ISceneSystem> systems = new();

    // The systems as the running phase sees them: a system added while a phase runs (a tween
    // started from a system's callback creates the tween system) joins at the next phase, so no
    // system runs twice or is skipped because the list shifted under the loop.
    private ISceneSystem[] runningSystems = Array.Empty<ISceneSystem>();
    private object?[] services = Array.Empty<object?>();
    private readonly Lock servicesLock = new();
    private bool systemsChanged;
    private int buildDepth;
    private bool disposed;

    /// <summary>Creates a scene and makes it the active one.</summary>
    public Scene(SettingsStore? settings = null, AssetStore? assets = null, ulong seed = 1)
    {
        Clock = new Clock();
        Input = new InputState();
        Random = new RandomSource(seed);
        Assets = assets ?? AssetStore.Default;
        Settings = settings;
        Screen = new ScreenInfo();
        Routines = new RoutineRunner(this);
        active = this;
    }

    /// <summary>The scene that is ticking (or was created last on this thread).</summary>
    public static Scene? Active
    {
        get => active;
        set => active = value;
    }

    /// <summary>
    /// The active scene's service of a type (see <see cref="Service{T}"/>); with no active scene, a
    /// fresh one that nothing keeps, so what is written to it is lost.
    /// </summary>
    public static T ActiveService<T>() where T : class, new() => active?.Service<T>() ?? new T();

    /// <summary>The clock.</summary>
    public Clock Clock { get; }

    /// <summary>The date and time of day (the computer's own; tests set their own).</summary>
    public IWallClock WallClock { get; set; } = SystemWallClock.Instance;

    /// <summary>Input as the game reads it; the host fills it before each frame.</summary>
    public InputState Input { get; }

    /// <summary>The one random source of the game.</summary>
    public RandomSource Random { get; }

    /// <summary>Text and data assets.</summary>
    public AssetStore Assets { get; }

    /// <summary>The persistent settings; null when the host has none.</summary>
    public SettingsStore? Settings { get; set; }

    /// <summary>The window's size in pixels.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>The delayed routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>When false, an exception thrown by a component is logged once and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; } = true;

    /// <summary>Number of live objects.</summary>
    public int ObjectCount => objects.Count;

    /// <summary>The live object at an index (unordered).</summary>
    public GameObject GetObject(int index) => objects[index];

    /// <summary>True while a template is being built.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>The system of a type, created on first use.</summary>
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        var created = new T();
        AddSystem(created);
        return created;
    }

    /// <summary>
    /// The scene's own <typeparamref name="T"/>, made on first use. State that game code reaches
    /// through a static name (a manager's <c>instance</c>, a platform seam) lives here, so it is
    /// made fresh with each scene and ends with it, and two scenes on two threads share none.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        var index = ServiceSlot<T>.Index;
        var all = Volatile.Read(ref services);
        if ((uint)index < (uint)all.Length && all[index] is T found)
        {
            return found;
        }
        return AddService<T>(index);
    }

    // The window builds the scene on another thread while the main one waits: a service is made
    // once even if both ask for it.
    private T AddService<T>(int index) where T : class, new()
    {
        lock (servicesLock)
        {
            var all = services;
            if ((uint)index < (uint)all.Length && all[index] is T found)
            {
                return found;
            }
            // Copied, not written in place, for readers without the lock; grown only for an index
            // past the end.
            var grown = new object?[index < all.Length ? all.Length : Math.Max(index + 1, all.Length * 2)];
            all.CopyTo(grown, 0);
            var made = new T();
            grown[index] = made;
            Volatile.Write(ref services, grown);
            return made;
        }
    }

    /// <summary>The system of a type, or null.</summary>
    public T? FindSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Adds a system, keeping them in order.</summary>
    public void AddSystem(ISceneSystem system)
    {
        var i = 0;
        while (i < systems.Count && systems[i].Order <= system.Order)
        {
            i++;
        }
        systems.Insert(i, system);
        systemsChanged = true;
    }

    /// <summary>
    /// Called at the start of every fixed step, before anything of the step runs: a replay or a
    /// scripted player puts the step's input in here.
    /// </summary>
    public Action<Scene>? BeforeStep { get; set; }

    /// <summary>
    /// Called at the end of every fixed step, while the input the step saw (from the host or from
    /// a component that pressed during the step) is still there: a recorder reads it here.
    /// </summary>
    public Action<Scene>? AfterStep { get; set; }

    /// <summary>The part of a fixed step running now; <see cref="StepPhase.Between"/> between steps.</summary>
    public StepPhase Phase { get; private set; }

    /// <summary>
    /// Runs one frame of the given unscaled length: as many fixed steps as the frame holds (none
    /// for a frame shorter than a step at a high frame rate, several for a long one).
    /// </summary>
    public void Tick(float unscaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        active = this;
        // Destroys asked for between frames settle before anything of this frame runs.
        SettleDestroys();
        var steps = Clock.BeginFrame(unscaledDeltaTime);
        for (var s = 0; s < steps; s++)
        {
            RunStep();
        }
        Clock.EndFrame();
    }

    // One fixed step of the whole game: physics, then the per-step updates, routines and tweens.
    // Input pressed in the frame is seen by the first step that runs after it, once.
    private void RunStep()
    {
        var physicsSteps = Clock.BeginStep();
        Phase = StepPhase.BeforeStep;
        BeforeStep?.Invoke(this);
        Phase = StepPhase.Physics;
        Clock.InFixedStep = true;
        for (var s = 0; s < physicsSteps; s++)
        {
            Clock.AdvanceFixed();
            RunPendingStarts();
            fixedUpdates.Run(this);
            SettleDestroys();
            var stepping = RunningSystems();
            for (var i = 0; i < stepping.Length; i++)
            {
                stepping[i].FixedStep(this);
            }
            SettleDestroys();
        }
        Clock.InFixedStep = false;
        Clock.AdvanceStepTime();

        Phase = StepPhase.Update;
        var beforeUpdate = RunningSystems();
        for (var i = 0; i < beforeUpdate.Length; i++)
        {
            beforeUpdate[i].BeforeUpdate(this);
        }
        SettleDestroys();
        RunPendingStarts();
        updates.Run(this);
        SettleDestroys();
        Phase = StepPhase.Routines;
        Routines.Tick();
        RunDelayedDestroys();
        SettleDestroys();
        Phase = StepPhase.AfterUpdate;
        var afterUpdate = RunningSystems();
        for (var i = 0; i < afterUpdate.Length; i++)
        {
            afterUpdate[i].AfterUpdate(this);
        }
        SettleDestroys();
        Phase = StepPhase.LateUpdate;
        lateUpdates.Run(this);
        SettleDestroys();
        Phase = StepPhase.AfterLateUpdate;
        var afterLate = RunningSystems();
        for (var i = 0; i < afterLate.Length; i++)
        {
            afterLate[i].AfterLateUpdate(this);
        }
        SettleDestroys();
        AfterStep?.Invoke(this);
        Input.EndStep();
        Phase = StepPhase.Between;
    }

    private ISceneSystem[] RunningSystems()
    {
        if (systemsChanged)
        {
            runningSystems = systems.ToArray();
            systemsChanged = false;
        }
        return runningSystems;
    }

    /// <summary>Builds a template under a parent at the template's own local pose.</summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        var root = BuildTemplate(template, out var start);
        if (parent != null)
        {
            root.transform.SetParent(parent, false);
        }
        FinishBuild(start);
        return root;
    }

    /// <summary>Builds a template at a world position and z rotation (degrees) under a parent.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, float rotationZ, Transform? parent = null)
    {
        var root = BuildTemplate(template, out var start);
        if (parent != null)
        {
            root.transform.SetParent(parent, false);
        }
        root.transform.position = position;
        var e = root.transform.eulerAngles;
        root.transform.eulerAngles = new Vector3(e.X, e.Y, rotationZ);
        FinishBuild(start);
        return root;
    }

    private GameObject BuildTemplate(ObjectTemplate template, out int start)
    {
        start = buildList.Count;
        buildDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
        }
        catch
        {
            buildDepth--;
            throw;
        }
        return root;
    }

    private void FinishBuild(int start)
    {
        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }
        // Wake in creation order (parents are created before their children).
        for (var i = start; i < buildList.Count; i++)
        {
            var obj = buildList[i];
            if (obj.IsDestroyed || !obj.activeInHierarchy)
            {
                continue;
            }
            WakeObject(obj);
        }
        buildList.RemoveRange(start, buildList.Count - start);
    }

    /// <summary>Destroys an object at the next safe point, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Clock.Time + (double)delay));
            return;
        }
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys a component at the next safe point.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component))
        {
            componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Destroys an object and its subtree at once: disable, then destroy, children after parents.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        DisableTree(obj);
        DestroyTree(obj);
        obj.transform.parent?.DetachChildForDestroy(obj.transform);
    }

    /// <summary>The first live, active object with a name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (o.name == name && o.activeInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>The first enabled component of a type on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && (includeInactive || c.isActiveAndEnabled))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Adds every component of a type to a list.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && (includeInactive || c.isActiveAndEnabled))
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Tells every component that the application gained or lost the focus.</summary>
    public void SendApplicationFocus(bool hasFocus)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.awakeCalled && c.IsAlive)
            {
                try
                {
                    c.CallFocus(hasFocus);
                }
                catch (Exception e) when (ReportException(e, c, "OnApplicationFocus"))
                {
                }
            }
        }
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.awakeCalled && c.IsAlive)
            {
                try
                {
                    c.CallPause(paused);
                }
                catch (Exception e) when (ReportException(e, c, "OnApplicationPause"))
                {
                }
            }
        }
    }

    /// <summary>Tells every component that the application quits, then flushes the settings.</summary>
    public void SendApplicationQuit()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.awakeCalled && c.IsAlive)
            {
                try
                {
                    c.CallQuit();
                }
                catch (Exception e) when (ReportException(e, c, "OnApplicationQuit"))
                {
                }
            }
        }
        Settings?.Save();
    }

    /// <summary>Destroys every object and disposes the systems.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        var previous = active;
        active = this;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            if (i < objects.Count && objects[i].transform.parent == null)
            {
                DestroyImmediate(objects[i]);
            }
        }
        foreach (var s in systems)
        {
            s.Dispose(this);
        }
        systems.Clear();
        disposed = true;
        active = previous == this ? null : previous;
    }

    /// <summary>How many times a component has thrown in a phase ("Update", "Start", ...) of this scene.</summary>
    public int ExceptionCount(Component? component, string phase)
        => reportedExceptions.TryGetValue((component, phase), out var n) ? n : 0;

    // A component that throws every frame would fill the log: the first exception of each component
    // and phase is logged, later ones only counted.
    internal bool ReportException(Exception e, Component? where, string phase)
    {
        if (RethrowExceptions)
        {
            return false;
        }
        var key = (where, phase);
        reportedExceptions.TryGetValue(key, out var seen);
        reportedExceptions[key] = seen + 1;
        if (seen == 0)
        {
            var who = where?.gameObjectOrNull?.name ?? "?";
            Log.Error($"{where?.GetType().Name ?? "component"} on '{who}' in {phase}: {e.GetType().Name}: {e.Message} (logged once; later ones are counted)");
        }
        return true;
    }

    internal void Register(GameObject obj)
    {
        obj.sceneSlot = objects.Count;
        objects.Add(obj);
        if (buildDepth > 0)
        {
            buildList.Add(obj);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        c.typeInfo = ComponentTypeInfo.Of(c.GetType());
        c.sceneSlot = components.Count;
        components.Add(c);
        if (buildDepth > 0 && buildList.Contains(c.gameObject))
        {
            return;
        }
        if (c.gameObject.activeInHierarchy)
        {
            Wake(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.awakeCalled || c.IsDestroyed)
        {
            return;
        }
        if (c.enabled && c.gameObject.activeInHierarchy)
        {
            Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    internal void OnObjectActivated(GameObject obj)
    {
        if (buildDepth > 0 && buildList.Contains(obj))
        {
            return;
        }
        WakeObject(obj);
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.routineEpoch++;
            Disable(c);
        }
    }

    private void WakeObject(GameObject obj)
    {
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!obj.activeInHierarchy)
            {
                return;
            }
            var c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (!c.awakeCalled)
            {
                Wake(c);
            }
            else if (c.enabled)
            {
                Enable(c);
            }
        }
    }

    private void Wake(Component c)
    {
        if (c.awakeCalled)
        {
            return;
        }
        c.awakeCalled = true;
        try
        {
            c.CallAwake();
        }
        catch (Exception e) when (ReportException(e, c, "Awake"))
        {
        }
        if (c.enabled && c.IsAlive && c.gameObject.activeInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        if (c.enableCalled || c.IsDestroyed)
        {
            return;
        }
        c.enableCalled = true;
        try
        {
            c.CallOnEnable();
        }
        catch (Exception e) when (ReportException(e, c, "OnEnable"))
        {
        }
        if (!c.enableCalled)
        {
            return;
        }
        if (c.startCalled)
        {
            Subscribe(c);
        }
        else if (!c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.enableCalled)
        {
            return;
        }
        c.enableCalled = false;
        Unsubscribe(c);
        try
        {
            c.CallOnDisable();
        }
        catch (Exception e) when (ReportException(e, c, "OnDisable"))
        {
        }
    }

    private void Subscribe(Component c)
    {
        var info = c.typeInfo!;
        if (info.HasUpdate)
        {
            updates.Add(c);
        }
        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(c);
        }
        if (info.HasLateUpdate)
        {
            lateUpdates.Add(c);
        }
    }

    private void Unsubscribe(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    private void RunPendingStarts()
    {
        // Starts may add components whose Start must run before their first update too.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (c.IsDestroyed || !c.enableCalled || c.startCalled)
            {
                continue;
            }
            c.startCalled = true;
            try
            {
                c.CallStart();
            }
            catch (Exception e) when (ReportException(e, c, "Start"))
            {
            }
            if (c.enableCalled && !c.IsDestroyed)
            {
                Subscribe(c);
            }
        }
        pendingStarts.Clear();
    }

    private void SettleDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(componentDestroyQueue[i]);
            }
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                DestroyImmediate(destroyQueue[i]);
            }
            destroyQueue.Clear();
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }
        var now = Clock.Time;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (obj.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (now + 1e-6 >= at)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        c.routineEpoch++;
        Disable(c);
        if (c.awakeCalled)
        {
            try
            {
                c.CallOnDestroy();
            }
            catch (Exception e) when (ReportException(e, c, "OnDestroy"))
            {
            }
        }
        c.IsDestroyed = true;
        c.gameObjectOrNull?.components.Remove(c);
        RemoveComponentFromScene(c);
    }

    private void DisableTree(GameObject obj)
    {
        if (obj.activeInHierarchy)
        {
            OnObjectDeactivated(obj);
        }
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            DisableTree(obj.transform.GetChild(i).gameObject);
        }
    }

    private void DestroyTree(GameObject obj)
    {
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            c.routineEpoch++;
            if (c.awakeCalled)
            {
                try
                {
                    c.CallOnDestroy();
                }
                catch (Exception e) when (ReportException(e, c, "OnDestroy"))
                {
                }
            }
            c.IsDestroyed = true;
            RemoveComponentFromScene(c);
        }
        obj.IsDestroyed = true;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            DestroyTree(obj.transform.GetChild(i).gameObject);
        }
        RemoveObjectFromScene(obj);
    }

    private void RemoveComponentFromScene(Component c)
    {
        var slot = c.sceneSlot;
        if (slot < 0 || slot >= components.Count || components[slot] != c)
        {
            return;
        }
        var last = components[^1];
        components[slot] = last;
        last.sceneSlot = slot;
        components.RemoveAt(components.Count - 1);
        c.sceneSlot = -1;
    }

    private void RemoveObjectFromScene(GameObject obj)
    {
        var slot = obj.sceneSlot;
        if (slot < 0 || slot >= objects.Count || objects[slot] != obj)
        {
            return;
        }
        var last = objects[^1];
        objects[slot] = last;
        last.sceneSlot = slot;
        objects.RemoveAt(objects.Count - 1);
        obj.sceneSlot = -1;
    }

    [ProcessWide("numbers the service types, the same for every scene; taken under Interlocked")]
    private static int serviceTypes;

    private static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref serviceTypes) - 1;
    }
}
