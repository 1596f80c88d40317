using System.Text.Json;
using Lurkwell.Net.Transport;

namespace Lurkwell.Net;

/// <summary>
/// Where each region's server is and how often streams are sent. Read from "lurkwell.network.json" beside the
/// executable; LURKWELL_SERVER_ADDRESS points every region at one server, LURKWELL_REGION_&lt;CODE&gt; one region.
/// By default every region is the one local server process that serves them all.
/// </summary>
public sealed class NetworkSettings
{
    public const string FileName = "lurkwell.network.json";
    public const string LocalServer = "127.0.0.1:5055";

    public Dictionary<string, string> RegionAddresses { get; init; } =
        Regions.Codes.ToDictionary(c => c, _ => LocalServer, StringComparer.Ordinal);

    /// <summary>Stream sends per second.</summary>
    public int SendRate { get; init; } = 10;

    /// <summary>How long best-region pings wait for answers, in seconds.</summary>
    public double PingTimeout { get; init; } = 2;

    /// <summary>
    /// Seconds a request (connect, join, create, leave) waits for the server's answer before it is reported as
    /// failed: a lost or unanswered request never leaves the client waiting for good.
    /// </summary>
    public double RequestTimeout { get; init; } = 10;

    public static NetworkSettings Default => new();

    /// <summary>Every region at one address (tests, a single deployment).</summary>
    public static NetworkSettings AllAt(string address) => new()
    {
        RegionAddresses = Regions.Codes.ToDictionary(c => c, _ => address, StringComparer.Ordinal),
    };

    public string? AddressOf(string region) => RegionAddresses.GetValueOrDefault(region);

    /// <summary>A missing or broken file gives the defaults; a bad entry is skipped.</summary>
    public static NetworkSettings Load(string directory, Func<string, string?> environment)
    {
        var addresses = Regions.Codes.ToDictionary(c => c, _ => LocalServer, StringComparer.Ordinal);
        var sendRate = 10;
        var path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                if (root.ValueKind == JsonValueKind.Object)
                {
                    if (root.TryGetProperty("Regions", out var regions) && regions.ValueKind == JsonValueKind.Object)
                        foreach (var p in regions.EnumerateObject())
                            if (Regions.IsKnown(p.Name) && p.Value.ValueKind == JsonValueKind.String
                                && UdpEndpoint.TryParse(p.Value.GetString(), out _, out _))
                                addresses[p.Name] = p.Value.GetString()!;
                    if (root.TryGetProperty("SendRate", out var rate) && rate.TryGetInt32(out var r) && r is >= 1 and <= 60)
                        sendRate = r;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ignoring {path}: {ex.Message}");
        }
        var all = environment("LURKWELL_SERVER_ADDRESS");
        foreach (var code in Regions.Codes)
        {
            var one = environment("LURKWELL_REGION_" + code.ToUpperInvariant());
            if (UdpEndpoint.TryParse(one, out _, out _)) addresses[code] = one!;
            else if (UdpEndpoint.TryParse(all, out _, out _)) addresses[code] = all!;
        }
        return new NetworkSettings { RegionAddresses = addresses, SendRate = sendRate };
    }
}
