using System.Buffers;
using RoverStrike.Engine.Runtime;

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
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Component> deferred = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private int deferDepth;

    internal ObjectRegistry(GameContext context) => this.context = context;

    /// <summary>Alive and not-yet-removed objects, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;

    internal void Register(GameObject go) => objects.Add(go);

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

    internal void OnHierarchyActiveChanged(GameObject root, bool nowActive) => ApplyActivity(root, nowActive);

    internal void OnReparented(GameObject go, bool wasActive)
    {
        var isActive = go.activeInHierarchy;
        if (wasActive != isActive) ApplyActivity(go, isActive);
    }

    private void ApplyActivity(GameObject root, bool nowActive)
    {
        if (deferDepth > 0) return;
        foreach (var go in Subtree(root))
        {
            if (!go.IsAlive) continue;
            foreach (var c in go.Components.ToArray())
            {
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
    }

    /// <summary>The object and its descendants, parents before children.</summary>
    internal static List<GameObject> Subtree(GameObject root)
    {
        var list = new List<GameObject>();
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            list.Add(t.gameObject);
            for (var i = t.Children.Count - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }

        return list;
    }

    internal void QueueDestroy(GameObject go)
    {
        foreach (var o in Subtree(go)) o.MarkDestroyed();
        destroyQueue.Add(go);
        context.Physics.OnDestroyed(go); // bodies leave the simulation now, the objects at the end of the frame
    }

    internal void QueueDestroy(Component c)
    {
        c.destroyed = true;
        componentDestroyQueue.Add(c);
        context.Physics.OnDestroyed(c);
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

    private void RunList(List<Behaviour> list, Action<Behaviour> step)
    {
        // A snapshot, as steps may add or remove behaviours; rented because this runs several times a frame.
        var count = list.Count;
        var snapshot = ArrayPool<Behaviour>.Shared.Rent(count);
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
            Array.Clear(snapshot, 0, count);
            ArrayPool<Behaviour>.Shared.Return(snapshot);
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
            var objName = c.IsAlive || c.destroyed ? c.gameObject.name : "?";
            context.Log.Write(LogLevel.Error, $"{e.GetType().Name} in {c.GetType().Name} on '{objName}': {e.Message}");
        }
    }

    /// <summary>Removes everything destroyed during the frame: disable and destroy steps, then unlinking.</summary>
    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.gameObject.IsRemoved) continue;
                RemoveComponent(c);
                c.gameObject.RemoveComponentInstance(c);
            }

            var roots = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var root in roots)
            {
                if (root.IsRemoved) continue;
                RemoveNow(root);
            }
        }
    }

    /// <summary>Removes an object and its descendants at once (scene unloads and end-of-frame removal).</summary>
    internal void RemoveNow(GameObject root)
    {
        var subtree = Subtree(root);
        foreach (var go in subtree) go.MarkDestroyed();
        root.transform.DetachFromParentForRemoval();
        foreach (var go in subtree)
        {
            if (go.IsRemoved) continue;
            foreach (var c in go.Components.ToArray())
            {
                c.destroyed = true;
                RemoveComponent(c);
            }

            go.MarkRemoved();
        }

        objects.RemoveAll(o => o.IsRemoved);
    }

    private void RemoveComponent(Component c)
    {
        TryDisable(c);
        if (c.awakened) Guard(c, x => x.OnDestroy());
        if (c is Behaviour b)
        {
            updateList.Remove(b);
            lateUpdateList.Remove(b);
            fixedUpdateList.Remove(b);
            pauseList.Remove(b);
            context.Routines.StopAll(b);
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
