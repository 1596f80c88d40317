using System.Collections.Concurrent;
using System.Reflection;

namespace Lurkwell.Engine.Core;

/// <summary>Which per-frame entry points a component type overrides, so the frame skips the empty ones.</summary>
internal static class EntryPoints
{
    [Flags]
    private enum Kind { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Kind> cache = new();

    public static bool HasUpdate(Component c) => (Of(c.GetType()) & Kind.Update) != 0;
    public static bool HasFixedUpdate(Component c) => (Of(c.GetType()) & Kind.FixedUpdate) != 0;
    public static bool HasLateUpdate(Component c) => (Of(c.GetType()) & Kind.LateUpdate) != 0;

    private static Kind Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var kind = Kind.None;
        if (Overrides(t, "Update")) kind |= Kind.Update;
        if (Overrides(t, "FixedUpdate")) kind |= Kind.FixedUpdate;
        if (Overrides(t, "LateUpdate")) kind |= Kind.LateUpdate;
        return kind;
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
