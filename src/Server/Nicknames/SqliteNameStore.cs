/*
 * Keeps unique names in a local SQLite file, with the primary key on the table deciding who gets a
 * name. OpenAsync must finish first: it creates the table that the statements of both kinds of
 * session are compiled against. A lookup then borrows a session from the bag, or opens one when
 * the bag is empty, and puts it back afterwards. An insert waits its turn on the semaphore and
 * uses the single writer session. DisposeAsync closes only the sessions in the bag and the writer,
 * so it belongs after the last request has ended.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Lurkwell.Server.Nicknames;

/// <summary>
/// The names in one SQLite file. Lookups run on as many connections as there are concurrent requests; inserts share
/// one connection in turn, since SQLite takes one writer at a time anyway and waiting here is cheaper than its
/// busy retries.
/// </summary>
public sealed class SqliteNameStore(string path) : INameStore
{
    private const string CheckSql = "SELECT 1 FROM names WHERE key = $key";
    private const string AddSql =
        "INSERT INTO names (key, name, added) VALUES ($key, $name, $added) ON CONFLICT (key) DO NOTHING";

    /// <summary>
    /// The provider's own pool is off because the bag and the writer already keep connections open
    /// for reuse.
    /// </summary>
    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
    }.ToString();

    /// <summary>
    /// Grows to the highest number of lookups that ran at once and shrinks only on disposal.
    /// </summary>
    private readonly ConcurrentBag<Session> readers = new();
    private readonly SemaphoreSlim writing = new(1, 1);
    private Session? writer;

    public async Task OpenAsync(CancellationToken ct)
    {
        // SQLite creates a missing file but not its directory. The directory is null only when the
        // path is a root.
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir) Directory.CreateDirectory(dir);
        writer = await Session.OpenAsync(connectionString, AddSql, ct);
        await using var create = writer.Connection.CreateCommand();
        // WAL lets lookups read while a name is written; NORMAL syncs at checkpoints, which WAL keeps consistent.
        create.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS names (
                key TEXT NOT NULL PRIMARY KEY,
                name TEXT NOT NULL,
                added TEXT NOT NULL
            );
            """;
        await create.ExecuteNonQueryAsync(ct);
        writer.Prepare();
    }

    public async Task<bool> ExistsAsync(string key, CancellationToken ct)
    {
        var session = readers.TryTake(out var s) ? s : await Session.OpenAsync(connectionString, CheckSql, ct);
        try
        {
            session.Command.Parameters[0].Value = key;
            return await session.Command.ExecuteScalarAsync(ct) is not null;
        }
        finally
        {
            readers.Add(session);
        }
    }

    public async Task<bool> AddAsync(string key, string name, CancellationToken ct)
    {
        var session = writer ?? throw new InvalidOperationException("The store is not open.");
        // Waits outside the try, so a cancelled wait does not release a turn it never took.
        await writing.WaitAsync(ct);
        try
        {
            // The indexes follow the order in which Session.OpenAsync adds the parameters: key,
            // name, added.
            var p = session.Command.Parameters;
            p[0].Value = key;
            p[1].Value = name;
            p[2].Value = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
            // A taken key changes no row: the first insert of "ann" affects 1 and returns true, a
            // second affects 0 and returns false. No lookup beforehand is needed for uniqueness.
            return await session.Command.ExecuteNonQueryAsync(ct) == 1;
        }
        finally
        {
            writing.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        while (readers.TryTake(out var s)) await s.DisposeAsync();
        if (writer is not null) await writer.DisposeAsync();
        writing.Dispose();
    }

    /// <summary>One connection with its one prepared statement.</summary>
    private sealed class Session(SqliteConnection connection, SqliteCommand command) : IAsyncDisposable
    {
        public SqliteConnection Connection { get; } = connection;
        public SqliteCommand Command { get; } = command;

        public static async Task<Session> OpenAsync(string connectionString, string sql, CancellationToken ct)
        {
            var connection = new SqliteConnection(connectionString) { DefaultTimeout = 10 };
            await connection.OpenAsync(ct);
            await using (var pragma = connection.CreateCommand())
            {
                // Both settings belong to the connection, not the file, so each session sets them
                // again.
                pragma.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000;";
                await pragma.ExecuteNonQueryAsync(ct);
            }
            var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.Add("$key", SqliteType.Text);
            if (sql == AddSql)
            {
                command.Parameters.Add("$name", SqliteType.Text);
                command.Parameters.Add("$added", SqliteType.Text);
            }
            else
            {
                command.Prepare();
            }
            return new Session(connection, command);
        }

        // The insert is prepared once the table exists.
        public void Prepare() => Command.Prepare();

        public async ValueTask DisposeAsync()
        {
            await Command.DisposeAsync();
            await Connection.DisposeAsync();
        }
    }
}
