namespace Lurkwell.Net;

public enum DisconnectCause
{
    None,
    ClientDisconnect,
    ServerUnreachable,
    Timeout,
    ServerClosed,
    ProtocolMismatch,
    UnknownRegion,
    ServerFull,
    Rejected,
    InvalidSettings,
    BackgroundTimeout,
}

/// <summary>Where a client is on its way into a room.</summary>
public enum ClientState
{
    Disconnected,
    PingingRegions,
    Connecting,
    ConnectedToMaster,
    Joining,
    InRoom,
    Leaving,
}
