using Lurkwell.Net.Rooms;

namespace Lurkwell.Server;

/// <summary>
/// What the UDP transport hands its events to: the room service, or (in the load benchmark) a bare relay measured
/// on the very same transport.
/// </summary>
internal interface IRoomService
{
    ConnectRejection? Accept(int peerId, ReadOnlySpan<byte> hello);
    void NoteRejection(ConnectRejection reason);
    void Connected(int peerId);
    void Disconnected(int peerId);
    void Receive(int peerId, ReadOnlySpan<byte> packet);
}

internal sealed class RoomServerService(RoomServer server) : IRoomService
{
    public ConnectRejection? Accept(int peerId, ReadOnlySpan<byte> hello) => server.Accept(peerId, hello);
    public void NoteRejection(ConnectRejection reason) => server.NoteRejection(reason);
    public void Connected(int peerId) => server.Connected(peerId);
    public void Disconnected(int peerId) => server.Disconnected(peerId);
    public void Receive(int peerId, ReadOnlySpan<byte> packet) => server.Receive(peerId, packet);
}
