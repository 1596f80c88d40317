using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Content;

/// <summary>
/// Scenes are builders registered by index. Loading one takes effect at the end of the frame: every object not
/// marked to survive is destroyed (its timers and routines end with it), then the new scene is built and woken.
/// </summary>
public sealed class SceneManager
{
    private static readonly Dictionary<int, Action<World>> shared = new();
    private readonly World world;
    private readonly Dictionary<int, Action<World>> local = new();
    private int? pending;

    internal SceneManager(World world) => this.world = world;

    /// <summary>The index of the scene built last; -1 before any.</summary>
    public int ActiveScene { get; private set; } = -1;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public event Action<int>? SceneLoaded;

    public static void RegisterShared(int index, Action<World> build)
    {
        lock (shared) shared[index] = build;
    }

    public void Register(int index, Action<World> build) => local[index] = build;

    private Action<World>? Find(int index)
    {
        if (local.TryGetValue(index, out var b)) return b;
        lock (shared) return shared.TryGetValue(index, out b) ? b : null;
    }

    /// <summary>Asks for a scene; it is loaded at the end of the current frame. Unknown indices are logged.</summary>
    public void LoadScene(int index)
    {
        if (Find(index) is null)
        {
            world.Log.Error($"No scene {index}.");
            return;
        }
        pending = index;
    }

    /// <summary>Loads a scene at once (host start-up and tests). Unknown indices are logged.</summary>
    public void LoadSceneNow(int index)
    {
        if (Find(index) is null)
        {
            world.Log.Error($"No scene {index}.");
            return;
        }
        pending = index;
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (pending is not { } index) return;
        pending = null;
        var build = Find(index);
        if (build is null) return;
        using var scope = world.Enter();
        world.DestroyScene(includePersistent: false);
        ActiveScene = index;
        world.Build(() => { build(world); return 0; });
        SceneLoaded?.Invoke(index);
    }
}
