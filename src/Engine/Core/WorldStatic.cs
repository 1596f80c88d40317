namespace Lurkwell.Engine.Core;

/// <summary>
/// A static field whose value belongs to the current world, so a game's singletons (the hub, the sound
/// manager) stay one per world even when a test runs several worlds in one process.
/// </summary>
public sealed class WorldStatic<T> where T : class
{
    public T? Value
    {
        get => World.Current?.GetStatic(this) as T;
        set => (World.Current ?? throw new InvalidOperationException("No current world.")).SetStatic(this, value);
    }
}
