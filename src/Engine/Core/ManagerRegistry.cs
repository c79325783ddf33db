namespace RoverStrike.Engine.Core;

/// <summary>
/// The class-wide single instances of one game (one per manager class). A registered manager whose
/// object has been destroyed counts as absent, so the next scene's copy can claim the slot.
/// </summary>
public sealed class ManagerRegistry
{
    private readonly Dictionary<Type, Behaviour> instances = new();

    /// <summary>The live instance of a class, or null when none was claimed or its object is gone.</summary>
    public T? Get<T>() where T : Behaviour
    {
        if (!instances.TryGetValue(typeof(T), out var b)) return null;
        if (b.IsAlive) return (T)b;
        instances.Remove(typeof(T));
        return null;
    }

    /// <summary>Claims the slot for <paramref name="candidate"/> unless a different live instance holds it.</summary>
    public bool TryClaim<T>(T candidate) where T : Behaviour
    {
        var holder = Get<T>();
        if (holder is not null) return ReferenceEquals(holder, candidate);
        instances[typeof(T)] = candidate;
        return true;
    }
}
