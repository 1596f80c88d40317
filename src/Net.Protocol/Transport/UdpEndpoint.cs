/*
 * Splits a server address at its last colon into host and port, using DefaultPort when there is no
 * colon; the host is not resolved.
 */
using System.Globalization;

namespace Lurkwell.Net.Transport;

/// <summary>"host:port" as the settings write server addresses.</summary>
public static class UdpEndpoint
{
    public const int DefaultPort = 5055;

    public static bool TryParse(string? address, out string host, out int port)
    {
        host = "";
        port = DefaultPort;
        if (string.IsNullOrWhiteSpace(address)) return false;
        var text = address.Trim();
        var colon = text.LastIndexOf(':');
        if (colon < 0)
        {
            host = text;
            return true;
        }
        host = text[..colon];
        // NumberStyles.None allows digits only, so "game:+80" fails, as do "game:", "game:0" and
        // ":5055".
        return host.Length > 0
            && int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port)
            && port is > 0 and <= 65535;
    }
}
