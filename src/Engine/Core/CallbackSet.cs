/*
 * Reflects over a behaviour type to learn which engine steps it overrides and packs the answer
 * into flags. Of looks in a cache shared by the whole process and, on a miss, has Compute test
 * each step through Overrides.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RoverStrike.Engine.Core;

/// <summary>The steps a behaviour type overrides, worked out once per type.</summary>
[Flags]
internal enum Callbacks
{
    /// <summary>
    /// Each step is its own bit, so a type overriding Update and FixedUpdate yields 1 | 4 = 5.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    ApplicationPause = 8,
    ApplicationQuit = 16,
}

internal static class CallbackSet
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    /// <summary>
    /// The lookup comes first because Compute's argument is evaluated before GetOrAdd runs; threads
    /// racing on a new type may both compute, with equal results.
    /// </summary>
    public static Callbacks Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Compute(type));

    private static Callbacks Compute([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        var result = Callbacks.None;
        if (Overrides(type, nameof(Behaviour.Update), Type.EmptyTypes)) result |= Callbacks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate), Type.EmptyTypes)) result |= Callbacks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate), Type.EmptyTypes)) result |= Callbacks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.OnApplicationPause), [typeof(bool)])) result |= Callbacks.ApplicationPause;
        if (Overrides(type, nameof(Behaviour.OnApplicationQuit), Type.EmptyTypes)) result |= Callbacks.ApplicationQuit;
        return result;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string method, Type[] args)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // An override's base definition leads back to Behaviour, while a method that hides the
        // step with "new" is its own base definition and doesn't count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
