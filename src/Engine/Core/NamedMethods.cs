using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoverStrike.Engine.Core;

/// <summary>
/// Parameterless methods of behaviour types looked up by name (delayed calls, clip events): public or not,
/// declared on the type or any base type. Each type and name is looked up once and kept as a ready call,
/// so calling by name each frame costs no reflection and makes no garbage.
/// </summary>
internal static class NamedMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Cache = new();

    /// <summary>The call for a method of this name on behaviours of <paramref name="owner"/>'s type, or null when it has none.</summary>
    public static Action<Behaviour>? Find(Behaviour owner, string name) => Find(owner.GetType(), name);

    /// <summary>The call for a method of this name on instances of <paramref name="type"/>, or null when it has none.</summary>
    public static Action<Behaviour>? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name) =>
        Cache.TryGetValue((type, name), out var known) ? known : Cache.GetOrAdd((type, name), Build(type, name));

    private static Action<Behaviour>? Build([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        MethodInfo? found = null;
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        }

        if (found is null) return null;
        if (found.ReturnType != typeof(void) || found.ContainsGenericParameters || found.DeclaringType is not { } owner || !typeof(Behaviour).IsAssignableFrom(owner))
        {
            var method = found;
            return b => method.Invoke(b, null); // an odd shape (a value returned): called the slow way
        }

        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            // A natively compiled build cannot make a typed call for a type first met now: the method is
            // called through reflection, and what it throws comes out as itself, as from a typed call.
            var method = found;
            return b => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, null, null);
        }

        var make = typeof(NamedMethods).GetMethod(nameof(Typed), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(owner);
        return (Action<Behaviour>)make.Invoke(null, [found])!;
    }

    /// <summary>An open-instance call of the method on its declaring type, taking any behaviour of that type.</summary>
    private static Action<Behaviour> Typed<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }
}
