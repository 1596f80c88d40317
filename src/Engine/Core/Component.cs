using System.Collections;
using Lurkwell.Engine.Scheduling;

namespace Lurkwell.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The engine calls the entry points in this order:
/// <list type="number">
/// <item><see cref="Awake"/> inside the call that creates the component (or when its object first becomes active);</item>
/// <item><see cref="OnEnable"/> whenever it becomes enabled in an active object;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/> or fixed step, never inside the creating call;</item>
/// <item>each frame: <see cref="Update"/>, then the fixed steps (<see cref="FixedUpdate"/>, physics and its
/// messages), then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, and at teardown;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed.</item>
/// </list>
/// Deactivation pauses updates and routines; destruction cancels delayed calls and routines for good.
/// </summary>
public abstract partial class Component : EngineObject
{
    private GameObject? owner;
    private bool enabledFlag = true;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public World World => gameObject.World;

    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool Awakened { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal long Order { get; set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && !IsDestroyed && owner is not null && owner.activeInHierarchy;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner is null || IsDestroyed) return;
            if (value) World.TryEnable(this);
            else World.TryDisable(this);
        }
    }

    internal void Bind(GameObject go) => owner = go;

    // Entry points. Empty by default; the world only calls the per-frame ones on types that override them.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Delayed and repeating calls by method name, keyed by (this component, name).
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => World.Scheduler.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);
    public bool IsInvoking() => World.Scheduler.IsPending(this, null);
    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    // Routines.
    public Routine? StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the named method of this component (no arguments).</summary>
    public Routine? StartRoutine(string methodName) => World.Routines.StartByName(this, methodName, null);

    /// <summary>Starts the routine returned by the named method with one argument.</summary>
    public Routine? StartRoutine(string methodName, object? argument) => World.Routines.StartByName(this, methodName, argument);

    /// <summary>Stops every routine of this component started under that method name.</summary>
    public void StopRoutine(string methodName) => World.Routines.StopByName(this, methodName);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string other) => gameObject.CompareTag(other);
}
