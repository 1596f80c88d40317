using Lurkwell.Engine.Content;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Engine.Core;

/// <summary>
/// One running game: its object tree, clock, scheduler, routines, templates, scenes, preferences, random source,
/// log and platform. Several worlds may live in one process (a test may run many clients); static facades of the
/// engine and the game reach the world that is current on the calling thread.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> roots = new();
    private readonly List<Component> behaviours = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<EngineObject> pendingTeardown = new();
    private readonly List<GameObject>? constructionLog = new();
    private readonly Dictionary<object, object?> statics = new();
    private readonly World? previous;
    private long nextObjectId;
    private long nextOrder;
    private int buildDepth;
    private double fixedAccumulator;
    private bool compactPending;
    private bool disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = options.Clock ?? new RealClock();
        Log = options.Log ?? new Logger(new ConsoleLogSink());
        Random = options.Random ?? new SystemRandomSource(options.Seed);
        Platform = options.Platform ?? new HeadlessPlatform();
        Prefs = options.Prefs ?? StoredPreferences.InMemory();
        RethrowExceptions = options.RethrowExceptions;
        Time = new GameTime(Clock.Now);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Templates = new TemplateRegistry(this);
        Scenes = new SceneManager(this);

        previous = current;
        current = this;
    }

    /// <summary>The world of the calling thread: the last one created or entered and not yet left.</summary>
    public static World? Current => current;

    public IClock Clock { get; }
    public GameTime Time { get; }
    public Logger Log { get; }
    public IRandomSource Random { get; set; }
    public IPlatform Platform { get; }
    public StoredPreferences Prefs { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public TemplateRegistry Templates { get; }
    public SceneManager Scenes { get; }

    /// <summary>Tests set this so a failing entry point fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Seconds of one fixed step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A longer frame is cut to this, so a stall cannot trigger an avalanche of fixed steps.</summary>
    public const double MaxFrameDelta = 0.25;

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Makes this world current on the calling thread until the returned scope is disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        private readonly World? saved;
        internal Scope(World world) { saved = current; current = world; }
        public void Dispose() => current = saved;
    }

    internal object? GetStatic(object key) => statics.TryGetValue(key, out var v) ? v : null;
    internal void SetStatic(object key, object? value) => statics[key] = value;

    // ---- the tree ----

    internal long NextObjectId() => ++nextObjectId;
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void ObjectCreated(GameObject go)
    {
        if (buildDepth > 0) constructionLog!.Add(go);
    }

    /// <summary>
    /// Runs <paramref name="build"/> with the lifecycle held back, so fields wired by the builder are in place before
    /// any <c>Awake</c> runs; then wakes every object it made, in creation order.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        using var scope = Enter();
        var start = constructionLog!.Count;
        var firstNewId = nextObjectId + 1;
        buildDepth++;
        T result;
        try
        {
            result = build();
        }
        catch
        {
            // A half-built tree never joins the world: what this build made goes before any of it wakes.
            foreach (var go in constructionLog.GetRange(start, constructionLog.Count - start))
                if (go.Id >= firstNewId) Destroy(go);
            buildDepth--;
            if (buildDepth == 0) WakeHeldBack(start);
            throw;
        }
        buildDepth--;
        if (buildDepth == 0) WakeHeldBack(start);
        return result;
    }

    private void WakeHeldBack(int start)
    {
        var made = constructionLog!.GetRange(start, constructionLog.Count - start);
        constructionLog.RemoveRange(start, constructionLog.Count - start);
        foreach (var go in made)
            if (go.activeInHierarchy) WakeObject(go);
    }

    internal void ComponentAdded(Component c)
    {
        c.Order = ++nextOrder;
        if (buildDepth > 0)
        {
            // The object may predate the build; waking it again is harmless for components already awake.
            HoldBack(c.gameObject);
            return;
        }
        if (c.gameObject.activeInHierarchy) WakeComponent(c);
    }

    private void HoldBack(GameObject go)
    {
        if (constructionLog!.Count == 0 || constructionLog[^1] != go) constructionLog.Add(go);
    }

    private void WakeObject(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (!c.IsDestroyed && go.activeInHierarchy) WakeComponent(c);
    }

    private void WakeComponent(Component c)
    {
        if (!c.Awakened)
        {
            c.Awakened = true;
            Enlist(c);
            Call(c, static x => x.Awake());
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        }
        TryEnable(c);
    }

    internal void TryEnable(Component c)
    {
        if (c.EnabledCalled || !c.Awakened || !c.enabled || c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        c.EnabledCalled = true;
        Call(c, static x => x.OnEnable());
        if (!c.Started && !pendingStart.Contains(c)) pendingStart.Add(c);
    }

    internal void TryDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable());
    }

    internal void ActivateSubtree(GameObject go)
    {
        if (!go.activeSelf) return;
        if (buildDepth > 0) HoldBack(go);
        else
            foreach (var c in go.Components.ToArray())
                if (!c.IsDestroyed && go.activeInHierarchy) WakeComponent(c);
        foreach (var child in go.transform.Children.ToArray())
            ActivateSubtree(child.gameObject);
    }

    internal void DeactivateSubtree(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) TryDisable(c);
        foreach (var child in go.transform.Children.ToArray())
            if (child.gameObject.activeSelf) DeactivateSubtree(child.gameObject);
    }

    // ---- destruction ----

    internal void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDestroyed(go);
        go.transform.DetachForDestroy();
        pendingTeardown.Add(go);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        Scheduler.Cancel(c, null);
        Routines.StopAll(c);
        c.gameObject.RemoveComponent(c);
        pendingTeardown.Add(c);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        go.RefreshActiveInHierarchy();
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            Scheduler.Cancel(c, null);
            Routines.StopAll(c);
        }
        foreach (var child in go.transform.Children) MarkDestroyed(child.gameObject);
    }

    internal void DestroyLater(EngineObject obj, float delay) => Scheduler.ScheduleDestroy(obj, delay);

    /// <summary>Runs the teardown of everything destroyed so far (end of frame, or at once when asked).</summary>
    internal void FlushTeardown()
    {
        while (pendingTeardown.Count > 0)
        {
            var batch = pendingTeardown.ToArray();
            pendingTeardown.Clear();
            compactPending = true;
            foreach (var obj in batch)
            {
                if (obj is GameObject go) TeardownTree(go);
                else if (obj is Component c) TeardownComponent(c);
            }
        }
    }

    private void TeardownTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) TeardownComponent(c);
        foreach (var child in go.transform.Children.ToArray()) TeardownTree(child.gameObject);
    }

    private void TeardownComponent(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisable());
        }
        if (c.Awakened) Call(c, static x => x.OnDestroy());
        // Anything the teardown scheduled is dropped: a destroyed object never runs again.
        Scheduler.Cancel(c, null);
        Routines.StopAll(c);
    }

    /// <summary>Destroys every root object (persistent ones too when asked) and runs their teardown now.</summary>
    internal void DestroyScene(bool includePersistent)
    {
        foreach (var go in roots.ToArray())
            if (includePersistent || !go.PersistsAcrossScenes) Destroy(go);
        FlushTeardown();
    }

    // ---- calling entry points ----

    internal void Call(Component c, Action<Component> entry)
    {
        try
        {
            entry(c);
        }
        catch (Exception ex) when (!RethrowExceptions)
        {
            Log.Exception(ex, $"{c.GetType().Name} on {SafeName(c)}");
        }
    }

    internal static string SafeName(Component c)
    {
        try { return c.gameObject.name; } catch (InvalidOperationException) { return "?"; }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The quit and teardown code may use the static facades (Prefs, Time, Log), which must reach this world.
        using (Enter())
        {
            foreach (var c in behaviours.ToArray())
                if (!c.IsDestroyed && c.Awakened) Call(c, static x => x.OnApplicationQuit());
            DestroyScene(includePersistent: true);
            // An orderly exit keeps what was set since the last save (also what the teardown above wrote).
            if (Prefs.HasUnsavedChanges) Prefs.Save();
        }
        if (current == this) current = previous;
    }
}

/// <summary>What a world is made with; everything left null takes the real default.</summary>
public sealed class WorldOptions
{
    public IClock? Clock { get; init; }
    public Logger? Log { get; init; }
    public IRandomSource? Random { get; init; }
    public int? Seed { get; init; }
    public IPlatform? Platform { get; init; }
    public StoredPreferences? Prefs { get; init; }
    public bool RethrowExceptions { get; init; }
}

public interface IFixedStepSystem
{
    void Step(float deltaTime);
}
