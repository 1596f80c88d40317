using System.Collections.Concurrent;
using System.Reflection;
using Lurkwell.Engine.Core;

namespace Lurkwell.Net.Dispatch;

internal enum DispatchResult { Ran, NoMethod, NotFromOwner }

/// <summary>Finds and runs the marked methods a remote call names, on every component of the view's object.</summary>
internal static class RemoteCallDispatcher
{
    private const BindingFlags Flags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // One table per component type, made once from its marked methods: a name a peer makes up finds nothing
    // and adds nothing, so what is held is bounded by the code, not by what peers send.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, RemoteMethod[]>> cache = new();

    /// <summary>Method names held for one component type.</summary>
    internal static int CachedNames(Type type) => cache.TryGetValue(type, out var table) ? table.Count : 0;

    public static RemoteMethod[] Lookup(Type type, string name)
        => cache.GetOrAdd(type, Build).TryGetValue(name, out var found) ? found : [];

    /// <summary>The object's component types that take remote calls at all; what a call on it is meant for.</summary>
    public static IEnumerable<Type> Receivers(NetworkView view)
        => view.gameObject.Components.Where(c => !c.IsDestroyed && cache.GetOrAdd(c.GetType(), Build).Count > 0)
            .Select(c => c.GetType()).Distinct();

    private static Dictionary<string, RemoteMethod[]> Build(Type type)
    {
        var found = new Dictionary<string, List<RemoteMethod>>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags))
                if (m.GetCustomAttribute<RemoteCallAttribute>() is { } a)
                {
                    if (!found.TryGetValue(m.Name, out var list)) found[m.Name] = list = new();
                    list.Add(new RemoteMethod(m, a));
                }
        return found.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray(), StringComparer.Ordinal);
    }

    /// <summary>
    /// Runs every marked method of that name whose parameters match the arguments exactly.
    /// <paramref name="fromController"/> says whether the sender controls the object (for owner-only methods).
    /// </summary>
    public static DispatchResult Invoke(NetworkView view, string name, object?[] args, RemoteCallInfo info,
        bool fromController, Action<Exception, string> onError)
    {
        var result = DispatchResult.NoMethod;
        foreach (var component in view.gameObject.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            foreach (var method in Lookup(component.GetType(), name))
            {
                if (!method.Accepts(args)) continue;
                if (method.OwnerOnly && !fromController)
                {
                    if (result == DispatchResult.NoMethod) result = DispatchResult.NotFromOwner;
                    continue;
                }
                result = DispatchResult.Ran;
                try
                {
                    method.Method.Invoke(component, method.Arguments(args, info));
                }
                catch (TargetInvocationException ex) when (ex.InnerException is not null)
                {
                    onError(ex.InnerException, $"{component.GetType().Name}.{name} on view {view.ViewID}");
                }
            }
        }
        return result;
    }
}
