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
}
