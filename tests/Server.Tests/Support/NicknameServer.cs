/*
 * Runs the server as a child process with its nickname endpoint on, against a database made for
 * the test. NameDatabase is created first and supplies the command-line arguments; NicknameServer
 * then starts the process, watches its output for the announced address and builds Endpoint from
 * it, so a constructed server can take posts at once. Output callbacks arrive on other threads and
 * share the line list under a lock. A test may restart the process on the same database and read
 * the stored names directly. Disposal ends the process before removing the database, and
 * TestPostgres picks the backends from the environment.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Lurkwell.Server.Tests.Support;

public enum NameBackend
{
    Sqlite,
    Postgres,
}

/// <summary>
/// The real server process with its nickname endpoint on a free loopback port and a database of its own: an SQLite
/// file in a temporary directory, or a fresh database in the test PostgreSQL cluster. The room service runs beside it.
/// </summary>
public sealed partial class NicknameServer : IDisposable
{
    private readonly List<string> lines = new();
    private readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string[] extraArgs;
    private Process? process;

    public NicknameServer(NameBackend backend, params string[] extraArgs) : this(NameDatabase.Create(backend), extraArgs)
    {
    }

    /// <summary>
    /// Takes ownership of the database: Dispose removes it along with the process. Blocks until the
    /// endpoint is announced, or throws after 30 seconds.
    /// </summary>
    public NicknameServer(NameDatabase database, params string[] extraArgs)
    {
        Database = database;
        this.extraArgs = extraArgs;
        Start();
    }

    public NameDatabase Database { get; }

    /// <summary>The endpoint, e.g. http://127.0.0.1:40123/lurkwell.php.</summary>
    public Uri Endpoint { get; private set; } = null!;

    /// <summary>
    /// A copy taken under the lock, since output may still be arriving. The list is not cleared on
    /// a restart, so it holds the lines of earlier runs too.
    /// </summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    [GeneratedRegex(@"Nickname service listening on (http://[0-9.]+:\d+)")]
    private static partial Regex ListeningLine();

    private void Start()
    {
        var directory = AppContext.BaseDirectory;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = directory,
        };
        // Port 0 lets the system choose the HTTP port, which is why the address has to be read
        // back from the output. The extra arguments go last so that they override these.
        var args = new List<string>
        {
            Path.Combine(directory, "Lurkwell.Server.dll"),
            $"--RoomServer:Port={ServerProcess.FreeUdpPort()}",
            "--RoomServer:BindAddress=127.0.0.1",
            "--Nicknames:Urls=http://127.0.0.1:0",
        };
        args.AddRange(Database.Arguments);
        args.AddRange(extraArgs);
        foreach (var a in args) info.ArgumentList.Add(a);
        var started = new Process { StartInfo = info };
        // New for each start: a source already completed by an earlier run would end the wait at
        // once with that run's address.
        var seen = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        started.OutputDataReceived += (_, e) => OnLine(e.Data, seen);
        started.ErrorDataReceived += (_, e) => OnLine(e.Data, seen);
        started.Start();
        started.BeginOutputReadLine();
        started.BeginErrorReadLine();
        // Stored before the wait, so that Stop or Dispose can still end the process when a restart
        // times out.
        process = started;
        if (!seen.Task.Wait(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("The nickname service did not start: " + string.Join("\n", Lines));
        // A restart may get another port, so callers should read Endpoint again afterwards and not
        // keep an old copy.
        Endpoint = new Uri(seen.Task.Result + "/lurkwell.php");
    }

    /// <summary>
    /// Called for both output streams, possibly at the same time. A null line marks the end of a
    /// stream, and TrySetResult lets a repeated announcement pass without throwing.
    /// </summary>
    private void OnLine(string? line, TaskCompletionSource<string> seen)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
        if (ListeningLine().Match(line) is { Success: true } m) seen.TrySetResult(m.Groups[1].Value);
    }

    /// <summary>Stops the process with SIGTERM and starts it again on the same database.</summary>
    public void Restart()
    {
        Stop();
        Start();
    }

    /// <summary>
    /// Does nothing when already stopped. Otherwise it asks with SIGTERM, allows 20 seconds, then
    /// kills the whole process tree.
    /// </summary>
    public void Stop()
    {
        if (process is null) return;
        if (!process.HasExited)
        {
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) kill.WaitForExit();
            if (!process.WaitForExit(TimeSpan.FromSeconds(20))) process.Kill(entireProcessTree: true);
        }
        // The overload without a timeout also waits until the redirected output has been read to
        // its end, so Lines is complete once Stop returns.
        process.WaitForExit();
        process.Dispose();
        process = null;
    }

    /// <summary>A client with its own connections, bound to <paramref name="local"/> when given.</summary>
    public static HttpClient Client(IPAddress? local = null)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        if (local is not null)
        {
            handler.ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(local, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    // From here the stream owns the socket and closes it; on a failure before this
                    // point nobody does, hence the dispose in the catch.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        }
        return new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>
    /// Returns the status with the body and does not throw on an error status, so a test can check
    /// refusals as well.
    /// </summary>
    public async Task<(HttpStatusCode Status, string Text)> Post(HttpClient client, string type, string name)
    {
        using var content = new FormUrlEncodedContent([new("type", type), new("name", name)]);
        using var reply = await client.PostAsync(Endpoint, content);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Kills without SIGTERM, unlike Stop. The process may exit between the check and the kill,
    /// which is what the caught exception covers.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (process is { HasExited: false }) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        process?.Dispose();
        Database.Dispose();
    }
}

/// <summary>The database a test's server keeps its names in, readable by the test to count rows.</summary>
public sealed class NameDatabase : IDisposable
{
    /// <summary>
    /// Create sets just one of these two, and Dispose uses whichever is set to know what to remove.
    /// </summary>
    private readonly string? directory;
    private readonly string? postgresName;

    private NameDatabase(NameBackend backend, string? directory, string? postgresName, string connection)
    {
        Backend = backend;
        this.directory = directory;
        this.postgresName = postgresName;
        Connection = connection;
    }

    public NameBackend Backend { get; }
    public string Connection { get; }

    /// <summary>
    /// Connection is a plain file path for SQLite and a full connection string for PostgreSQL, so
    /// each goes to its own setting.
    /// </summary>
    public IEnumerable<string> Arguments => Backend == NameBackend.Sqlite
        ? [$"--Nicknames:Database={Connection}"]
        : [$"--Nicknames:PostgreSql={Connection}"];

    public static NameDatabase Create(NameBackend backend)
    {
        if (backend == NameBackend.Sqlite)
        {
            var dir = Directory.CreateTempSubdirectory("lw-names").FullName;
            return new NameDatabase(backend, dir, null, Path.Combine(dir, "names.db"));
        }
        var admin = TestPostgres.Require();
        // Twelve lowercase hex digits keep the name unique and valid as an unquoted identifier. It
        // is put straight into the SQL because CREATE DATABASE takes no parameters.
        var name = "lw_names_" + Guid.NewGuid().ToString("N")[..12];
        using (var source = NpgsqlDataSource.Create(admin))
        using (var create = source.CreateCommand($"CREATE DATABASE {name}"))
            create.ExecuteNonQuery();
        var connection = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ToString();
        return new NameDatabase(backend, null, name, connection);
    }

    /// <summary>The stored names whose text starts with <paramref name="prefix"/> (all with an empty one).</summary>
    public List<string> Names(string prefix = "")
    {
        var names = new List<string>();
        if (Backend == NameBackend.Sqlite)
        {
            // Read-only, so the check cannot create or change the file; without pooling, disposing
            // the connection closes the file and leaves no handle open when the directory is
            // deleted.
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder
                { DataSource = Connection, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT name FROM names";
            using var r = q.ExecuteReader();
            while (r.Read()) names.Add(r.GetString(0));
        }
        else
        {
            using var source = NpgsqlDataSource.Create(Connection);
            using var q = source.CreateCommand("SELECT name FROM names");
            using var r = q.ExecuteReader();
            while (r.Read()) names.Add(r.GetString(0));
        }
        return names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public void Dispose()
    {
        if (directory is not null)
        {
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        if (postgresName is not null && TestPostgres.ConnectionString is { } admin)
        {
            // Idle pooled connections of the test process would otherwise linger on the database;
            // FORCE below ends whatever sessions remain, such as those of a killed server.
            NpgsqlConnection.ClearAllPools();
            using var source = NpgsqlDataSource.Create(admin);
            using var drop = source.CreateCommand($"DROP DATABASE IF EXISTS {postgresName} WITH (FORCE)");
            drop.ExecuteNonQuery();
        }
    }
}

/// <summary>
/// The throw-away PostgreSQL cluster CI starts, named by LURKWELL_TEST_POSTGRES. Without it the PostgreSQL cases are
/// left out on a developer's machine; under CI=true they are kept, and fail.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "LURKWELL_TEST_POSTGRES";

    /// <summary>
    /// An empty variable counts as unset.
    /// </summary>
    public static string? ConnectionString =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The backends to run a test on: SQLite always, PostgreSQL when there is a cluster or under CI.</summary>
    public static IEnumerable<NameBackend> Backends =>
        ConnectionString is not null || InCi ? [NameBackend.Sqlite, NameBackend.Postgres] : [NameBackend.Sqlite];

    /// <summary>
    /// Under CI without a cluster this throws, so the PostgreSQL cases fail visibly where they
    /// would otherwise be skipped.
    /// </summary>
    public static string Require() => ConnectionString
        ?? throw new InvalidOperationException($"{Variable} is not set: the PostgreSQL tests need a cluster (.ci/run starts one).");
}
