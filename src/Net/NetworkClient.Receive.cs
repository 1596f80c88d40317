/*
 * Turns a packet taken from the transport into calls on the client's message handlers. Receive
 * walks the batch and gives each entry to ReceiveOne, which decodes it, checks that it is a kind
 * the server sends and picks the handler by message type. Handlers run at once and in batch order,
 * so each one sees the state the earlier messages left behind.
 */
using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

public sealed partial class NetworkClient
{
    private void Receive(byte[] packet)
    {
        var entries = PacketBatch.Messages(packet);
        while (entries.MoveNext())
        {
            ReceiveOne(entries.Current);
            // A message can end the connection (or the room); what followed it was meant for that connection.
            if (transport is null) return;
        }
        // Entries read before the damage have already been handled and stay in effect; the batch
        // adds one to the count however much of it was lost.
        if (entries.Malformed)
        {
            Stats.Malformed++;
            world.Log.Debug("Dropped the rest of a malformed batch");
        }
    }

    private void ReceiveOne(ReadOnlySpan<byte> packet)
    {
        if (!MessageCodec.TryDecode(packet, out var message, out var error) || MessageCodec.SentByClient(message.Id))
        {
            Stats.Malformed++;
            world.Log.Debug($"Dropped a malformed packet: {error ?? "a message only clients send"}");
            return;
        }
        switch (message)
        {
            case Welcome m: OnWelcome(m); break;
            case TimeReply m: OnTimeReply(m); break;
            case RoomJoined m: OnRoomJoined(m); break;
            case OperationFailed m: OnOperationFailed(m); break;
            case PlayerEntered m: OnPlayerEntered(m); break;
            case PlayerLeft m: OnPlayerLeft(m); break;
            case MasterChanged m: OnMasterChanged(m); break;
            case RoomStateChanged m: OnRoomStateChanged(m); break;
            case Wire.LeftRoom: OnLeftRoom(); break;
            case Instantiated m: OnInstantiated(m); break;
            case Destroyed m: OnDestroyed(m); break;
            case RemoteCallRelayed m: OnRemoteCall(m); break;
            case StreamRelayed m: OnStream(m); break;
            case ViewIdsGranted m: OnViewIdsGranted(m); break;
            case Refused m: OnRefused(m); break;
        }
    }

    /// <summary>
    /// Counts and logs only; whatever this client already did locally for the refused request is
    /// not undone here.
    /// </summary>
    private void OnRefused(Refused m)
    {
        Stats.RefusedByServer++;
        world.Log.Warn($"The server refused {m.Request} on view {m.ViewId}: {m.Reason}.");
    }
}
