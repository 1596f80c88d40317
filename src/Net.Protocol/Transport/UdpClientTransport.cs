/*
 * Carries a client's packets over one LiteNetLib peer and reports what happens as a list of
 * TransportEvent values. Connect starts the local socket if needed and sends the hello bytes along
 * with the connection request. The library's callbacks then run inside Poll and go through Add
 * into the caller's list. Failures found before a peer exists wait in the early queue, so the
 * caller learns of them from the next Poll like any other outcome. Send needs both a peer and the
 * connected flag; Disconnect and a lost connection clear both.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Lurkwell.Net.Transport;

/// <summary>
/// A client connection over LiteNetLib. The library's own thread keeps acknowledging while the game is busy or
/// paused; its events wait until <see cref="Poll"/> runs them on the game thread.
/// </summary>
public sealed class UdpClientTransport : IClientTransport, ILiteNetEventListener
{
    private readonly LiteNetManager manager;
    /// <summary>
    /// The caller's list, borrowed for the length of one Poll and null at other times.
    /// </summary>
    private List<TransportEvent>? sink;
    /// <summary>
    /// Events raised while no Poll is running; the next Poll delivers them first, in the order they
    /// came.
    /// </summary>
    private readonly Queue<TransportEvent> early = new();
    private LiteNetPeer? peer;
    /// <summary>
    /// Set when the peer is accepted, not when Connect returns, so peer can be non-null while this
    /// is still false.
    /// </summary>
    private bool connected;

    public UdpClientTransport(int disconnectTimeoutMs = 5000)
    {
        manager = new LiteNetManager(this)
        {
            DisconnectTimeout = disconnectTimeoutMs,
            AutoRecycle = true,
            IPv6Enabled = false,
        };
    }

    public void Connect(string address, byte[] hello)
    {
        if (!UdpEndpoint.TryParse(address, out var host, out var port))
        {
            early.Enqueue(new TransportEvent(TransportEventKind.ConnectFailed, Reason: $"bad address {address}"));
            return;
        }
        // The socket stays up between attempts, and is started again here after Disconnect has
        // stopped it.
        if (!manager.IsRunning && !manager.Start())
        {
            early.Enqueue(new TransportEvent(TransportEventKind.ConnectFailed, Reason: "no local socket"));
            return;
        }
        // The writer cannot grow, so it is sized to the hello, which Put copies in without a
        // length prefix.
        var writer = new NetDataWriter(false, hello.Length);
        writer.Put(hello);
        peer = manager.Connect(host, port, writer);
        if (peer is null)
            early.Enqueue(new TransportEvent(TransportEventKind.ConnectFailed, Reason: $"cannot reach {address}"));
    }

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        // Packets sent before the connection is accepted, or after it ends, are dropped without an
        // event.
        if (peer is null || !connected) return;
        var method = reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;
        // An unreliable packet must fit one datagram; a rare bigger one goes reliable instead.
        if (!reliable && packet.Length > peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable))
            method = DeliveryMethod.ReliableOrdered;
        peer.Send(packet, method);
    }

    public void Poll(List<TransportEvent> events)
    {
        while (early.TryDequeue(out var e)) events.Add(e);
        sink = events;
        try
        {
            manager.PollEvents();
        }
        finally
        {
            sink = null;
        }
    }

    public void Disconnect()
    {
        // Cleared before the stop, so Send does nothing from here on. A second call, such as
        // Dispose after Disconnect, finds the manager stopped and skips it.
        connected = false;
        peer = null;
        if (manager.IsRunning) manager.Stop(true);
    }

    public void Dispose() => Disconnect();

    private void Add(TransportEvent e)
    {
        if (sink is not null) sink.Add(e);
        else early.Enqueue(e);
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer p)
    {
        connected = true;
        Add(new TransportEvent(TransportEventKind.Connected));
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info)
    {
        // Stays null unless the server refused the request with exactly one byte of data, which is
        // then passed on as the code.
        byte? rejection = null;
        if (info.Reason == DisconnectReason.ConnectionRejected && info.AdditionalData is { AvailableBytes: 1 } data)
            rejection = data.GetByte();
        // Must be decided before connected is cleared: the same callback reports a lost connection
        // and an attempt that never succeeded.
        var kind = connected ? TransportEventKind.Disconnected : TransportEventKind.ConnectFailed;
        connected = false;
        peer = null;
        Add(new TransportEvent(kind, Reason: info.Reason.ToString(), Rejection: rejection));
    }

    /// <summary>
    /// GetRemainingBytes copies the payload into a new array. The event needs that copy, because
    /// AutoRecycle takes the reader back once this callback returns.
    /// </summary>
    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer p, NetPacketReader reader, DeliveryMethod method)
        => Add(new TransportEvent(TransportEventKind.Received, reader.GetRemainingBytes()));

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader,
        UnconnectedMessageType messageType) { }

    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer p, int latency) { }

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();

    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer p, IPEndPoint previousAddress) { }

    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer p, object userData) { }
}
