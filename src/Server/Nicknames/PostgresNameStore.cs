using Npgsql;
using NpgsqlTypes;

namespace Lurkwell.Server.Nicknames;

/// <summary>The names in a PostgreSQL table; every statement takes a connection from the driver's pool.</summary>
public sealed class PostgresNameStore(string connectionString) : INameStore
{
    /// <summary>
    /// Connections kept unless the connection string says otherwise: enough for a full core count of concurrent
    /// statements, and well under the server's default of 100 clients, which other processes share.
    /// </summary>
    public const int DefaultPoolSize = 32;

    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(WithPoolSize(connectionString));

    private static string WithPoolSize(string connectionString)
    {
        // The builder knows every keyword, so whether one was given is read from the text.
        var given = new NpgsqlConnectionStringBuilder(connectionString).Keys.Count > 0
            && System.Text.RegularExpressions.Regex.IsMatch(connectionString, @"max(imum)?\s*pool\s*size\s*=",
                System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        if (given) return connectionString;
        return new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = DefaultPoolSize }.ConnectionString;
    }

    public async Task OpenAsync(CancellationToken ct)
    {
        await using var create = source.CreateCommand("""
            CREATE TABLE IF NOT EXISTS names (
                key text NOT NULL PRIMARY KEY,
                name text NOT NULL,
                added timestamptz NOT NULL DEFAULT now()
            )
            """);
        await create.ExecuteNonQueryAsync(ct);
    }

    public async Task<bool> ExistsAsync(string key, CancellationToken ct)
    {
        await using var command = source.CreateCommand("SELECT 1 FROM names WHERE key = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = key, NpgsqlDbType = NpgsqlDbType.Text });
        return await command.ExecuteScalarAsync(ct) is not null;
    }

    public async Task<bool> AddAsync(string key, string name, CancellationToken ct)
    {
        await using var command = source.CreateCommand(
            "INSERT INTO names (key, name) VALUES ($1, $2) ON CONFLICT (key) DO NOTHING");
        command.Parameters.Add(new NpgsqlParameter { Value = key, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = name, NpgsqlDbType = NpgsqlDbType.Text });
        return await command.ExecuteNonQueryAsync(ct) == 1;
    }

    public ValueTask DisposeAsync() => source.DisposeAsync();
}
