using System.Text.Json;

namespace Lurkwell.Game.Core;

/// <summary>
/// Deployment settings read once at start-up from "lurkwell.settings.json" beside the executable, each overridable
/// by an environment variable. They are the values a deployment changes, not constants of the game.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "lurkwell.settings.json";
    private const string DefaultServerKey = "4b1d6e2a-7c3f-4e58-9a60-2f8d3b7c1e95";

    private static GameSettings? current;

    public string ServerKey { get; init; } = DefaultServerKey;

    public static GameSettings Current => current ??= Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    /// <summary>Reads the settings file in <paramref name="directory"/>; a missing or bad file gives the defaults.</summary>
    public static GameSettings Load(string directory, Func<string, string?> environment)
    {
        var settings = new GameSettings();
        var path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind == JsonValueKind.Object
                    && doc.RootElement.TryGetProperty("ServerKey", out var key)
                    && key.ValueKind == JsonValueKind.String
                    && IsGuidText(key.GetString()))
                    settings = new GameSettings { ServerKey = key.GetString()! };
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ignoring {path}: {ex.Message}");
        }
        var fromEnv = environment("LURKWELL_SERVER_KEY");
        if (IsGuidText(fromEnv)) settings = new GameSettings { ServerKey = fromEnv! };
        return settings;
    }

    /// <summary>The 36-character 8-4-4-4-12 form.</summary>
    public static bool IsGuidText(string? text) => text is { Length: 36 } && Guid.TryParseExact(text, "D", out _);
}
