namespace RoverStrike.Engine.Core;

/// <summary>
/// The typed registry of one game, one instance per type: each subsystem's state (its physics world, its
/// clock, its scenes…), made on the subsystem's first ask, and the services the backend or the game plugs in
/// (an audio device, an ad service…). Each type has a slot of its own, numbered once per process, so a
/// look-up reads an array: the subsystems are asked for many times a frame.
/// </summary>
public sealed class ServiceBag
{
    private static int slotCount;
    private object?[] slots = new object?[16];

    public void Set<T>(T service) where T : class
    {
        var slot = Slot<T>.Index;
        Reach(slot);
        slots[slot] = service;
    }

    public T? Get<T>() where T : class
    {
        var slot = Slot<T>.Index;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        return Get<T>() ?? Add(create());
    }

    /// <summary>As <see cref="GetOrAdd{T}(Func{T})"/>, handing <paramref name="state"/> to a static <paramref name="create"/> so the ask makes no garbage.</summary>
    public T GetOrAdd<TState, T>(TState state, Func<TState, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        return Get<T>() ?? Add(create(state));
    }

    private T Add<T>(T made) where T : class
    {
        Set(made); // after the making, which may have set other slots (and grown the array) meanwhile
        return made;
    }

    private void Reach(int slot)
    {
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slots.Length * 2, slot + 1));
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
