namespace Lurkwell.Bench.Net;

/// <summary>How big and how long the load is; both are capped so a run always ends by itself.</summary>
public sealed record LoadOptions(int Rooms = 50, int Seconds = 20, int PlayersPerRoom = 20)
{
    public const int MaxRooms = 500;
    public const int MaxSeconds = 120;

    public int Clients => Rooms * PlayersPerRoom;

    public LoadOptions Bounded() => this with
    {
        Rooms = Math.Clamp(Rooms, 1, MaxRooms),
        Seconds = Math.Clamp(Seconds, 5, MaxSeconds),
        PlayersPerRoom = Math.Clamp(PlayersPerRoom, 2, 20),
    };

    /// <summary>LURKWELL_LOAD_ROOMS and LURKWELL_LOAD_SECONDS override the defaults.</summary>
    public static LoadOptions FromEnvironment(int rooms, int seconds)
    {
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
    double LoadToolPausedMs);

public sealed record LoadReport(LoadOptions Options, long IdleResidentBytes, LoadRun First, LoadRun Second)
{
    public string ToMarkdown()
    {
        static string Mb(long b) => $"{b / 1048576.0:F1} MB";
        string Row(string what, Func<LoadRun, string> f) => $"| {what} | {f(First)} | {f(Second)} |";
        var perClient = (First.ResidentBytesLoaded - IdleResidentBytes) / (double)Math.Max(1, First.ClientsHeld);
        return string.Join('\n',
        [
            $"Load: {Options.Rooms} rooms x {Options.PlayersPerRoom} clients streaming at 10/s with a reliable remote call " +
            $"per client per second, {Options.Seconds} s measured, loopback.",
            "",
            "| figure | run 1 | run 2 |",
            "|---|---|---|",
            Row("clients held", r => r.ClientsHeld.ToString()),
            Row("messages relayed per second (delivered)", r => r.RelayedPerSecond.ToString("F0")),
            Row("relay latency p50", r => $"{r.P50Ms:F1} ms"),
            Row("relay latency p99", r => $"{r.P99Ms:F1} ms"),
            Row("server CPU", r => $"{r.ServerCores:F2} cores"),
            Row("clients per server core", r => (r.ClientsHeld / Math.Max(0.01, r.ServerCores)).ToString("F0")),
            Row("reliable calls sent / expected / received", r => $"{r.CallsSent} / {r.CallsExpected} / {r.CallsReceived}"),
            Row("server working set under load", r => Mb(r.ResidentBytesLoaded)),
            Row("server working set after the clients left", r => Mb(r.ResidentBytesAfter)),
            Row("load tool's own collection pauses while measuring", r => $"{r.LoadToolPausedMs:F0} ms"),
            "",
            $"Idle server working set {Mb(IdleResidentBytes)}; per connected client {perClient / 1024:F1} KB above idle; " +
            $"growth from run 1 to run 2 under load {(Second.ResidentBytesLoaded - First.ResidentBytesLoaded) / 1048576.0:F1} MB.",
        ]);
    }
}
