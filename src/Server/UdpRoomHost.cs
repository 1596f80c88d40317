/*
 * Starts the room server, drives it from a single polling thread and asks the host to stop when
 * that thread fails. StartAsync opens the port and stores the transport and the server in fields
 * before the base class launches ExecuteAsync, so the thread finds both set. The loop in Run
 * polls, updates, sleeps and repeats until cancellation. It also decides when to compact the heap
 * and when to log statistics, so a compaction holds up the room service while it lasts.
 */
using System.Diagnostics;
using System.Runtime;
using Lurkwell.Net.Rooms;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Lurkwell.Server;

/// <summary>Runs the room service on one dedicated thread, polling its UDP socket, until the host stops.</summary>
internal sealed class UdpRoomHost(IOptions<RoomHostSettings> options, ILogger<UdpRoomHost> logger,
    IHostApplicationLifetime lifetime) : BackgroundService
{
    private readonly RoomHostSettings settings = options.Value;
    /// <summary>
    /// One time base for both the room server and the loop's schedules, in seconds since
    /// StartAsync.
    /// </summary>
    private readonly Stopwatch clock = new();
    private UdpServerTransport? transport;
    private RoomServer? server;

    /// <summary>
    /// Opens the port before the host counts as started, so a port in use stops the start with
    /// <see cref="CannotListenException"/> instead of failing on the service thread after "Application started".
    /// </summary>
    public override Task StartAsync(CancellationToken cancellationToken)
    {
        clock.Start();
        var t = new UdpServerTransport(settings);
        try
        {
            server = new RoomServer(settings, () => clock.Elapsed.TotalSeconds, t, new LoggerRoomLog(logger));
            t.Start(server);
        }
        catch
        {
            // The constructor has already started the sender threads, and some sockets may be
            // open: disposing ends both. The field stays null after a failed start.
            t.Dispose();
            throw;
        }
        transport = t;
        logger.LogInformation("Room server listening on UDP {BindAddress}:{Port} for regions {Regions}",
            settings.BindAddress, transport.Port, string.Join(",", settings.Regions));
        return base.StartAsync(cancellationToken);
    }

    protected override Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var thread = new Thread(() => RunGuarded(stoppingToken)) { Name = "room-server", IsBackground = true };
        var done = new TaskCompletionSource();
        thread.Start();
        // The returned task ends only with the thread, so the host's stop waits for Run's last
        // flush. With the stopping token here, an early stop could cancel this wait before it
        // began and the task would never complete.
        _ = Task.Run(() =>
        {
            thread.Join();
            done.TrySetResult();
        }, CancellationToken.None);
        return done.Task;
    }

    /// <summary>
    /// An exception that escaped a plain thread would end the process at once. The task still
    /// completes normally, so the host learns of the failure only through StopApplication.
    /// </summary>
    private void RunGuarded(CancellationToken stop)
    {
        try
        {
            Run(stop);
        }
        catch (Exception ex)
        {
            logger.LogCritical(ex, "Room server failed");
            Environment.ExitCode = 2;
            lifetime.StopApplication();
        }
    }

    private void Run(CancellationToken stop)
    {
        // Covers the exit by exception; after a normal exit the transport is already stopped, and
        // the second stop finds nothing left to do.
        using var transport = this.transport!;
        var server = this.server!;
        var nextStats = clock.Elapsed.TotalSeconds + settings.StatsIntervalSeconds;
        var exodus = new CompactAfterExodus(settings.CompactAfterLeaving, settings.DisconnectTimeoutMs / 1000.0 + 1);
        var nextExodusCheck = 1.0;
        // Moved on only by the compaction that released bytes trigger.
        var releasedAtCompaction = 0L;
        var hadPeers = false;
        double? emptySince = null;
        // Lets the first compaction for released memory happen without the sixty-second wait.
        var lastCompaction = double.NegativeInfinity;
        while (!stop.IsCancellationRequested)
        {
            transport.Poll();
            server.Update();
            if (clock.Elapsed.TotalSeconds >= nextExodusCheck)
            {
                nextExodusCheck = clock.Elapsed.TotalSeconds + 1;
                var now = clock.Elapsed.TotalSeconds;
                if (exodus.Observe(transport.ConnectedPeers, now))
                {
                    Compact(transport.ConnectedPeers);
                    lastCompaction = now;
                }
                // Everyone has gone: an empty server gives back what its rooms and connections held, however few
                // they were, once the library has let the last connection go.
                if (transport.ConnectedPeers > 0)
                {
                    hadPeers = true;
                    emptySince = null;
                }
                else if (hadPeers && settings.CompactAfterLeaving > 0)
                {
                    // Keeps the first moment seen empty; a client present at a later check resets
                    // it. With a 5000 ms timeout, empty since 100 s means compacting at the first
                    // check from 106 s on.
                    emptySince ??= now;
                    if (now - emptySince.Value >= settings.DisconnectTimeoutMs / 1000.0 + 1)
                    {
                        // Cleared so that an empty server compacts once, not at every check, until
                        // clients have come and gone again.
                        hadPeers = false;
                        emptySince = null;
                        lastCompaction = now;
                        Compact(0);
                    }
                }
                // Rooms that emptied leave their objects' memory in the oldest generation, which a few clients'
                // leaving would never collect: many megabytes gone is reason enough, at most once a minute.
                var released = server.Stats.ObjectBytesReleased - releasedAtCompaction;
                if (settings.CompactAfterReleasedMegabytes > 0 && now - lastCompaction >= 60
                    && released >= settings.CompactAfterReleasedMegabytes * 1048576L)
                {
                    releasedAtCompaction = server.Stats.ObjectBytesReleased;
                    lastCompaction = now;
                    Compact(transport.ConnectedPeers);
                }
            }
            if (clock.Elapsed.TotalSeconds >= nextStats)
            {
                // Steps from the planned time, not from now: with a 60 s interval, a pass delayed
                // from 60 s to 200 s logs on three passes running.
                nextStats += settings.StatsIntervalSeconds;
                LogStats(server, transport);
            }
            Thread.Sleep(1);
        }
        logger.LogInformation("Room server stopping: {Peers} peers, {Rooms} rooms", server.PeerCount, server.RoomCount);
        // Stopped before the last statistics, so they include what the final flush sent or
        // dropped.
        transport.Stop();
        LogStats(server, transport);
    }

    private void Compact(int peers)
    {
        var before = Environment.WorkingSet;
        var started = Stopwatch.GetTimestamp();
        // The setting falls back to its default after one blocking full collection, so it is
        // needed before each one.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive mode throws unless the collection is of the highest generation, blocking and
        // compacting.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        logger.LogInformation("Memory let go ({Peers} clients remain): heap compacted in {Ms} ms, working set {Before} MB to {After} MB",
            peers, (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds, before / 1048576, Environment.WorkingSet / 1048576);
    }

    private void LogStats(RoomServer server, UdpServerTransport transport)
    {
        var s = server.Stats;
        // Values fill the placeholders by position, so both lists must change together. A
        // collection of an older generation also counts for the younger ones: 10/3/1 means seven
        // of generation 0 alone.
        logger.LogInformation(
            "Stats: {Peers} peers, {Rooms} rooms, {In} in, {Relayed} relayed, {Malformed} malformed, " +
            "{Oversized} oversized, {RateLimited} rate-limited, {Refused} refused, {Rejected} connections rejected, " +
            "{SlowDropped} slow clients dropped, {Silent} silent connections expired, {StaleDropped} stale unreliable dropped, {ObjectKb} KB of room objects, {ReliableQueued} reliable queued, heap {HeapMb} MB of {CommittedMb} MB, " +
            "collections {Gen0}/{Gen1}/{Gen2}, paused {PausedMs} ms",
            server.PeerCount, server.RoomCount, s.MessagesIn, s.MessagesRelayed, s.Malformed, s.Oversized,
            s.RateLimited, s.Refused, s.RejectedConnections, transport.SlowPeersDropped, transport.SilentPeersExpired, transport.StaleUnreliableDropped, s.ObjectBytes / 1024, transport.ReliableQueued(),
            GC.GetTotalMemory(false) / 1048576, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            (long)GC.GetTotalPauseDuration().TotalMilliseconds);
    }
}
