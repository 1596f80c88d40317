using System.Collections.Concurrent;
using System.Reflection;

namespace Lurkwell.Engine.Core;

/// <summary>
/// Marks a component whose per-frame entry points only change what is drawn (an animation of a look). A world whose
/// platform has no renderer never calls them; the rest of its lifecycle runs as usual.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class VisualOnlyAttribute : Attribute;

/// <summary>Which per-frame entry points a component type overrides, so the frame lists only those that do.</summary>
internal static class EntryPoints
{
    [Flags]
    public enum Kind { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, (Kind Kind, bool VisualOnly)> cache = new();

    /// <summary>The entry points the frame calls on <paramref name="type"/>; none of a visual-only type without a renderer.</summary>
    public static Kind Of(Type type, bool renders)
    {
        var (kind, visualOnly) = cache.GetOrAdd(type, static t =>
        {
            var kind = Kind.None;
            if (Overrides(t, "Update")) kind |= Kind.Update;
            if (Overrides(t, "FixedUpdate")) kind |= Kind.FixedUpdate;
            if (Overrides(t, "LateUpdate")) kind |= Kind.LateUpdate;
            return (kind, t.IsDefined(typeof(VisualOnlyAttribute), inherit: true));
        });
        return visualOnly && !renders ? Kind.None : kind;
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
