using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Tests.Support;

public static class Spawn
{
    /// <summary>
    /// An object with one component of type <typeparamref name="T"/>; <paramref name="wire"/> runs before anything
    /// wakes, as a template builder's wiring would.
    /// </summary>
    public static T With<T>(World world, string name, Transform? parent = null, Action<T>? wire = null)
        where T : Component, new()
        => world.Build(() =>
        {
            var c = new GameObject(name, parent, world).AddComponent<T>();
            wire?.Invoke(c);
            return c;
        });

    public static Recorder Recorder(World world, string name, Transform? parent = null, Action<Recorder>? wire = null)
        => With(world, name, parent, wire);
}
