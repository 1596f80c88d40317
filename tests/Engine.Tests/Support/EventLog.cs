using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Tests.Support;

/// <summary>What happened in one world, in order ("a Awake@0", "a Update@1"); recording components append to it.</summary>
public sealed class EventLog
{
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public static EventLog Of(World world) => world.GetService(static _ => new EventLog());

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    /// <summary>The entries of one frame without the frame suffix.</summary>
    public IEnumerable<string> InFrame(int frame)
    {
        var suffix = "@" + frame;
        return entries.Where(e => e.EndsWith(suffix, StringComparison.Ordinal)).Select(e => e[..^suffix.Length]);
    }

    private static readonly HashSet<string> entryPoints =
    [
        "Awake", "OnEnable", "Start", "Update", "FixedUpdate", "LateUpdate", "OnDisable", "OnDestroy",
        "OnApplicationQuit", "Paused", "Resumed",
    ];

    /// <summary>The entries other than those a <see cref="Recorder"/> makes for the engine's entry points.</summary>
    public IEnumerable<string> WithoutEntryPoints() => entries.Where(e =>
    {
        var words = e.Split('@')[0].Split(' ');
        return !(words.Length == 2 && entryPoints.Contains(words[1]));
    });

    /// <summary>The entries that mention <paramref name="what"/> (an event or a name).</summary>
    public IEnumerable<string> Having(string what) => entries.Where(e => e.Split(' ', '@').Contains(what));
}
