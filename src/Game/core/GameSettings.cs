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

    /// <summary>The profile store's key and name IV as the game ships them; profiles already stored need these.</summary>
    public const string DefaultPrefsKey = "Lw4rK9pQ2sEt7Bn1";
    public const string DefaultPrefsIVText = "5a1c93e07b4f28d6c3e91f0a6d27b845";

    /// <summary>The nickname endpoint of the local server process, as it listens by default.</summary>
    public const string DefaultNicknameEndpoint = "http://127.0.0.1:5056/lurkwell.php";

    private static GameSettings? current;

    /// <summary>The nickname service's address: an absolute http or https URL.</summary>
    public Uri NicknameEndpoint { get; init; } = new(DefaultNicknameEndpoint);

    public string ServerKey { get; init; } = DefaultServerKey;

    /// <summary>16 ASCII characters; their bytes are the profile store's AES key.</summary>
    public string PrefsKey { get; init; } = DefaultPrefsKey;

    /// <summary>The profile store's 16-byte name IV.</summary>
    public byte[] PrefsIV { get; init; } = Convert.FromHexString(DefaultPrefsIVText);

    public static GameSettings Current => current ??= Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Reads the settings file in <paramref name="directory"/>; a missing or bad file gives the defaults. A setting
    /// of the wrong form is reported on <paramref name="warn"/> (the console's error stream unless given) without
    /// its value, since the profile key and IV must not reach a log.
    /// </summary>
    public static GameSettings Load(string directory, Func<string, string?> environment, Action<string>? warn = null)
    {
        warn ??= Console.Error.WriteLine;
        string? serverKey = null, prefsKey = null, prefsIV = null, nicknameUrl = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                {
                    serverKey = Text(doc.RootElement, "ServerKey");
                    prefsKey = Text(doc.RootElement, "PrefsKey");
                    prefsIV = Text(doc.RootElement, "PrefsIV");
                    nicknameUrl = Text(doc.RootElement, "NicknameEndpoint");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"Ignoring {path}: {ex.Message}");
        }
        var settings = new GameSettings();
        if (IsGuidText(serverKey)) settings = new GameSettings { ServerKey = serverKey! };
        var fromEnv = environment("LURKWELL_SERVER_KEY");
        if (IsGuidText(fromEnv)) settings = new GameSettings { ServerKey = fromEnv! };

        var key = Pick(environment("LURKWELL_PREFS_KEY"), "LURKWELL_PREFS_KEY", prefsKey, "PrefsKey in " + FileName,
            IsPrefsKeyText, "16 ASCII characters", warn);
        var iv = Pick(environment("LURKWELL_PREFS_IV"), "LURKWELL_PREFS_IV", prefsIV, "PrefsIV in " + FileName,
            IsPrefsIVText, "32 hexadecimal digits", warn);
        var nickname = Pick(environment("LURKWELL_NICKNAME_URL"), "LURKWELL_NICKNAME_URL", nicknameUrl,
            "NicknameEndpoint in " + FileName, IsEndpointText, "an absolute http or https URL", warn);
        return new GameSettings
        {
            ServerKey = settings.ServerKey,
            NicknameEndpoint = new Uri(nickname ?? DefaultNicknameEndpoint),
            PrefsKey = key ?? DefaultPrefsKey,
            PrefsIV = Convert.FromHexString(iv ?? DefaultPrefsIVText),
        };
    }

    /// <summary>The environment's value over the file's; one of the wrong form is reported and passed over.</summary>
    private static string? Pick(string? fromEnv, string envName, string? fromFile, string fileName,
        Func<string, bool> valid, string form, Action<string> warn)
    {
        if (!string.IsNullOrEmpty(fromEnv))
        {
            if (valid(fromEnv)) return fromEnv;
            warn($"Ignoring {envName}: it is not {form}.");
        }
        if (fromFile is not null)
        {
            if (valid(fromFile)) return fromFile;
            warn($"Ignoring {fileName}: it is not {form}.");
        }
        return null;
    }

    private static string? Text(JsonElement root, string name)
        => root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The 36-character 8-4-4-4-12 form.</summary>
    public static bool IsGuidText(string? text) => text is { Length: 36 } && Guid.TryParseExact(text, "D", out _);

    public static bool IsEndpointText(string? text)
        => Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static bool IsPrefsKeyText(string? text) => text is { Length: 16 } && text.All(char.IsAscii);

    public static bool IsPrefsIVText(string? text)
        => text is { Length: 32 } && text.All(c => char.IsAsciiHexDigit(c));
}
