namespace Lurkwell.Server.Nicknames;

/// <summary>The table of registered names, unique on <see cref="Lurkwell.Net.Nicknames.NicknameRules.Key"/>.</summary>
public interface INameStore : IAsyncDisposable
{
    /// <summary>Creates the table when it is not there yet.</summary>
    Task OpenAsync(CancellationToken ct);

    Task<bool> ExistsAsync(string key, CancellationToken ct);

    /// <summary>Inserts the name unless its key is taken, in one statement; true when a row was written.</summary>
    Task<bool> AddAsync(string key, string name, CancellationToken ct);
}
