using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Content;

/// <summary>Builds the object tree of a template under its parent; returns the root it made.</summary>
public delegate GameObject TemplateBuilder(TemplateContext context);

/// <summary>What a builder is given: the world, the parent and the pose the object is created at.</summary>
public sealed class TemplateContext
{
    internal TemplateContext(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Parent = parent;
    }

    public World World { get; }
    public string Name { get; }
    public Transform? Parent { get; }

    /// <summary>A new object named after the template, under the requested parent.</summary>
    public GameObject Root(string? objectName = null) => new(objectName ?? Name, Parent, World);
}

/// <summary>
/// Named builders ("Player/Player", "Map/3", …) that the game's content registers. Loading an unknown name logs
/// once and returns null; it never throws.
/// </summary>
public sealed class TemplateRegistry
{
    private static readonly Dictionary<string, TemplateBuilder> shared = new(StringComparer.Ordinal);
    private readonly World world;
    private readonly Dictionary<string, TemplateBuilder> local = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) => this.world = world;

    /// <summary>Registers a template for every world of the process (the game's generated content).</summary>
    public static void RegisterShared(string name, TemplateBuilder builder)
    {
        lock (shared) shared[name] = builder;
    }

    /// <summary>Registers a template for this world only (tests, tools); it hides a shared one of that name.</summary>
    public void Register(string name, TemplateBuilder builder) => local[name] = builder;

    public bool Contains(string name) => Find(name) is not null;

    private TemplateBuilder? Find(string name)
    {
        if (local.TryGetValue(name, out var b)) return b;
        lock (shared) return shared.TryGetValue(name, out b) ? b : null;
    }

    public GameObject? Instantiate(string name, Transform? parent = null)
    {
        var builder = Find(name);
        if (builder is null)
        {
            if (reportedMissing.Add(name)) world.Log.Error($"No template named \"{name}\".");
            return null;
        }
        using var scope = world.Enter();
        try
        {
            return world.Build(() => builder(new TemplateContext(world, Leaf(name), parent)));
        }
        catch (Exception ex) when (!world.RethrowExceptions)
        {
            world.Log.Exception(ex, $"template \"{name}\"");
            return null;
        }
    }

    public GameObject? Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var builder = Find(name);
        if (builder is null)
        {
            if (reportedMissing.Add(name)) world.Log.Error($"No template named \"{name}\".");
            return null;
        }
        using var scope = world.Enter();
        try
        {
            // The pose is set before anything wakes, so Awake already sees it.
            return world.Build(() =>
            {
                var go = builder(new TemplateContext(world, Leaf(name), parent));
                go.transform.Position = position;
                go.transform.Rotation = rotation;
                return go;
            });
        }
        catch (Exception ex) when (!world.RethrowExceptions)
        {
            world.Log.Exception(ex, $"template \"{name}\"");
            return null;
        }
    }

    /// <summary>Objects made from "Item/Map/Flash/Flash 2" are named "Flash 2".</summary>
    private static string Leaf(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }
}
