using Microsoft.Extensions.Configuration;

namespace Lurkwell.Server.Nicknames;

/// <summary>The "Nicknames" section: the web endpoint that keeps nicknames unique, and its limits.</summary>
public sealed class NicknameSettings
{
    public const string Section = "Nicknames";

    /// <summary>Off: the process serves rooms only.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where Kestrel listens, separated by ';'. Port 0 takes a free port; the log names the one bound.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5056";

    /// <summary>The SQLite file; a relative path is taken from the server's own directory.</summary>
    public string Database { get; set; } = "nicknames.db";

    /// <summary>A PostgreSQL connection string; when set, the names live there instead of in <see cref="Database"/>.</summary>
    public string PostgreSql { get; set; } = "";

    /// <summary>Requests one address may make in a minute; 0 turns the limit off.</summary>
    public int RequestsPerMinutePerAddress { get; set; } = 60;

    /// <summary>Names one address may register in a day (UTC); 0 turns the limit off.</summary>
    public int NewNamesPerAddressPerDay { get; set; } = 20;

    public int MaxBodyBytes { get; set; } = 1024;

    public static NicknameSettings Read(IConfiguration configuration)
        => configuration.GetSection(Section).Get<NicknameSettings>() ?? new NicknameSettings();

    public IEnumerable<string> Problems()
    {
        if (RequestsPerMinutePerAddress < 0) yield return "Nicknames:RequestsPerMinutePerAddress must be 0 or more.";
        if (NewNamesPerAddressPerDay < 0) yield return "Nicknames:NewNamesPerAddressPerDay must be 0 or more.";
        if (MaxBodyBytes < 64) yield return "Nicknames:MaxBodyBytes must be at least 64.";
        if (Enabled && string.IsNullOrWhiteSpace(Urls)) yield return "Nicknames:Urls is empty.";
        if (Enabled && string.IsNullOrWhiteSpace(PostgreSql) && string.IsNullOrWhiteSpace(Database))
            yield return "Nicknames:Database is empty and no Nicknames:PostgreSql is given.";
    }
}
