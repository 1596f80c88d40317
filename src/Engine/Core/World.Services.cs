using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Navigation;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Core;

public sealed partial class World
{
    private readonly Dictionary<Type, object> services = new();
    private readonly List<IFixedStepSystem> fixedSystems = new();

    // ---- the engine's own services: each is made here, on first use, and hooks the frame stage it runs in ----

    internal InputState InputService => GetService(static w => new InputState(w));
    internal UISystem UIService => GetService(static w => new UISystem(w));
    internal PhysicsWorld PhysicsService => GetService(static w => new PhysicsWorld(w));
    internal NavigationWorld NavigationService => GetService(static w => new NavigationWorld(w));
    /// <summary>Clips, sources, the listener and its volume.</summary>
    public AudioSystem Audio => GetService(static w => new AudioSystem(w));
    internal RenderSettings RenderSettingsService => GetService(static _ => new RenderSettings());

    // ---- services of other layers (networking) and of tools ----

    public T GetService<T>(Func<World, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>A system stepped inside each fixed step, after every <c>FixedUpdate</c>.</summary>
    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        if (!fixedSystems.Contains(system)) fixedSystems.Add(system);
    }
}
