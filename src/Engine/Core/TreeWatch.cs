namespace RoverStrike.Engine.Core;

/// <summary>
/// A part of the object tree that a subsystem watches for changes of shape: its components made, switched,
/// destroyed or removed, and subtrees holding its objects switched, moved or destroyed. The subsystem says
/// once which components and which objects are its own (<see cref="ObjectRegistry.Watch"/>) and keeps what it
/// works out from them (a drawing order) while <see cref="version"/> stands still; changes elsewhere in the
/// tree leave it alone.
/// </summary>
public sealed class TreeWatch
{
    private readonly Func<Component, bool> isOwnComponent;
    private readonly Func<GameObject, bool> isOwnObject;

    internal TreeWatch(Func<Component, bool> isOwnComponent, Func<GameObject, bool> isOwnObject)
    {
        this.isOwnComponent = isOwnComponent;
        this.isOwnObject = isOwnObject;
    }

    /// <summary>Moves on whenever the watched part of the tree may have changed shape.</summary>
    public long version { get; private set; }

    /// <summary>Marks a change the registry cannot see (a setting of a watched component that reorders them).</summary>
    public void Touch() => version++;

    internal void OnComponentChanged(Component c)
    {
        if (isOwnComponent(c)) version++;
    }

    internal void OnSubtreeChanged(GameObject root)
    {
        if (Holds(root)) version++;
    }

    /// <summary>Whether the object or one of its descendants is one of the watched objects.</summary>
    private bool Holds(GameObject go)
    {
        if (isOwnObject(go)) return true;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Holds(children[i].gameObject)) return true;
        }

        return false;
    }
}
