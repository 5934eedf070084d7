/*
 * Looks up by reflection which of the three per-frame methods a type replaces, and caches the
 * answer per type for later calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Platform.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the world only calls those that do work.</summary>
internal readonly record struct CallbackOverrides(bool Fixed, bool Update, bool Late)
{
    private static readonly ConcurrentDictionary<Type, CallbackOverrides> s_cache = new();

    public static CallbackOverrides Of(Type type) => s_cache.GetOrAdd(type, static t => new CallbackOverrides(
        Overrides(t, "FixedUpdate"), Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method)
    {
        // NonPublic is needed because the callbacks are protected; the empty parameter list keeps
        // an overload such as Update(int) from matching.
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        // An override inherited from a class between the type and Behaviour counts too, since
        // DeclaringType is then that class.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
