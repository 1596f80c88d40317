using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Scheduling;

/// <summary>Finds a component's methods by name once per type; delayed calls and routines are keyed by name.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> actions = new();
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> routines = new();

    /// <summary>A method with no parameters; its return value is ignored.</summary>
    public static MethodInfo? Action(Type type, string name) => actions.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    });

    /// <summary>A method returning <see cref="IEnumerator"/> with the given number of parameters (0 or 1).</summary>
    public static MethodInfo? Routine(Type type, string name, int arity) => routines.GetOrAdd((type, name, arity), static key =>
    {
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3
                    && typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                    return m;
            }
        }
        return null;
    });
}

internal static class Reflect
{
    /// <summary>Calls a method and lets its own exception through, not the reflection wrapper.</summary>
    public static object? Invoke(MethodInfo method, object target, object?[]? args)
    {
        try
        {
            return method.Invoke(target, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }
}
