using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Audio;

/// <summary>
/// Named clips ("Button", "Music/Loby", …), like the templates. A clip may be registered with a factory that is run
/// on first use: clips are made off the main thread ahead of time (<see cref="Prepare"/>), and one asked for before
/// it is ready is made then and there. Loading an unknown name logs once and gives null; it never throws.
/// </summary>
public sealed class AudioClipRegistry
{
    private static readonly Dictionary<string, Lazy<AudioClip>> shared = new(StringComparer.Ordinal);
    private readonly World world;
    private readonly Dictionary<string, Lazy<AudioClip>> local = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    internal AudioClipRegistry(World world) => this.world = world;

    /// <summary>Registers a clip for every world of the process.</summary>
    public static void RegisterShared(string name, int sampleRate, float[] samples)
    {
        var clip = new AudioClip(name, sampleRate, samples);
        lock (shared) shared[name] = new Lazy<AudioClip>(clip);
    }

    /// <summary>Registers a clip for every world of the process, made by <paramref name="make"/> on first use.</summary>
    public static void RegisterShared(string name, int sampleRate, Func<float[]> make)
    {
        lock (shared) shared[name] = Deferred(name, sampleRate, make);
    }

    /// <summary>The names registered for every world, in no particular order.</summary>
    public static IReadOnlyList<string> SharedNames
    {
        get { lock (shared) return shared.Keys.ToArray(); }
    }

    /// <summary>
    /// Makes a shared clip now if it is not made yet; safe from any thread, and a clip is made once however many
    /// threads ask. Returns null for an unknown name.
    /// </summary>
    public static AudioClip? Prepare(string name)
    {
        Lazy<AudioClip>? entry;
        lock (shared) shared.TryGetValue(name, out entry);
        return entry?.Value;
    }

    /// <summary>Registers a clip for this world only (tests, tools); it hides a shared one of that name.</summary>
    public void Register(string name, int sampleRate, float[] samples)
        => local[name] = new Lazy<AudioClip>(new AudioClip(name, sampleRate, samples));

    public void Register(string name, int sampleRate, Func<float[]> make) => local[name] = Deferred(name, sampleRate, make);

    public bool Contains(string name) => Find(name) is not null;

    /// <summary>The clip under that name, made now if need be; null (and one log line per name) when there is none.</summary>
    public AudioClip? Load(string name)
    {
        var entry = Find(name);
        if (entry is null)
        {
            if (reportedMissing.Add(name)) world.Log.Warn($"No audio clip named \"{name}\".");
            return null;
        }
        try
        {
            return entry.Value;
        }
        catch (Exception ex) when (!world.RethrowExceptions)
        {
            if (reportedMissing.Add(name)) world.Log.Exception(ex, $"audio clip \"{name}\"");
            return null;
        }
    }

    private Lazy<AudioClip>? Find(string name)
    {
        if (local.TryGetValue(name, out var c)) return c;
        lock (shared) return shared.TryGetValue(name, out c) ? c : null;
    }

    private static Lazy<AudioClip> Deferred(string name, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new Lazy<AudioClip>(() => new AudioClip(name, sampleRate, make()), LazyThreadSafetyMode.ExecutionAndPublication);
    }
}
