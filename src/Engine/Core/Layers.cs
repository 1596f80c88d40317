namespace Lurkwell.Engine.Core;

/// <summary>
/// The 32 named layers. The engine names the built-in ones; the game names its own at start-up. A mask has bit n
/// set for layer n.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] names = new string[Count];

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Names a layer. Renaming a named layer to another name is refused: masks would silently change.</summary>
    public static void Define(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        lock (names)
        {
            if (names[index] is { } existing && existing != name)
                throw new InvalidOperationException($"Layer {index} is already \"{existing}\".");
            for (var i = 0; i < Count; i++)
                if (i != index && names[i] == name)
                    throw new InvalidOperationException($"\"{name}\" is already layer {i}.");
            names[index] = name;
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (names) return Array.IndexOf(names, name);
    }

    public static string LayerToName(int index) => index is >= 0 and < Count ? names[index] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    /// <summary>Puts <paramref name="root"/> and every object under it on <paramref name="layer"/>.</summary>
    public static void SetTree(GameObject root, int layer)
    {
        root.layer = layer;
        foreach (var child in root.transform.Children) SetTree(child.gameObject, layer);
    }

    public const int Everything = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
}
