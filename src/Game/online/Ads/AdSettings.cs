/*
 * Builds the settings for the advertisement providers from a JSON file and the environment.
 * Current calls Load on first use; Load finds the "Ads" object and the script override, and From
 * turns them into one object whose properties are set only at creation. From takes each value or
 * its default, then runs the Is tests on the identifiers and the key to set the three On switches.
 * Bad values are reported through the warn callback instead of being thrown.
 */
using System.Globalization;
using System.Text.Json;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Online.Ads;

/// <summary>
/// The advertisement providers' identifiers, key and timings: the "Ads" object of "lurkwell.settings.json", the
/// script also from the environment ("LURKWELL_ADS" over "Ads:Script"). An identifier or key of the wrong form turns
/// its provider off with one log line; the rest keep their defaults.
/// </summary>
public sealed class AdSettings
{
    public const string EnvironmentScript = "LURKWELL_ADS";
    public const int SdkKeyLength = 86;

    public string PrimaryAppId { get; init; } = "lurkwell-primary-app";
    public string PrimaryInterstitialId { get; init; } = "lurkwell-primary-interstitial";
    public string PrimaryRewardedId { get; init; } = "lurkwell-primary-rewarded";
    public string SecondarySdkKey { get; init; } =
        "Lw7Q2nXc9Rk4Tz0bVf3Hs8Jd1Mg6Ye5Pa2Uo7Ci4Ex9Wq3Nr0Bt6Kl8Zs1Fv5Dh2Jg7Am4Ty9Up3Ob6Iw0Lc-_";
    public string EngineGameId { get; init; } = "3104682";

    public bool PrimaryOn { get; init; } = true;
    public bool SecondaryOn { get; init; } = true;
    public bool EngineOn { get; init; } = true;

    /// <summary>Seconds from a load request until the advertisement is ready.</summary>
    public float LoadSeconds { get; init; } = 2f;

    /// <summary>Seconds an advertisement runs before it counts as watched.</summary>
    public float ShowSeconds { get; init; } = 5f;

    /// <summary>
    /// A provider without an entry here is not scripted, which differs from an entry whose outcome
    /// is NeverLoads.
    /// </summary>
    public IReadOnlyDictionary<AdProvider, AdScriptEntry> Script { get; init; } = new Dictionary<AdProvider, AdScriptEntry>();

    private static AdSettings? current;

    /// <summary>
    /// Kept after the first read, so later changes to the file or the environment variable have no
    /// effect in the running process.
    /// </summary>
    public static AdSettings Current =>
        current ??= Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable, Console.Error.WriteLine);

    public static AdSettings Load(string directory, Func<string, string?> environment, Action<string> warn)
    {
        var path = Path.Combine(directory, GameSettings.FileName);
        // A default element has the kind Undefined, so with no usable file the readers in From
        // take their fallbacks.
        JsonElement ads = default;
        JsonDocument? doc = null;
        try
        {
            if (File.Exists(path))
            {
                doc = JsonDocument.Parse(File.ReadAllText(path));
                // TryGetProperty throws InvalidOperationException on anything but an object, which
                // the catch below does not cover, so the root's kind is tested first. Clone frees
                // the element from the document, which is disposed before From reads it.
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Ads", out var a)
                    && a.ValueKind == JsonValueKind.Object)
                    ads = a.Clone();
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // GameSettings reports a bad file once; the advertisements keep their defaults.
        }
        finally
        {
            doc?.Dispose();
        }
        return From(ads, environment(EnvironmentScript), warn);
    }

    /// <summary>Settings from the "Ads" object (default when absent) and a script that goes over its own.</summary>
    public static AdSettings From(JsonElement ads, string? scriptOverride, Action<string> warn)
    {
        var d = new AdSettings();
        // A value of another JSON type falls back without a warning: EngineGameId written as the
        // number 123 gives the default id. An empty string is kept and left to the checks below.
        string Text(string name, string fallback)
            => ads.ValueKind == JsonValueKind.Object && ads.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString() ?? fallback
                : fallback;
        // A missing name falls back silently; a present but unusable one, such as "3" in quotes or
        // 601, also warns.
        float Seconds(string name, float fallback)
        {
            if (ads.ValueKind != JsonValueKind.Object || !ads.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var s) && IsSeconds(s)) return s;
            warn($"Ignoring Ads:{name} in {GameSettings.FileName}: it is not a number of seconds from 0 to 600.");
            return fallback;
        }

        var appId = Text("PrimaryAppId", d.PrimaryAppId);
        var interId = Text("PrimaryInterstitialId", d.PrimaryInterstitialId);
        var rewardId = Text("PrimaryRewardedId", d.PrimaryRewardedId);
        var sdkKey = Text("SecondarySdkKey", d.SecondarySdkKey);
        var gameId = Text("EngineGameId", d.EngineGameId);

        // One bad identifier turns off all three uses of this network. The rejected text still
        // lands in its property, so readers must look at the switch.
        var primaryOn = IsUnitId(appId) && IsUnitId(interId) && IsUnitId(rewardId);
        if (!primaryOn)
            warn("Advertisements: the primary network's identifiers must be non-empty and without spaces; it is off.");
        var secondaryOn = IsSdkKey(sdkKey);
        if (!secondaryOn)
            warn($"Advertisements: the secondary network's SDK key is not {SdkKeyLength} characters of the URL-safe Base64 alphabet; it is off.");
        var engineOn = IsGameId(gameId);
        if (!engineOn) warn("Advertisements: the engine service's game id is not decimal digits; it is off.");

        var script = scriptOverride;
        // A blank override counts as none. Otherwise it replaces the file's script whole:
        // "engine=never" over "primary=watched" leaves primary with no entry.
        if (string.IsNullOrWhiteSpace(script)) script = Text("Script", "");
        return new AdSettings
        {
            PrimaryAppId = appId,
            PrimaryInterstitialId = interId,
            PrimaryRewardedId = rewardId,
            SecondarySdkKey = sdkKey,
            EngineGameId = gameId,
            PrimaryOn = primaryOn,
            SecondaryOn = secondaryOn,
            EngineOn = engineOn,
            LoadSeconds = Seconds("LoadSeconds", d.LoadSeconds),
            ShowSeconds = Seconds("ShowSeconds", d.ShowSeconds),
            Script = AdScript.Parse(script, warn),
        };
    }

    public static bool IsSeconds(float s) => float.IsFinite(s) && s >= 0 && s <= 600;

    /// <summary>
    /// Text does not trim, so even a trailing space fails.
    /// </summary>
    public static bool IsUnitId(string? s)
        => !string.IsNullOrEmpty(s) && s.Length <= 200 && !s.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));

    /// <summary>86 characters of A-Z, a-z, 0-9, '-' and '_'.</summary>
    public static bool IsSdkKey(string? s)
        => s is { Length: SdkKeyLength } && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public static bool IsGameId(string? s) => !string.IsNullOrEmpty(s) && s.Length <= 20 && s.All(char.IsAsciiDigit);

    /// <summary>
    /// Null keeps "no entry" apart from a default entry, whose outcome would read as Watched.
    /// </summary>
    public AdScriptEntry? ScriptFor(AdProvider provider) => Script.TryGetValue(provider, out var e) ? e : null;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"ads primary {PrimaryOn}, secondary {SecondaryOn}, engine {EngineOn}, load {LoadSeconds} s, show {ShowSeconds} s");
}
