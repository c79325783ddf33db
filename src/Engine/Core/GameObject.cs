namespace RoverStrike.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, a physics layer, an own active flag, a transform and its components.
/// A destroyed object answers <see cref="IsAlive"/> false at once; it is removed at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool ownActive = true;
    private bool activeInTree = true;
    private int layerNumber;

    /// <summary>Makes an empty object at the origin, in the active scene, with a plain transform.</summary>
    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    private GameObject(string name, Transform transform)
    {
        Context = GameContext.Current;
        this.name = name;
        this.transform = transform;
        transform.Attach(this);
        components.Add(transform);
        Context.Objects.Register(this);
    }

    /// <summary>Makes an object whose transform is of a special kind (for example a UI rectangle).</summary>
    public static GameObject Create<TTransform>(string name)
        where TTransform : Transform, new() => new(name, new TTransform());

    internal GameContext Context { get; }

    public string name { get; set; }

    /// <summary>The object's tag, compared as an exact string.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer
    {
        get => layerNumber;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentException($"Layer {value} of '{name}' is not 0 to 31.", nameof(value));
            if (value == layerNumber) return;
            layerNumber = value;
            Context.Objects.OnLayerChanged(this);
        }
    }

    public Transform transform { get; }

    /// <summary>False from the moment <see cref="Destroy"/> is called.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Removed from the game: set at the end of the frame of its destruction.</summary>
    internal bool IsRemoved { get; private set; }

    public bool activeSelf => ownActive;

    /// <summary>Active itself and all its parents active (kept up to date as flags and parents change).</summary>
    public bool activeInHierarchy => activeInTree;

    /// <summary>Creation order among the game's objects.</summary>
    internal long serial { get; set; }

    public bool CompareTag(string tagName) => string.Equals(tag, tagName, StringComparison.Ordinal);

    /// <summary>The components in the order they were added (a concrete list: loops over it make no garbage).</summary>
    internal List<Component> Components => components;

    public void SetActive(bool value)
    {
        if (ownActive == value || !IsAlive) return;
        var wasActive = activeInTree;
        ownActive = value;
        RefreshActiveInHierarchy();
        if (wasActive != activeInTree) Context.Objects.OnHierarchyActiveChanged(this, activeInTree);
    }

    /// <summary>
    /// Works the hierarchy flag out again from the own flag and the parent's, and passes a change down to
    /// the descendants it reaches (an inactive child keeps its subtree as it was).
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var p = transform.parent;
        var now = ownActive && (p is null || p.gameObject.activeInTree);
        if (now == activeInTree) return;
        activeInTree = now;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; its creation and enable steps run now (or when the scene build finishes).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        c.Attach(this);
        components.Add(c);
        Context.Objects.OnComponentAdded(c);
    }

    internal void RemoveComponentInstance(Component c) => components.Remove(c);

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive) list.Add(t);
        }

        return list.ToArray();
    }

    /// <summary>The first T on this object or its descendants, depth first; active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindFirst<T>(this, includeInactive);
    }

    /// <summary>Every T on this object and its descendants, depth first; active objects only unless asked.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy) CollectAll(this, includeInactive, list);
        return list.ToArray();
    }

    private static T? FindFirst<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!go.IsAlive) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in go.transform.Children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            var found = FindFirst<T>(child.gameObject, includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    private static void CollectAll<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (!go.IsAlive) return;
        foreach (var c in go.components)
        {
            if (c is T t && c.IsAlive) into.Add(t);
        }

        foreach (var child in go.transform.Children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            CollectAll(child.gameObject, includeInactive, into);
        }
    }

    /// <summary>
    /// Destroys the object and its descendants: they answer "not alive" at once and are removed at the end
    /// of the frame. Destroying a destroyed object does nothing.
    /// </summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        obj.Context.Objects.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame (the transform cannot be destroyed).</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || !component.IsAlive || component is Transform) return;
        component.gameObject.Context.Objects.QueueDestroy(component);
    }

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        obj.transform.root.gameObject.survivesLoads = true;
    }

    /// <summary>Set on a root marked to survive scene loads; objects under it survive with it.</summary>
    internal bool survivesLoads { get; set; }

    internal void MarkDestroyed() => IsAlive = false;

    internal void MarkRemoved() => IsRemoved = true;

    /// <summary>Every alive object in the game, in creation order, active or not.</summary>
    public static IReadOnlyList<GameObject> All => GameContext.Current.Objects.AllObjects;

    /// <summary>The first active object with this exact tag, or null.</summary>
    public static GameObject? FindWithTag(string tagName)
    {
        foreach (var go in GameContext.Current.Objects.AllObjects)
        {
            if (go.IsAlive && go.CompareTag(tagName) && go.activeInHierarchy) return go;
        }

        return null;
    }

    /// <summary>Every active, enabled component of type T in existence, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var go in GameContext.Current.Objects.AllObjects)
        {
            if (!go.IsAlive || !go.activeInHierarchy) continue;
            foreach (var c in go.components)
            {
                if (c is T t && c.IsAlive && (c is not Behaviour b || b.enabled)) list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// Calls an action on each of this object's alive behaviours, logging and containing any exception.
    /// Behaviours added by the calls are not called: components are only ever appended until the end of
    /// the frame, so the count at the start bounds the pass.
    /// </summary>
    public void ForEachBehaviour(Action<Behaviour> action)
    {
        if (!IsAlive) return;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsAlive) Context.Objects.Guard(b, action);
        }
    }

    public override string ToString() => name;
}
