using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Audio;

/// <summary>The audio state of one world: its clips, its enabled sources, the listener and the listener volume.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly Dictionary<string, int> starts = new(StringComparer.Ordinal);
    private float listenerVolume = 1f;

    internal AudioSystem(World world)
    {
        World = world;
        Clips = new AudioClipRegistry(world);
    }

    public World World { get; }
    public AudioClipRegistry Clips { get; }

    /// <summary>Scales everything the world plays, 0..1; a value out of range is clamped, a non-number ignored.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (float.IsNaN(value)) return;
            listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The enabled listener heard from (the first enabled one), or null: 3D sources are then heard from the origin.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>The enabled sources, in the order they were enabled; the mixer reads them by index.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Seconds on the unscaled clock; sources time their clips by it.</summary>
    internal double Now => World.Time.unscaledTimeAsDouble;

    /// <summary>How many times a source of this world was asked to play the named clip, heard or not.</summary>
    public int PlaysOf(string clipName) => starts.GetValueOrDefault(clipName);

    internal void CountPlay(string clipName) => starts[clipName] = starts.GetValueOrDefault(clipName) + 1;

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Add(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void Remove(AudioListener l) => listeners.Remove(l);
}
