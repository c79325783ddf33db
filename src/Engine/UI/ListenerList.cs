namespace RoverStrike.Engine.UI;

/// <summary>Handlers to call when something happens (a button's click), in the order they were added.</summary>
public sealed class ListenerList
{
    private readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every handler; a snapshot is taken so a handler may add or remove others.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l();
    }

    internal Action[] Snapshot() => listeners.ToArray();
}
