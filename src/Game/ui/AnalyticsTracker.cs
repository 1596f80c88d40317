using System.Text.Json;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.UI;

/// <summary>
/// Receives screen hits and appends them as JSON lines to "analytics.jsonl" beside the preferences (or keeps them
/// in memory when the preferences have no file). It survives scene loads.
/// </summary>
public sealed class AnalyticsTracker : Component
{
    private static readonly WorldStatic<AnalyticsTracker> instance = new();
    private readonly List<string> hits = new();

    public static AnalyticsTracker? Of(World world)
    {
        using var scope = world.Enter();
        return instance.Value;
    }

    public IReadOnlyList<string> Hits => hits;

    protected override void Awake()
    {
        instance.Value = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030",
        Justification = "A stored hit carries the calendar time it happened at, not the game's clock.")]
    public void ScreenHit(string screen)
    {
        hits.Add(screen);
        var dir = World.Prefs.FilePath is { } prefsPath ? Path.GetDirectoryName(prefsPath) : null;
        if (dir is null) return;
        try
        {
            var line = JsonSerializer.Serialize(new { time = DateTimeOffset.UtcNow, screen });
            File.AppendAllText(Path.Combine(dir, "analytics.jsonl"), line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Warn($"Analytics hit not written: {ex.Message}");
        }
    }
}
