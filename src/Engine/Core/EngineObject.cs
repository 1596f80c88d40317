using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Lurkwell.Engine.Core;

/// <summary>Base of everything that lives in a world and can be destroyed.</summary>
public abstract class EngineObject
{
    /// <summary>Set the moment the object is destroyed; from then on it reads as absent everywhere.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string name { get; set; }

    public override string ToString() => $"{GetType().Name}({name}){(IsDestroyed ? " destroyed" : "")}";

    /// <summary>
    /// Destroys an object or a component. It reads as absent at once and leaves its parent at once; its
    /// teardown (<c>OnDisable</c>, <c>OnDestroy</c>) runs at the end of the frame.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.World.Destroy(go);
                break;
            case Component c when c.Exists():
                c.World.Destroy(c);
                break;
        }
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (delay <= 0) { Destroy(obj); return; }
        var world = obj switch { GameObject g => g.World, Component c when c.Exists() => c.World, _ => null };
        world?.DestroyLater(obj!, delay);
    }

    /// <summary>Marks the root of this object's tree to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject.PersistsAcrossScenes = true;

    /// <summary>Creates an object from a named template; null (and a log line) for an unknown name.</summary>
    public static GameObject? Instantiate(string template, Transform? parent = null)
        => World.Current?.Templates.Instantiate(template, parent);

    public static GameObject? Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Current?.Templates.Instantiate(template, position, rotation, parent);
}

public static class ObjectExtensions
{
    /// <summary>
    /// The one test for "absent": true for null and for destroyed objects. Every "if X exists" in the game goes
    /// through here, so a stale reference to a destroyed object can never be mistaken for a live one.
    /// </summary>
    public static bool Exists<T>([NotNullWhen(true)] this T? obj) where T : EngineObject
        => obj is not null && !obj.IsDestroyed;

    /// <summary>A transform is absent with its object.</summary>
    public static bool Exists([NotNullWhen(true)] this Transform? transform)
        => transform is not null && !transform.gameObject.IsDestroyed;
}
