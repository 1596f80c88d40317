using System.Buffers;

namespace Lurkwell.Engine.Core;

/// <summary>
/// A node of the object tree: a name, a tag, a layer, an activation flag, a transform and components.
/// Created in the current world unless one is given.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private string objectName;

    public GameObject(string name = "GameObject", Transform? parent = null, World? world = null)
    {
        World = world ?? World.Current ?? throw new InvalidOperationException("No world is current on this thread.");
        objectName = name;
        transform = new Transform(this);
        Id = World.NextObjectId();
        if (parent is null) World.AddRoot(this);
        else transform.SetParent(parent, worldPositionStays: false);
        World.ObjectCreated(this);
    }

    public World World { get; }
    public long Id { get; }
    public Transform transform { get; }
    public override string name { get => objectName; set => objectName = value ?? ""; }
    public string tag { get; set; } = "Untagged";

    private int layerIndex;
    public int layer
    {
        get => layerIndex;
        set => layerIndex = value is >= 0 and < Layers.Count
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public bool activeSelf { get; private set; } = true;

    /// <summary>Survives scene loads (set through <see cref="EngineObject.DontDestroyOnLoad"/>).</summary>
    public bool PersistsAcrossScenes { get; internal set; }

    // Kept equal to "not destroyed and active along the whole parent chain": every change of activeSelf, of the
    // parent or of destruction refreshes it before any lifecycle call runs, so the frame reads it without a walk.
    private bool activeCached = true;

    public bool activeInHierarchy => activeCached;

    /// <summary>Recomputes the cached activity from the parent's; descends only where it changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        var now = !IsDestroyed && activeSelf && (parent is null || parent.gameObject.activeCached);
        if (now == activeCached) return;
        activeCached = now;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Calls <paramref name="call"/> on every awake, enabled component, in order. It walks a copy of the list, so a
    /// component added or removed by a call changes nothing this time, and it stops once the object is destroyed.
    /// A component that throws is logged as "Type.<paramref name="what"/> on name" and the rest still run.
    /// </summary>
    internal void ForEachLiveComponent<TArg>(TArg arg, Action<Component, TArg> call, string what)
    {
        var count = components.Count;
        if (IsDestroyed || count == 0) return;
        var buffer = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            components.CopyTo(buffer);
            for (var i = 0; i < count; i++)
            {
                if (IsDestroyed) break;
                var c = buffer[i];
                if (!c.Awakened || !c.isActiveAndEnabled) continue;
                try
                {
                    call(c, arg);
                }
                catch (Exception ex) when (!World.RethrowExceptions)
                {
                    World.Log.Exception(ex, $"{c.GetType().Name}.{what} on {World.SafeName(c)}");
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, count);
            ArrayPool<Component>.Shared.Return(buffer);
        }
    }

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        var wasActive = activeInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        OnHierarchyActivationMaybeChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {name}.");
        component.Bind(this);
        components.Add(component);
        World.ComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        if (IsDestroyed) return null; // it has left its parent
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Runs enable or disable work for every object whose effective activity changed.</summary>
    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        var nowActive = activeInHierarchy;
        if (wasActive == nowActive) return;
        if (nowActive) World.ActivateSubtree(this);
        else World.DeactivateSubtree(this);
    }
}
