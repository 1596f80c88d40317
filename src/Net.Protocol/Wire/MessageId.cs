namespace Lurkwell.Net.Wire;

/// <summary>
/// The first byte of every packet. The numbers are the protocol: never renumber, only add. Below 100 a client
/// sends and the server accepts; from 100 on the server sends and a client accepts.
/// </summary>
public enum MessageId : byte
{
    Hello = 1,

    JoinRandom = 10,
    CreateRoom = 11,
    JoinRoom = 12,
    JoinOrCreateRoom = 13,
    LeaveRoom = 14,

    Instantiate = 20,
    Destroy = 21,
    RemoteCall = 22,
    Stream = 23,

    SetRoomState = 30,
    SetMaster = 31,
    RequestViewIds = 32,

    TimeRequest = 40,

    Welcome = 100,
    OperationFailed = 101,
    RoomJoined = 102,
    PlayerEntered = 103,
    PlayerLeft = 104,
    MasterChanged = 105,
    RoomStateChanged = 106,
    LeftRoom = 107,

    Instantiated = 110,
    Destroyed = 111,
    RemoteCallRelayed = 112,
    StreamRelayed = 113,
    ViewIdsGranted = 114,
    TimeReply = 115,
    Refused = 116,

    /// <summary>Several of the messages above for one client in one packet (<see cref="PacketBatch"/>).</summary>
    Batch = 120,
}

/// <summary>A message of the protocol; each type writes its own fields after the id byte.</summary>
public interface INetMessage
{
    MessageId Id { get; }

    /// <summary>False for messages a newer one replaces (streams, clock samples): they go unreliable.</summary>
    bool Reliable => true;

    void Write(PacketWriter writer);
}
