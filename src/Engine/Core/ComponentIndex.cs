namespace RoverStrike.Engine.Core;

/// <summary>
/// Every component of one type (subtypes included) that one game holds, in the order they were added,
/// kept by the object registry as components come and go. A subsystem asks for the index of the types
/// it works with once (<see cref="ObjectRegistry.Index{T}"/>) and reads it each frame, instead of
/// walking every object and every component. Listed components may be disabled or inactive; a destroyed
/// one stays listed, not alive, until the end of its frame.
/// </summary>
public sealed class ComponentIndex<T> : IComponentIndex where T : Component
{
    private readonly List<T> items = new();
    private bool removed;

    internal ComponentIndex()
    {
    }

    /// <summary>The indexed components, in the order they were added.</summary>
    public IReadOnlyList<T> Items => items;

    /// <summary>Moves on whenever a component joins or leaves the index.</summary>
    public long version { get; private set; }

    void IComponentIndex.OnAdded(Component c)
    {
        if (c is not T t) return;
        items.Add(t);
        version++;
    }

    void IComponentIndex.OnRemoved(Component c)
    {
        if (c is not T) return;
        removed = true;
        version++;
    }

    void IComponentIndex.Sweep()
    {
        if (!removed) return;
        removed = false;
        items.RemoveAll(static c => !c.IsAlive);
    }
}
