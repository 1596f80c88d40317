namespace Lurkwell.Net.Rooms;

/// <summary>
/// Caps and sizes of a room server. The defaults fit rooms of 20 streaming at 10 sends per second. The server
/// process reads them, with its own settings, from one section of its configuration.
/// </summary>
public class RoomServerOptions
{
    /// <summary>Region codes this server accepts; one process serves them all unless a deployment splits them.</summary>
    public IReadOnlyList<string> Regions { get; set; } = Lurkwell.Net.Regions.Codes;

    public int MaxPeers { get; set; } = 20000;
    public int MaxRooms { get; set; } = 5000;
    public int MaxPlayersPerRoom { get; set; } = 64;
    public int MaxObjectsPerRoom { get; set; } = 2000;

    /// <summary>Bigger packets are dropped unread.</summary>
    public int MaxMessageBytes { get; set; } = 8192;

    /// <summary>Sustained messages per second a client may send; more are dropped.</summary>
    public double MessagesPerSecond { get; set; } = 200;

    /// <summary>How many messages a client may send at once before the sustained rate applies.</summary>
    public int MessageBurst { get; set; } = 400;

    /// <summary>Rooms one client may create in a minute.</summary>
    public int RoomCreationsPerMinute { get; set; } = 10;

    public int ViewIdBlockSize { get; set; } = 200;

    /// <summary>View-id blocks one member may hold in one room.</summary>
    public int MaxViewIdBlocksPerMember { get; set; } = 500;

    /// <summary>
    /// Encoded bytes of a room's properties; a change that would pass it is refused. Well under what a joiner reads
    /// (a packet of <see cref="Lurkwell.Net.Wire.ProtocolLimits.MaxPacketBytes"/>), so the join message always fits.
    /// </summary>
    public int MaxRoomStateBytes { get; set; } = 16384;

    /// <summary>Bytes of one object's creation message. The game's largest is a few hundred bytes.</summary>
    public int MaxObjectBytes { get; set; } = 2048;

    /// <summary>Bytes of all live objects of a room, as replayed to every joiner.</summary>
    public int MaxObjectBytesPerRoom { get; set; } = 256 * 1024;

    /// <summary>Live objects one member created in its room.</summary>
    public int MaxObjectsPerMember { get; set; } = 256;

    /// <summary>Bytes of the live objects one member created in its room.</summary>
    public int MaxObjectBytesPerMember { get; set; } = 64 * 1024;

    /// <summary>
    /// How fast a joiner is sent the room's live objects, after a first burst of <see cref="ReplayBurstBytes"/>:
    /// all at once would fill its reliable queue and get it dropped as slow.
    /// </summary>
    public int ReplayBytesPerSecond { get; set; } = 256 * 1024;

    public int ReplayBurstBytes { get; set; } = 32 * 1024;

    /// <summary>Bytes per second a member's relayed messages may cost, counted once for each receiver.</summary>
    public int RelayBytesPerSecond { get; set; } = 256 * 1024;

    /// <summary>Relayed bytes a member may send at once before the sustained rate applies.</summary>
    public int RelayBurstBytes { get; set; } = 512 * 1024;

    /// <summary>Refused connections are logged as one line per reason every this many seconds.</summary>
    public int RefusalLogIntervalSeconds { get; set; } = 10;
}
