namespace Lurkwell.Net;

/// <summary>The twelve region codes of the service, in the order the server choice lists them.</summary>
public static class Regions
{
    public static readonly IReadOnlyList<string> Codes =
        ["kr", "jp", "asia", "eu", "us", "usw", "cae", "au", "sa", "in", "ru", "rue"];

    public static bool IsKnown(string? code) => code is not null && Codes.Contains(code);
}
