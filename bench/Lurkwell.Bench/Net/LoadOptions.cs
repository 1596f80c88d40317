/*
 * Holds the size of a load run, the figures measured in it and the Markdown report built from
 * them. Options come from the environment or the caller and pass through Bounded before use. A
 * LoadSeries pairs two runs of one process with its idle memory, and a LoadReport sets the
 * server's series beside the relay's. The records only carry raw figures; ratios and per-client
 * values are computed when read, so they follow from the stored numbers.
 */
namespace Lurkwell.Bench.Net;

/// <summary>How big and how long the load is; both are capped so a run always ends by itself.</summary>
public sealed record LoadOptions(int Rooms = 50, int Seconds = 20, int PlayersPerRoom = 20)
{
    public const int MaxRooms = 500;
    public const int MaxSeconds = 120;

    /// <summary>
    /// Bounded options give at most 500 * 20 = 10000.
    /// </summary>
    public int Clients => Rooms * PlayersPerRoom;

    /// <summary>
    /// Returns a clamped copy and leaves this one unchanged. Two players is the least that gives a
    /// sender somebody to relay to, and the floor on seconds keeps the measured time, a divisor for
    /// the rates, above zero.
    /// </summary>
    public LoadOptions Bounded() => this with
    {
        Rooms = Math.Clamp(Rooms, 1, MaxRooms),
        Seconds = Math.Clamp(Seconds, 5, MaxSeconds),
        PlayersPerRoom = Math.Clamp(PlayersPerRoom, 2, 20),
    };

    /// <summary>LURKWELL_LOAD_ROOMS and LURKWELL_LOAD_SECONDS override the defaults.</summary>
    public static LoadOptions FromEnvironment(int rooms, int seconds)
    {
        // A missing or unparsable variable gives the fallback; a number out of range is kept here
        // and clamped by Bounded, so 900 rooms become 500.
        static int Read(string name, int fallback)
            => int.TryParse(Environment.GetEnvironmentVariable(name), out var v) ? v : fallback;
        return new LoadOptions(Read("LURKWELL_LOAD_ROOMS", rooms), Read("LURKWELL_LOAD_SECONDS", seconds)).Bounded();
    }
}

/// <summary>The figures of one load run.</summary>
public sealed record LoadRun(
    int ClientsHeld,
    double RelayedPerSecond,
    double P50Ms,
    double P99Ms,
    double ServerCores,
    long CallsSent,
    long CallsExpected,
    long CallsReceived,
    long ResidentBytesLoaded,
    long ResidentBytesAfter,
    double LoadToolPausedMs,
    double DatagramsPerClientSecond,
    double BytesPerClientSecond,
    string DatagramMix = "")
{
    /// <summary>
    /// The floor of 0.01 cores avoids dividing by zero when no CPU time was counted; 1000 clients
    /// on 2.5 cores give 400.
    /// </summary>
    public double ClientsPerCore => ClientsHeld / Math.Max(0.01, ServerCores);
}

/// <summary>One process (the room server or the minimal relay) under the load twice.</summary>
public sealed record LoadSeries(long IdleResidentBytes, LoadRun First, LoadRun Second)
{
    /// <summary>Working set above idle under the first load, per client held.</summary>
    public double BytesPerClient => (First.ResidentBytesLoaded - IdleResidentBytes) / (double)Math.Max(1, First.ClientsHeld);
}

public sealed record LoadReport(LoadOptions Options, string? ServerCpus, string? ClientCpus, LoadSeries Server, LoadSeries Relay)
{
    public string ToMarkdown()
    {
        static string Mb(long b) => $"{b / 1048576.0:F1} MB";
        // One table row with four run cells and a ratio cell; f picks the figure from each run.
        string Row(string what, Func<LoadRun, double> f, string format, string unit = "", bool ratio = true)
        {
            var s = (f(Server.First) + f(Server.Second)) / 2;
            var r = (f(Relay.First) + f(Relay.Second)) / 2;
            // Divides the means, not the runs pairwise: server 10 and 14 against relay 8 and 8
            // gives 1.50×. A relay mean of zero or NaN (no latency samples) leaves the cell blank.
            var x = ratio && Math.Abs(r) > 1e-9 ? $"{s / r:F2}×" : "";
            string V(LoadRun run) => f(run).ToString(format, System.Globalization.CultureInfo.InvariantCulture) + unit;
            return $"| {what} | {V(Server.First)} | {V(Server.Second)} | {V(Relay.First)} | {V(Relay.Second)} | {x} |";
        }
        // For cells that hold text rather than one number; the empty last cell keeps the column
        // count equal to the header's.
        string Text(string what, Func<LoadRun, string> f)
            => $"| {what} | {f(Server.First)} | {f(Server.Second)} | {f(Relay.First)} | {f(Relay.Second)} | |";
        var pinning = ServerCpus is null
            ? "not pinned"
            : $"server pinned to CPUs {ServerCpus} (taskset -c), simulated clients to CPUs {ClientCpus ?? "(not pinned: taskset failed)"} (taskset -a -p on the load tool)";
        // Each element becomes one line, and the empty strings separate the table from the
        // paragraphs around it. Cells must stay in the header's order, as Row and Text write them.
        return string.Join('\n',
        [
            $"Load: {Options.Rooms} rooms x {Options.PlayersPerRoom} clients streaming at 10/s with a reliable remote call " +
            $"per client per second, {Options.Seconds} s measured, loopback; {pinning}. The minimal relay is the same " +
            "library, transport and batching with no room logic; ratio = room server / minimal relay (means of the two runs).",
            "",
            "| figure | server run 1 | server run 2 | relay run 1 | relay run 2 | ratio |",
            "|---|---|---|---|---|---|",
            Row("clients held", r => r.ClientsHeld, "F0", ratio: false),
            Row("messages relayed per second (delivered)", r => r.RelayedPerSecond, "F0"),
            Row("relay latency p50", r => r.P50Ms, "F1", " ms"),
            Row("relay latency p99", r => r.P99Ms, "F1", " ms"),
            Row("server CPU", r => r.ServerCores, "F2", " cores"),
            Row("clients per server core", r => r.ClientsPerCore, "F0"),
            Row("datagrams to each client per second", r => r.DatagramsPerClientSecond, "F1"),
            Row("bytes to each client per second", r => r.BytesPerClientSecond, "F0"),
            Text("datagrams to each client per second by kind", r => r.DatagramMix),
            Text("reliable calls sent / expected / received", r => $"{r.CallsSent} / {r.CallsExpected} / {r.CallsReceived}"),
            Text("server working set under load", r => Mb(r.ResidentBytesLoaded)),
            Text("server working set after the clients left", r => Mb(r.ResidentBytesAfter)),
            Text("load tool's own collection pauses while measuring", r => $"{r.LoadToolPausedMs:F0} ms"),
            "",
            $"Idle working set: server {Mb(Server.IdleResidentBytes)}, relay {Mb(Relay.IdleResidentBytes)}. Per connected client above idle " +
            $"(run 1): server {Server.BytesPerClient / 1024:F1} KB, relay {Relay.BytesPerClient / 1024:F1} KB " +
            $"({Server.BytesPerClient / Math.Max(1, Relay.BytesPerClient):F2}×). Server growth from run 1 to run 2 under load " +
            $"{(Server.Second.ResidentBytesLoaded - Server.First.ResidentBytesLoaded) / 1048576.0:F1} MB.",
        ]);
    }
}
