/*
 * Listens on a bare LiteNetLib connection and does the least needed to enter a room: it answers
 * Welcome with a join request and sets InRoom on RoomJoined. It runs no loop of its own; the test
 * polls the manager until InRoom is true and then stops polling, which is what makes the member go
 * silent.
 */
using LiteNetLib;
using Lurkwell.Net.Wire;

namespace Lurkwell.Server.Tests.Support;

/// <summary>Answers the welcome with a join of the named room, then only notes that it is in it.</summary>
internal sealed class SilentJoiner(string room) : ILiteNetEventListener
{
    /// <summary>
    /// Set once and not cleared again, even on a disconnect.
    /// </summary>
    public bool InRoom { get; private set; }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        var packet = reader.GetRemainingBytesSpan();
        var messages = new List<byte[]>();
        // One datagram may carry several messages. Each is copied out of the reader's buffer
        // before any is handled.
        var entries = PacketBatch.Messages(packet);
        while (entries.MoveNext()) messages.Add(entries.Current.ToArray());
        foreach (var m in messages)
        {
            // A message that does not decode is skipped, and the rest of the batch is still
            // handled.
            if (!MessageCodec.TryDecode(m, out var message, out _)) continue;
            if (message is Welcome)
                peer.Send(MessageCodec.Encode(new JoinOrCreateRoom(room, "", new RoomSetup(20, true, true, new()))), DeliveryMethod.ReliableOrdered);
            if (message is RoomJoined) InRoom = true;
        }
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer) { }
    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo) { }
    void ILiteNetEventListener.OnNetworkError(System.Net.IPEndPoint endPoint, System.Net.Sockets.SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkReceiveUnconnected(System.Net.IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, System.Net.IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }
}
