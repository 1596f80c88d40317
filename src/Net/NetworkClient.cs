using System.Runtime.ExceptionServices;
using Lurkwell.Engine.Core;
using Lurkwell.Net.Transport;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

/// <summary>
/// The networking client of one world: connection, matchmaking, the current room, networked objects, remote calls,
/// state streams and network time. Everything it reports runs on the game thread: it polls its connection in the
/// world's network stage (after input, before UI routing), and raises its callbacks from there (or inside the call that caused them).
/// </summary>
public sealed partial class NetworkClient
{
    private readonly World world;
    private readonly List<TransportEvent> events = new();
    private readonly PacketWriter writer = new(1024);
    private IClientTransport? transport;

    private NetworkClient(World world)
    {
        this.world = world;
        Settings = NetworkSettings.Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);
        SendRate = Settings.SendRate;
        world.AtFrameStart(FrameStage.Network, OnFrame);
    }

    public static NetworkClient Of(World world) => world.GetService(static w => new NetworkClient(w));

    public World World => world;

    public NetworkSettings Settings { get; set; }

    /// <summary>How connections are made: UDP by default; tests put an in-memory network here.</summary>
    public ITransportFactory Transports { get; set; } = new UdpTransportFactory();

    public ClientState State { get; private set; }

    /// <summary>The application id of the last connection: clients of different ids never meet.</summary>
    public string AppId { get; private set; } = "";

    public string GameVersion { get; private set; } = "";

    /// <summary>The region of the current connection; null when not connected and in offline mode.</summary>
    public string? CurrentRegion { get; private set; }

    /// <summary>The region the next <see cref="ConnectUsingSettings"/> uses; null asks for the best region.</summary>
    public string? FixedRegion { get; private set; }

    /// <summary>The lobby random joins and new rooms use; "" is the default lobby.</summary>
    public string Lobby { get; set; } = "";

    /// <summary>Stream sends per second: every owned view's stream is written this often.</summary>
    public int SendRate { get; set; }

    public NetworkStats Stats { get; } = new();

    /// <summary>Offline mode counts as connected.</summary>
    public bool IsConnected => OfflineMode || State is ClientState.ConnectedToMaster or ClientState.Joining
        or ClientState.InRoom or ClientState.Leaving;

    public bool IsConnectedOrConnecting => OfflineMode || State != ClientState.Disconnected;

    /// <summary>
    /// While false, nothing received is handled: it waits (acknowledged by the transport) until the queue runs
    /// again, or until <see cref="BackgroundTimeout"/> ends the connection.
    /// </summary>
    public bool IsMessageQueueRunning
    {
        get => queueRunning;
        set
        {
            if (queueRunning == value) return;
            queueRunning = value;
            queueStoppedAt = world.Clock.Now;
        }
    }

    private bool queueRunning = true;
    private double queueStoppedAt;

    /// <summary>Seconds the connection is kept while the message queue is stopped (the application paused).</summary>
    public float BackgroundTimeout { get; set; } = 60;

    private void OnFrame()
    {
        if (!queueRunning)
        {
            if (IsConnectedOrConnecting && !OfflineMode && world.Clock.Now - queueStoppedAt > BackgroundTimeout)
            {
                queueRunning = true;
                DropConnection(DisconnectCause.BackgroundTimeout);
            }
            return;
        }
        PollProbe();
        PollTransport();
        CheckRequestTimeout();
        if (State == ClientState.InRoom)
        {
            SyncClock();
            SendStreams();
        }
    }

    private void PollTransport()
    {
        if (transport is null) return;
        events.Clear();
        transport.Poll(events);
        foreach (var e in events)
        {
            if (transport is null) break;
            switch (e.Kind)
            {
                case TransportEventKind.Connected:
                    break;
                case TransportEventKind.Received:
                    Receive(e.Data!);
                    break;
                case TransportEventKind.ConnectFailed:
                    ConnectFailed(CauseOf(e.Rejection, DisconnectCause.ServerUnreachable));
                    break;
                case TransportEventKind.Disconnected:
                    if (State == ClientState.Connecting) ConnectFailed(DisconnectCause.ServerUnreachable);
                    else DropConnection(e.Reason == "Timeout" ? DisconnectCause.Timeout : DisconnectCause.ServerClosed);
                    break;
            }
        }
    }

    private static DisconnectCause CauseOf(byte? rejection, DisconnectCause otherwise) => rejection switch
    {
        (byte)Rooms.ConnectRejection.ProtocolMismatch => DisconnectCause.ProtocolMismatch,
        (byte)Rooms.ConnectRejection.UnknownRegion => DisconnectCause.UnknownRegion,
        (byte)Rooms.ConnectRejection.ServerFull => DisconnectCause.ServerFull,
        not null => DisconnectCause.Rejected,
        _ => otherwise,
    };

    private void Send(INetMessage message)
    {
        if (transport is null) return;
        MessageCodec.Encode(message, writer);
        transport.Send(writer.Span, message.Reliable);
    }

    /// <summary>Runs game code the layer calls (callbacks, remote calls, streams); a failure is logged, not spread.</summary>
    private void Guard(Action action, string where)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            OnGameError(ex, where);
        }
    }

    private void OnGameError(Exception ex, string where)
    {
        if (world.RethrowExceptions) ExceptionDispatchInfo.Capture(ex).Throw();
        world.Log.Exception(ex, where);
    }
}
