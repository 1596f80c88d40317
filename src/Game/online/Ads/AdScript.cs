using System.Globalization;

namespace Lurkwell.Game.Online.Ads;

public enum AdProvider { Primary, Secondary, Engine }

/// <summary>What a scripted provider's advertisements do once shown (or that they never load).</summary>
public enum AdOutcome { Watched, ClosedEarly, Failed, Rejected, NeverLoads }

/// <summary>One provider's line of a script: its outcome, and its load time when the script gives one.</summary>
public readonly record struct AdScriptEntry(AdOutcome Outcome, float? LoadSeconds);

/// <summary>
/// A script for tests and tools, naming per provider whether its advertisements load, how long that takes and how
/// they end, with no player at the panel: "primary=watched@0.5; secondary=early; engine=never". Outcomes are
/// watched, early, failed, rejected and never; "@seconds" is the load time. A provider the script leaves out stays
/// interactive.
/// </summary>
public static class AdScript
{
    public static IReadOnlyDictionary<AdProvider, AdScriptEntry> Parse(string? text, Action<string> warn)
    {
        var entries = new Dictionary<AdProvider, AdScriptEntry>();
        if (string.IsNullOrWhiteSpace(text)) return entries;
        foreach (var raw in text.Split(';', ',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = raw.IndexOf('=');
            var name = (eq < 0 ? raw : raw[..eq]).Trim();
            if (!TryProvider(name, out var provider))
            {
                warn($"Advertisement script: unknown provider \"{Printable(name)}\" ignored.");
                continue;
            }
            var rest = eq < 0 ? "" : raw[(eq + 1)..].Trim();
            var at = rest.IndexOf('@');
            var outcomeText = (at < 0 ? rest : rest[..at]).Trim();
            float? seconds = null;
            var ok = TryOutcome(outcomeText, out var outcome);
            if (ok && at >= 0)
            {
                ok = float.TryParse(rest[(at + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
                    && AdSettings.IsSeconds(s);
                seconds = s;
            }
            if (!ok)
            {
                warn($"Advertisement script: \"{Printable(rest)}\" is no outcome for {name}; it never loads.");
                entries[provider] = new AdScriptEntry(AdOutcome.NeverLoads, null);
                continue;
            }
            entries[provider] = new AdScriptEntry(outcome, seconds);
        }
        return entries;
    }

    private static bool TryProvider(string name, out AdProvider provider)
    {
        switch (name.ToLowerInvariant())
        {
            case "primary": provider = AdProvider.Primary; return true;
            case "secondary": provider = AdProvider.Secondary; return true;
            case "engine": provider = AdProvider.Engine; return true;
            default: provider = default; return false;
        }
    }

    private static bool TryOutcome(string text, out AdOutcome outcome)
    {
        switch (text.ToLowerInvariant())
        {
            case "watched": outcome = AdOutcome.Watched; return true;
            case "early": outcome = AdOutcome.ClosedEarly; return true;
            case "failed": outcome = AdOutcome.Failed; return true;
            case "rejected": outcome = AdOutcome.Rejected; return true;
            case "never": outcome = AdOutcome.NeverLoads; return true;
            default: outcome = default; return false;
        }
    }

    // A script comes from a file or the environment: keep a log line to one short printable line.
    private static string Printable(string s)
    {
        var chars = s.Where(c => !char.IsControl(c)).Take(40).ToArray();
        return new string(chars);
    }
}
