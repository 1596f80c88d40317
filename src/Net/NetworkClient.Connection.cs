/*
 * Opens and ends the client's connection: to a chosen region, to the region that answers pings
 * fastest, or to a server inside this process for offline mode. ReadyToConnect guards the online
 * paths, Open starts the transport, and PollProbe, which has to be called repeatedly while pings
 * are out, picks the region and then calls Open. Close is the one teardown, shared by every ending
 * and silent by itself; its callers raise the event that fits. The Raise overloads run event
 * handlers one by one and drop those of destroyed objects.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Transport;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

public sealed partial class NetworkClient
{
    private const string OfflineAddress = "offline";
    private const string OfflineRegion = "offline";

    private bool offline;
    private LoopbackNetwork? offlineNetwork;
    private IPingProbe? probe;
    private double probeDeadline;
    /// <summary>
    /// Keyed by address, not region, since several regions may share one server.
    /// </summary>
    private readonly Dictionary<string, double> probeAnswers = new(StringComparer.Ordinal);
    private readonly List<(string Address, double RoundTrip)> probeBuffer = new();

    public event Action? ConnectedToMaster;
    public event Action<DisconnectCause>? ConnectionFailed;
    public event Action<DisconnectCause>? Disconnected;

    /// <summary>
    /// Offline mode runs the room logic in this process: switching it on reports "master server reached" on the
    /// next frame, it counts as connected, and in its room this client is master. Connecting or disconnecting ends it.
    /// </summary>
    public bool OfflineMode
    {
        get => offline;
        set
        {
            // Setting the current value again does nothing, so switching on twice keeps the
            // running offline room.
            if (offline == value) return;
            using var scope = world.Enter();
            if (value) StartOffline();
            else StopOffline();
        }
    }

    /// <summary>Connects to one region's server.</summary>
    public bool ConnectToRegion(string appId, string region, string gameVersion)
    {
        using var scope = world.Enter();
        if (!ReadyToConnect(appId, gameVersion)) return false;
        var address = Settings.AddressOf(region);
        // Returns before FixedRegion changes, so ConnectUsingSettings keeps the earlier region,
        // though ReadyToConnect has already stored the new AppId and GameVersion.
        if (address is null)
        {
            world.Log.Error($"No server address is set for region \"{region}\".");
            return false;
        }
        FixedRegion = region;
        Open(address, region);
        return true;
    }

    /// <summary>Pings every configured region and connects to the one that answers fastest.</summary>
    public bool ConnectToBestRegion(string appId, string gameVersion)
    {
        using var scope = world.Enter();
        if (!ReadyToConnect(appId, gameVersion)) return false;
        // Null records that the region was left open, so ConnectUsingSettings pings again instead
        // of returning to the last pick.
        FixedRegion = null;
        State = ClientState.PingingRegions;
        // Answers from an earlier search would otherwise count as answers to this one.
        probeAnswers.Clear();
        probe = Transports.CreateProbe();
        // Distinct sends one ping to a server that several regions share.
        foreach (var address in Settings.RegionAddresses.Values.Distinct()) probe.Send(address);
        probeDeadline = world.Clock.Now + Settings.PingTimeout;
        return true;
    }

    /// <summary>Connects again with the application id and region of the last connection (best region if none).</summary>
    public bool ConnectUsingSettings(string gameVersion)
    {
        if (AppId.Length == 0)
        {
            world.Log.Error("No application id is set: connect to a region first.");
            return false;
        }
        // A null FixedRegion means the last connection was made by ping.
        return FixedRegion is { } region
            ? ConnectToRegion(AppId, region, gameVersion)
            : ConnectToBestRegion(AppId, gameVersion);
    }

    /// <summary>Leaves any room, ends the connection or offline mode, and reports <see cref="Disconnected"/>.</summary>
    public void Disconnect()
    {
        using var scope = world.Enter();
        // With nothing to end, no event is raised.
        if (!IsConnectedOrConnecting) return;
        // Closed before the event, so a handler sees the client disconnected and can connect again
        // at once.
        Close();
        Raise(Disconnected, DisconnectCause.ClientDisconnect);
    }

    private bool ReadyToConnect(string appId, string gameVersion)
    {
        // Tested before anything changes, so a bad argument leaves offline mode or a live
        // connection alone. The limit is the one Hello.Read applies to the same strings.
        if (string.IsNullOrEmpty(appId) || appId.Length > ProtocolLimits.MaxIdentifierLength
            || string.IsNullOrEmpty(gameVersion) || gameVersion.Length > ProtocolLimits.MaxIdentifierLength)
        {
            world.Log.Error("Connecting needs an application id and a version string (at most 64 characters).");
            return false;
        }
        // Must come before the state test: ending offline mode sets State to Disconnected, and
        // without that the test would refuse to connect.
        if (offline) StopOffline();
        if (State != ClientState.Disconnected)
        {
            world.Log.Warn($"Connect ignored: the client is {State}; disconnect first.");
            return false;
        }
        AppId = appId;
        GameVersion = gameVersion;
        return true;
    }

    private void Open(string address, string region)
    {
        CurrentRegion = region;
        State = ClientState.Connecting;
        requestSentAt = world.Clock.Now;
        transport = Transports.CreateClient();
        // The hello goes along as the connect payload, so version, application and region arrive
        // with the connection request.
        var hello = MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, AppId, GameVersion, region));
        transport.Connect(address, hello);
    }

    private void PollProbe()
    {
        if (probe is null) return;
        probeBuffer.Clear();
        probe.Poll(probeBuffer);
        // TryAdd keeps the first answer of an address; later ones do not change its round trip.
        foreach (var (address, rtt) in probeBuffer) probeAnswers.TryAdd(address, rtt);
        // True once each address has answered, which ends the search before the deadline. It is
        // also true for an empty table, so with no regions set the first poll goes straight to
        // ServerUnreachable.
        var all = Settings.RegionAddresses.Values.Distinct().All(probeAnswers.ContainsKey);
        if (!all && world.Clock.Now < probeDeadline) return;

        // The probe and State are reset before the outcome is known, so a ConnectionFailed handler
        // may connect again; ReadyToConnect would refuse while State was PingingRegions.
        probe.Dispose();
        probe = null;
        State = ClientState.Disconnected;
        // Regions in table order, so equal pings (one server for every region) always pick the same one.
        string? best = null;
        var bestRtt = double.MaxValue;
        foreach (var code in Regions.Codes)
        {
            // Regions without an address or an answer are passed over, so at the deadline the best
            // of those that did answer wins: with round trips of 80 and 30 and one server silent,
            // 30 is picked.
            if (Settings.AddressOf(code) is not { } address || !probeAnswers.TryGetValue(address, out var rtt)) continue;
            // Strictly less, so a tie keeps the region found first.
            if (rtt < bestRtt) (best, bestRtt) = (code, rtt);
        }
        if (best is null)
        {
            Raise(ConnectionFailed, DisconnectCause.ServerUnreachable);
            return;
        }
        Open(Settings.AddressOf(best)!, best);
    }

    private void StartOffline()
    {
        // Ends a running connection without raising Disconnected. It has to come before the
        // assignments below, because Close clears offline and offlineNetwork.
        if (State != ClientState.Disconnected) Close();
        offline = true;
        offlineNetwork = new LoopbackNetwork();
        var clock = world.Clock;
        // The server reads the world's clock and lists only the offline region, which the hello
        // below must name.
        offlineNetwork.AddServer(OfflineAddress, () => clock.Now, new RoomServerOptions { Regions = [OfflineRegion] });
        CurrentRegion = null;
        // From here it follows the same steps as a real connection: a client transport, a hello
        // and the Connecting state.
        State = ClientState.Connecting;
        requestSentAt = world.Clock.Now;
        transport = offlineNetwork.CreateClient();
        var hello = MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "offline", "offline", OfflineRegion));
        transport.Connect(OfflineAddress, hello);
    }

    private void StopOffline()
    {
        if (!offline) return;
        Close();
    }

    /// <summary>Ends whatever connection there is, without reporting it.</summary>
    private void Close()
    {
        // Works from any state and may be repeated, since the probe and transport calls tolerate
        // null. The transport is disconnected before it is disposed, and offline mode ends here
        // along with the rest.
        ClearRoom();
        probe?.Dispose();
        probe = null;
        transport?.Disconnect();
        transport?.Dispose();
        transport = null;
        offline = false;
        offlineNetwork = null;
        CurrentRegion = null;
        State = ClientState.Disconnected;
        ResetClock();
    }

    /// <summary>
    /// Like DropConnection, closes first and reports second; the two differ only in the event they
    /// raise.
    /// </summary>
    private void ConnectFailed(DisconnectCause cause)
    {
        Close();
        Raise(ConnectionFailed, cause);
    }

    private void DropConnection(DisconnectCause cause)
    {
        Close();
        Raise(Disconnected, cause);
    }

    private void Raise(Action? handlers)
    {
        if (handlers is null) return;
        // Called one by one because a plain multicast call stops at the first handler that throws.
        // The list is a snapshot, so handlers may subscribe or unsubscribe while it runs.
        foreach (var d in handlers.GetInvocationList())
        {
            var h = (Action)d;
            // Matches only handlers whose target is itself an engine object. A static method has
            // no target, so it is simply run.
            if (h.Target is EngineObject { IsDestroyed: true }) { Unsubscribe(h); continue; }
            Guard(h, h.Method.Name);
        }
    }

    private void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var h = (Action<T>)d;
            if (h.Target is EngineObject { IsDestroyed: true }) { Unsubscribe(h); continue; }
            Guard(() => h(arg), h.Method.Name);
        }
    }

    private void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var h = (Action<T1, T2>)d;
            if (h.Target is EngineObject { IsDestroyed: true }) { Unsubscribe(h); continue; }
            Guard(() => h(a, b), h.Method.Name);
        }
    }

    /// <summary>A destroyed component's handler is dropped, so a callback never reaches a dead object.</summary>
    private void Unsubscribe(Delegate handler)
    {
        // The delegate type does not tell which event the handler came from, so it is removed from
        // each event of that type; removing one that is not there does nothing. An event with a
        // new delegate type needs its own case, or dead handlers stay in its list and are skipped
        // on each raise.
        switch (handler)
        {
            case Action a:
                ConnectedToMaster -= a;
                JoinedRoom -= a;
                LeftRoom -= a;
                break;
            case Action<DisconnectCause> d:
                ConnectionFailed -= d;
                Disconnected -= d;
                break;
            case Action<JoinFailure, string> f:
                JoinRandomFailed -= f;
                JoinRoomFailed -= f;
                CreateRoomFailed -= f;
                break;
            case Action<NetworkPlayer> p:
                PlayerEnteredRoom -= p;
                PlayerLeftRoom -= p;
                MasterClientSwitched -= p;
                break;
        }
    }
}
