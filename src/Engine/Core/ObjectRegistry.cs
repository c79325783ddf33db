namespace RoverStrike.Engine.Core;

/// <summary>
/// The lifetime of every object and component of one game: creation and enable steps (deferred while a
/// scene or template is being built), one list per per-frame step, the destroy queue and removal.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly GameContext context;
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> lateUpdateList = new();
    private readonly List<Behaviour> fixedUpdateList = new();
    private readonly List<Behaviour> pauseList = new();
    private readonly List<Behaviour> quitList = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Component> deferred = new();
    private readonly SnapshotBuffers<Behaviour> behaviourSnapshots = new();
    private readonly List<TreeWatch> watches = new();
    private readonly List<IObjectListener> listeners = new();
    private readonly Dictionary<Type, IComponentIndex> indexByType = new();
    private readonly List<IComponentIndex> indexes = new();
    private List<GameObject> destroyQueue = new();
    private List<Component> componentDestroyQueue = new();
    private List<GameObject> destroyBatch = new();
    private List<Component> componentDestroyBatch = new();
    private readonly Stack<List<GameObject>> spareLists = new();
    private long nextSerial;
    private int deferDepth;
    private bool flushing;
    private bool objectsRemoved;
    private bool behavioursRemoved;

    /// <summary>Kept arrays for copies of an object's components while its behaviours are called.</summary>
    internal SnapshotBuffers<Component> ComponentSnapshots { get; } = new();

    internal ObjectRegistry(GameContext context) => this.context = context;

    /// <summary>
    /// Alive and not-yet-removed objects, in creation order. While the end-of-frame removal runs its disable
    /// and destroy steps, the objects it has removed stay listed (not alive) until it ends.
    /// </summary>
    public IReadOnlyList<GameObject> AllObjects => objects;

    /// <summary>
    /// Starts watching a part of the object tree for changes of shape: the components <paramref name="isOwnComponent"/>
    /// names made, switched, destroyed or removed, and the subtrees holding an object <paramref name="isOwnObject"/>
    /// names switched, moved or destroyed. A subsystem watches its part once and keeps the watch.
    /// </summary>
    public TreeWatch Watch(Func<Component, bool> isOwnComponent, Func<GameObject, bool> isOwnObject)
    {
        ArgumentNullException.ThrowIfNull(isOwnComponent);
        ArgumentNullException.ThrowIfNull(isOwnObject);
        var watch = new TreeWatch(isOwnComponent, isOwnObject);
        watches.Add(watch);
        return watch;
    }

    /// <summary>Tells a subsystem of destroyed objects and components, layer changes and removed behaviours it holds work for, as they happen.</summary>
    internal void Listen(IObjectListener listener) => listeners.Add(listener);

    internal void OnLayerChanged(GameObject go)
    {
        for (var i = 0; i < listeners.Count; i++) listeners[i].OnLayerChanged(go);
    }

    private void ComponentChanged(Component c)
    {
        for (var i = 0; i < watches.Count; i++) watches[i].OnComponentChanged(c);
    }

    private void SubtreeChanged(GameObject root)
    {
        for (var i = 0; i < watches.Count; i++) watches[i].OnSubtreeChanged(root);
    }

    /// <summary>
    /// The index of every component of type <typeparamref name="T"/> (subtypes included), made on the first
    /// ask with the components that exist by then, and kept from then on as components come and go.
    /// </summary>
    public ComponentIndex<T> Index<T>() where T : Component
    {
        if (indexByType.TryGetValue(typeof(T), out var known)) return (ComponentIndex<T>)known;
        var index = new ComponentIndex<T>();
        IComponentIndex fill = index;
        foreach (var go in objects)
        {
            if (go.IsRemoved) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsAlive) fill.OnAdded(components[i]);
            }
        }

        indexByType[typeof(T)] = index;
        indexes.Add(index);
        return index;
    }

    internal void Register(GameObject go)
    {
        go.serial = nextSerial++;
        objects.Add(go);
    }

    /// <summary>
    /// Holds back creation and enable steps while a scene or template is being built, so every component's
    /// fields are set before any of its steps run; they run in creation order when the outermost scope ends.
    /// </summary>
    public IDisposable DeferCreation()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    private void EndDeferral()
    {
        if (--deferDepth > 0) return;
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var c in batch)
        {
            if (c.IsAlive && c.gameObject.activeInHierarchy) RunAwake(c);
        }

        foreach (var c in batch)
        {
            if (c.IsAlive && c.awakened) TryEnable(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        ComponentChanged(c);
        for (var i = 0; i < indexes.Count; i++) indexes[i].OnAdded(c);
        if (c is Behaviour b) RegisterCallbacks(b);
        if (deferDepth > 0)
        {
            deferred.Add(c);
            return;
        }

        if (!c.gameObject.activeInHierarchy) return;
        RunAwake(c);
        TryEnable(c);
    }

    private void RegisterCallbacks(Behaviour b)
    {
        var set = CallbackSet.Of(b.GetType());
        if (set.HasFlag(Callbacks.Update)) updateList.Add(b);
        if (set.HasFlag(Callbacks.LateUpdate)) lateUpdateList.Add(b);
        if (set.HasFlag(Callbacks.FixedUpdate)) fixedUpdateList.Add(b);
        if (set.HasFlag(Callbacks.ApplicationPause)) pauseList.Add(b);
        if (set.HasFlag(Callbacks.ApplicationQuit)) quitList.Add(b);
    }

    private void RunAwake(Component c)
    {
        if (c.awakened) return;
        c.awakened = true;
        Guard(c, x => x.Awake());
    }

    private void TryEnable(Component c)
    {
        if (c.enableCalled || !c.IsAlive || !c.awakened || !c.IsEnabledSelf || !c.gameObject.activeInHierarchy) return;
        c.enableCalled = true;
        Guard(c, x => x.OnEnable());
        if (c is Behaviour b && !b.started && !b.startQueued && b.IsAlive)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    private void TryDisable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Guard(c, x => x.OnDisable());
    }

    internal void OnEnabledChanged(Component c)
    {
        ComponentChanged(c);
        if (deferDepth > 0 && !c.awakened) return;
        if (c.IsEnabledSelf)
        {
            if (c.gameObject.activeInHierarchy) RunAwake(c);
            TryEnable(c);
        }
        else
        {
            TryDisable(c);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool nowActive)
    {
        SubtreeChanged(root);
        ApplyActivity(root, nowActive);
    }

    internal void OnReparented(GameObject go, bool wasActive)
    {
        SubtreeChanged(go);
        var isActive = go.activeInHierarchy;
        if (wasActive != isActive) ApplyActivity(go, isActive);
    }

    private void ApplyActivity(GameObject root, bool nowActive)
    {
        if (deferDepth > 0) return;
        // A list of the subtree as it stands now: the steps called below may move objects about.
        var subtree = RentList();
        CollectSubtree(root, subtree);
        foreach (var go in subtree)
        {
            if (!go.IsAlive) continue;
            // Components are only appended before the end of the frame; ones added by these steps run their own.
            var components = go.Components;
            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (!c.IsAlive) continue;
                if (nowActive && go.activeInHierarchy)
                {
                    RunAwake(c);
                    TryEnable(c);
                }
                else if (!nowActive)
                {
                    TryDisable(c);
                }
            }
        }

        ReturnList(subtree);
    }

    /// <summary>The object and its descendants, parents before children, depth first, in a new list.</summary>
    internal static List<GameObject> Subtree(GameObject root)
    {
        var list = new List<GameObject>();
        CollectSubtree(root, list);
        return list;
    }

    /// <summary>The object and its descendants, parents before children, depth first.</summary>
    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) CollectSubtree(children[i].gameObject, into);
    }

    private List<GameObject> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<GameObject>();

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    internal void QueueDestroy(GameObject go)
    {
        SubtreeChanged(go);
        MarkDestroyedTree(go);
        destroyQueue.Add(go);
        for (var i = 0; i < listeners.Count; i++) listeners[i].OnDestroyed(go); // bodies leave the simulation now, the objects at the end of the frame
    }

    private static void MarkDestroyedTree(GameObject go)
    {
        go.MarkDestroyed();
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyedTree(children[i].gameObject);
    }

    internal void QueueDestroy(Component c)
    {
        ComponentChanged(c);
        c.destroyed = true;
        componentDestroyQueue.Add(c);
        for (var i = 0; i < listeners.Count; i++) listeners[i].OnDestroyed(c);
    }

    /// <summary>Runs the before-first-frame steps of every component enabled since the last pass.</summary>
    internal void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var b in batch)
            {
                b.startQueued = false;
                if (b.started || !b.IsAlive) continue;
                if (!b.isActiveAndEnabled)
                {
                    continue; // runs when it is next enabled
                }

                b.started = true;
                Guard(b, x => x.Start());
            }
        }
    }

    internal void RunUpdate() => RunList(updateList, b => b.Update());

    internal void RunLateUpdate() => RunList(lateUpdateList, b => b.LateUpdate());

    internal void RunFixedUpdate() => RunList(fixedUpdateList, b => b.FixedUpdate());

    internal void SendApplicationPause(bool paused) => RunList(pauseList, b => b.OnApplicationPause(paused));

    internal void SendApplicationQuit() => RunList(quitList, b => b.OnApplicationQuit());

    private void RunList(List<Behaviour> list, Action<Behaviour> step)
    {
        // A snapshot, as steps may add or remove behaviours; in a kept array because this runs several times a frame.
        var count = list.Count;
        var snapshot = behaviourSnapshots.Take(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = snapshot[i];
                if (b.started && b.isActiveAndEnabled) Guard(b, step);
            }
        }
        finally
        {
            behaviourSnapshots.Give(snapshot, count);
        }
    }

    /// <summary>Calls one step of one component; an exception is logged with the object's name and contained.</summary>
    internal void Guard<T>(T c, Action<T> step) where T : Component
    {
        try
        {
            step(c);
        }
#pragma warning disable CA1031 // one component's fault must not stop the frame
        catch (Exception e)
#pragma warning restore CA1031
        {
            Report(c, e);
        }
    }

    /// <summary>Logs a component's fault with the object's name.</summary>
    internal void Report(Component c, Exception e)
    {
        var objName = c.IsAlive || c.destroyed ? c.gameObject.name : "?";
        context.Log.Write(LogLevel.Error, $"{e.GetType().Name} in {c.GetType().Name} on '{objName}': {e.Message}");
    }

    /// <summary>
    /// Removes everything destroyed during the frame: disable and destroy steps, then unlinking. The cost
    /// follows what was destroyed: the object list and the per-step lists are swept once at the end.
    /// </summary>
    internal void FlushDestroyed()
    {
        if (flushing) return; // a destroy step that ends up here again: the running pass takes the new ones too
        flushing = true;
        try
        {
            while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
            {
                (componentDestroyBatch, componentDestroyQueue) = (componentDestroyQueue, componentDestroyBatch);
                foreach (var c in componentDestroyBatch)
                {
                    if (c.gameObject.IsRemoved) continue;
                    RemoveComponent(c);
                    c.gameObject.RemoveComponentInstance(c);
                }

                componentDestroyBatch.Clear();
                (destroyBatch, destroyQueue) = (destroyQueue, destroyBatch);
                foreach (var root in destroyBatch)
                {
                    if (root.IsRemoved) continue;
                    RemoveTree(root);
                }

                destroyBatch.Clear();
            }

            Sweep();
        }
        finally
        {
            flushing = false;
        }
    }

    /// <summary>Removes an object and its descendants at once (scene unloads and end-of-frame removal).</summary>
    internal void RemoveNow(GameObject root)
    {
        RemoveTree(root);
        if (!flushing) Sweep();
    }

    /// <summary>
    /// A scene unload: removes every top-level object not marked to survive loads, with everything under it.
    /// Each object is judged when its turn comes, as destroy steps may move or mark others meanwhile.
    /// </summary>
    internal void RemoveSceneObjects()
    {
        var snapshot = RentList();
        snapshot.AddRange(objects);
        foreach (var go in snapshot)
        {
            if (go.IsRemoved || go.transform.parent is not null || go.survivesLoads) continue;
            RemoveTree(go);
        }

        ReturnList(snapshot);
        if (!flushing) Sweep();
    }

    /// <summary>Steps and unlinking of one removed tree; the lists it leaves marked are swept by <see cref="Sweep"/>.</summary>
    private void RemoveTree(GameObject root)
    {
        SubtreeChanged(root);
        var subtree = RentList();
        CollectSubtree(root, subtree);
        foreach (var go in subtree) go.MarkDestroyed();
        root.transform.DetachFromParentForRemoval();
        foreach (var go in subtree)
        {
            if (go.IsRemoved) continue;
            // No component can be added to a destroyed object, so the list holds still while its steps run.
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                c.destroyed = true;
                RemoveComponent(c);
            }

            go.MarkRemoved();
            objectsRemoved = true;
        }

        ReturnList(subtree);
    }

    private void RemoveComponent(Component c)
    {
        ComponentChanged(c);
        TryDisable(c);
        if (c.awakened) Guard(c, x => x.OnDestroy());

        for (var i = 0; i < indexes.Count; i++) indexes[i].OnRemoved(c);
        if (c is Behaviour b)
        {
            b.removed = true;
            behavioursRemoved = true;
            if (b.reportsRemoval) ReportRemoved(b);
        }
    }

    private void ReportRemoved(Behaviour b)
    {
        for (var i = 0; i < listeners.Count; i++) listeners[i].OnRemoved(b);
    }

    /// <summary>Takes removed objects and behaviours out of the lists, in one pass each, keeping the order of the rest.</summary>
    private void Sweep()
    {
        for (var i = 0; i < indexes.Count; i++) indexes[i].Sweep();
        if (objectsRemoved)
        {
            objectsRemoved = false;
            objects.RemoveAll(static o => o.IsRemoved);
        }

        if (behavioursRemoved)
        {
            behavioursRemoved = false;
            updateList.RemoveAll(static b => b.removed);
            lateUpdateList.RemoveAll(static b => b.removed);
            fixedUpdateList.RemoveAll(static b => b.removed);
            pauseList.RemoveAll(static b => b.removed);
            quitList.RemoveAll(static b => b.removed);
        }
    }

    private sealed class DeferScope(ObjectRegistry owner) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            owner.EndDeferral();
        }
    }
}
