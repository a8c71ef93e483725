/*
 * Holds the scene's objects and behaviours in flat lists and takes them through activation,
 * deactivation and destruction. A new component enters by OnComponentAdded and is activated at
 * once, or waits in pendingAwake while a build is open. Activation runs Awake, then RunEnable,
 * which also queues the behaviour for the frame loop's start pass. Destroy requests collect in
 * destroyQueue until FlushDestroys runs the closing hooks and flags the dead, and Compact then
 * drops them from the lists. Each BeginBuild needs its EndBuild, or new components would never
 * wake.
 */
namespace Engine;

/// <summary>
/// One running engine: the scene graph, clock, input, coroutines, physics, UI and drawing, and the
/// frame loop that drives them. Hosts own a runtime and make it <see cref="Current"/>.
/// </summary>
public sealed partial class EngineRuntime
{
    private static EngineRuntime? current;

    /// <summary>The runtime that static facades (Time, Input, SceneManager, ...) speak to.</summary>
    public static EngineRuntime Current => current ?? throw new InvalidOperationException(
        "No engine runtime is running; create a host (HeadlessHost or the window host) first.");

    public static bool HasCurrent => current != null;

    private readonly List<GameObject> objects = new(256);
    private readonly List<Behaviour> behaviours = new(256);
    private readonly List<GameObject> roots = new(64);
    private readonly List<Behaviour> startQueue = new(64);
    private readonly List<EngineObject> destroyQueue = new(32);
    private readonly List<Component> pendingAwake = new(64);
    /// <summary>
    /// Reused by the outermost EndBuild to save an allocation; nested ones make their own list.
    /// </summary>
    private readonly List<Component> awakeBatch = new(64);
    private int buildDepth;
    private int objectCounter;
    private bool anyDestroyed;

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public CoroutineScheduler Coroutines { get; }
    public SceneRegistry Scenes { get; } = new();
    public PhysicsWorld2D Physics { get; } = new();
    public RenderSystem Renderer { get; } = new();
    public UiSystem Ui { get; } = new();
    /// <summary>The software mixer every AudioSource plays on; a device (or nothing) pulls its output.</summary>
    public AudioMixer Audio { get; } = new();
    /// <summary>Where the frame is drawn and what size the screen is; the headless host uses a null backend.</summary>
    public IRenderBackend Backend { get; set; }

    public EngineRuntime(IRenderBackend backend)
    {
        Backend = backend;
        Coroutines = new CoroutineScheduler(Clock);
    }

    /// <summary>Makes this runtime the one the static facades use.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Destroys everything and stops being current.</summary>
    public void Shutdown()
    {
        // A runtime that is not current is left untouched, so a second call does nothing. The
        // static is cleared last because the OnDisable and OnDestroy hooks run here still need it;
        // AudioSource, for one, stops its voices through it.
        if (current != this) return;
        for (int i = roots.Count - 1; i >= 0; i--) DestroyImmediate(roots[i]);
        Coroutines.Clear();
        Physics.Clear();
        current = null;
    }

    public int ObjectCount => objects.Count;

    internal int Register(GameObject obj)
    {
        objects.Add(obj);
        // The counter only grows, unlike objects.Count, so a number is not handed out again after
        // objects are removed.
        return objectCounter++;
    }

    internal void AddRoot(GameObject obj) => roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        // The index counts positions with the object already taken out: moving A to 1 in A, B, C
        // gives B, A, C. An index past the end puts it last.
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>The root objects of the scene and the persistent ones, in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal void MarkPersistent(GameObject obj)
    {
        if (obj.Transform.Parent != null)
            throw new InvalidOperationException($"Only a root object can survive scene loads; '{obj.Name}' has a parent.");
        obj.persistent = true;
    }

    // ---- Building and activation -------------------------------------------------------------

    /// <summary>While building (a prefab or a scene), Awake and OnEnable wait until the tree is complete.</summary>
    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        // Only the outermost build activates anything; an inner one lowers the depth and leaves
        // its components waiting.
        if (--buildDepth > 0) return;
        // An Awake that builds more (a pool filling itself) ends a nested build here; it gets a batch of
        // its own so the outer batch is not cleared before the rest of it has been activated.
        bool nested = activatingBatch;
        List<Component> batch = nested ? new List<Component>(pendingAwake.Count) : awakeBatch;
        activatingBatch = true;
        batch.Clear();
        // The waiting list is copied and emptied before any hook runs, because an Awake that
        // builds more adds to pendingAwake and would otherwise disturb this loop.
        batch.AddRange(pendingAwake);
        pendingAwake.Clear();
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                Component c = batch[i];
                // An earlier Awake in the batch may have destroyed this component or switched its
                // object off. One skipped as inactive is activated by RefreshActivation when its
                // object is switched on outside a build.
                if (!c.destroyed && c.GameObject.activeInHierarchy) Activate(c);
            }
        }
        finally
        {
            batch.Clear();
            if (!nested) activatingBatch = false;
        }
    }

    private bool activatingBatch;

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour b) behaviours.Add(b);
        if (buildDepth > 0) pendingAwake.Add(component);
        else if (component.GameObject.activeInHierarchy) Activate(component);
    }

    /// <summary>First activation of a component: Awake once, then OnEnable when enabled.</summary>
    private void Activate(Component c)
    {
        if (c is not Behaviour b)
        {
            c.EngineEnable();
            return;
        }
        if (!b.awoken)
        {
            // Set before the call, so an activation triggered from inside Awake cannot run Awake a
            // second time.
            b.awoken = true;
            b.Awake();
            // Awake may destroy the behaviour or deactivate its object, and OnEnable must not
            // follow then.
            if (b.destroyed || !b.GameObject.activeInHierarchy) return;
        }
        if (b.Enabled) RunEnable(b);
    }

    internal void RunEnable(Behaviour b)
    {
        b.EngineEnable();
        b.OnEnable();
        // A behaviour switched off and on again before its first Start is already queued; the flag
        // keeps it from being entered twice.
        if (!b.started && !b.queuedForStart)
        {
            b.queuedForStart = true;
            startQueue.Add(b);
        }
    }

    internal void RunDisable(Behaviour b)
    {
        // The reverse of RunEnable, so OnDisable still runs with the engine side of the component
        // enabled.
        b.OnDisable();
        b.EngineDisable();
    }

    /// <summary>Re-derives activeInHierarchy for a subtree after SetActive or a re-parent, firing the hooks.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        Transform? parent = obj.Transform.Parent;
        bool shouldBeActive = obj.activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        // Children derive their state from this flag, so if it is unchanged the subtree needs no
        // visit. Otherwise it is stored before the hooks and the children read it.
        if (shouldBeActive == obj.activeInHierarchy) return;
        obj.activeInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            // During a build only the flag changes; the new components wait in pendingAwake for
            // EndBuild.
            if (buildDepth == 0)
                for (int i = 0; i < obj.components.Count; i++)
                {
                    Component c = obj.components[i];
                    if (!c.destroyed && obj.activeInHierarchy) Activate(c);
                }
        }
        else
        {
            Coroutines.StopAllOn(obj);
            for (int i = 0; i < obj.components.Count; i++)
            {
                Component c = obj.components[i];
                if (c.destroyed) continue;
                // A behaviour that never woke or is disabled itself gets no OnDisable, since it
                // had no matching OnEnable.
                if (c is Behaviour b) { if (b.awoken && b.Enabled) RunDisable(b); }
                else c.EngineDisable();
            }
        }
        List<Transform> children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].GameObject);
    }

    // ---- Destruction ------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    private void FlushDestroys()
    {
        // Count is read each turn, so objects that an OnDisable or OnDestroy hook asks to destroy
        // go in this same flush.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            EngineObject obj = destroyQueue[i];
            if (obj is GameObject go) DestroyImmediate(go);
            else if (obj is Component c) DestroyComponent(c);
        }
        destroyQueue.Clear();
        if (anyDestroyed) Compact();
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            // The hooks run before the destroyed flag is set, so they still see a living component
            // attached to its object. A behaviour that never woke gets neither hook.
            if (b.awoken && b.Enabled && c.GameObject.activeInHierarchy) RunDisable(b);
            if (b.awoken) b.OnDestroy();
            Coroutines.StopAll(b);
        }
        else if (c.GameObject.activeInHierarchy) c.EngineDisable();
        c.EngineDestroy();
        c.destroyed = true;
        c.GameObject.components.Remove(c);
        anyDestroyed = true;
    }

    /// <summary>Destroys an object and its subtree now: OnDisable and OnDestroy, children first.</summary>
    internal void DestroyImmediate(GameObject obj)
    {
        if (obj.destroyed) return;
        List<Transform> children = obj.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyImmediate(children[i].GameObject);
        Coroutines.StopAllOn(obj);
        // Walks backwards because DestroyComponent removes the entry from this very list.
        for (int i = obj.components.Count - 1; i >= 0; i--) DestroyComponent(obj.components[i]);
        obj.Transform.DetachFromParent();
        obj.destroyed = true;
        anyDestroyed = true;
    }

    private void Compact()
    {
        // RemoveAll keeps the order of the survivors, so lookups go on finding objects in creation
        // order.
        objects.RemoveAll(static o => o.destroyed);
        behaviours.RemoveAll(static b => b.destroyed);
        startQueue.RemoveAll(static b => b.destroyed);
        anyDestroyed = false;
    }

    // ---- Lookup -----------------------------------------------------------------------------

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            T? c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            // GetComponents has to append to the list; if it cleared it, only the last object's
            // matches would be left.
            o.GetComponents(results);
        }
    }

    internal GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            // For "Level/Door/Handle" the root must be named "Level", and "Door/Handle" is looked
            // up beneath it. Where several roots share the name, the next is tried if the path
            // fails in one.
            string rootName = nameOrPath[..slash];
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].Name != rootName || !roots[i].activeInHierarchy) continue;
                Transform? t = roots[i].Transform.Find(nameOrPath[(slash + 1)..]);
                if (t != null && t.GameObject.activeInHierarchy) return t.GameObject;
            }
            return null;
        }
        // A name without a slash matches at any depth, and the earliest created active object
        // wins.
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed && objects[i].activeInHierarchy && objects[i].Name == nameOrPath) return objects[i];
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed && objects[i].activeInHierarchy && objects[i].CompareTag(tag)) return objects[i];
        return null;
    }

    internal void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed && objects[i].activeInHierarchy && objects[i].CompareTag(tag)) results.Add(objects[i]);
    }
}
