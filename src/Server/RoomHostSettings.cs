using System.ComponentModel;
using System.Reflection;
using Lurkwell.Net.Rooms;
using Microsoft.Extensions.Configuration;

namespace Lurkwell.Server;

/// <summary>
/// The "RoomServer" section of the settings (appsettings.json, then LURKWELL_RoomServer__* variables): the room
/// service's caps it inherits, and what this host adds around them (socket, timing, memory).
/// </summary>
public sealed class RoomHostSettings : RoomServerOptions
{
    public const string Section = "RoomServer";

    public int Port { get; set; } = 5055;

    /// <summary>The local address to listen on; "127.0.0.1" keeps the server to this machine.</summary>
    public string BindAddress { get; set; } = "0.0.0.0";

    public int DisconnectTimeoutMs { get; set; } = 5000;

    /// <summary>
    /// How often the server pings each client, in milliseconds. The clients' own pings (every second) keep the
    /// connection alive both ways and give them their ping; the server's only refresh its round-trip estimate for
    /// resends, and each costs a datagram a client that is never merged.
    /// </summary>
    public int PingIntervalMs { get; set; } = 4000;

    /// <summary>Reliable packets waiting for one client's acknowledgement before it is disconnected as too slow.</summary>
    public int MaxReliableBacklog { get; set; } = 2000;
    public int StatsIntervalSeconds { get; set; } = 60;

    /// <summary>Clients that must have left (and half of the most connected) before the heap is compacted; 0 never.</summary>
    public int CompactAfterLeaving { get; set; } = 1000;

    /// <summary>
    /// Send intervals of unreliable packets a client may have waiting in the UDP library; when an older one is
    /// still there (the library is behind), newer ones for that client are dropped instead of queueing. Reliable
    /// packets are never dropped.
    /// </summary>
    public int UnreliableIntervalsQueued { get; set; } = 4;

    /// <summary>How often what waits for each client is sent, in milliseconds, as one batch per client.</summary>
    public int SendIntervalMs { get; set; } = 20;

    /// <summary>Direct socket calls instead of the managed socket: less CPU per datagram.</summary>
    public bool NativeSockets { get; set; } = true;

    /// <summary>
    /// Sockets on the one port, each with the library's own receive and send threads; the kernel spreads clients
    /// over them. One socket's send thread cannot keep up with a few thousand clients.
    /// </summary>
    public int SocketShards { get; set; } = 4;

    /// <summary>Library packets kept for reuse by each socket: the batches in flight and those waiting for acknowledgement.</summary>
    public int PacketPoolSize { get; set; } = 4000;

    /// <summary>Connections from one IP address at once (players behind one router share one).</summary>
    public int MaxConnectionsPerAddress { get; set; } = 32;

    /// <summary>Milliseconds an accepted connection may stay silent before it is let go (an honest client answers at once).</summary>
    public int HelloTimeoutMs { get; set; } = 2000;

    /// <summary>
    /// Fragments the library reassembles into one reliable message; more are dropped as they come. The default
    /// (64 of at least 500 bytes) holds the largest message a client may send and the largest join message.
    /// </summary>
    public int MaxFragments { get; set; } = 64;

    /// <summary>Megabytes of room objects gone (rooms that emptied) before the heap is compacted; 0 never.</summary>
    public int CompactAfterReleasedMegabytes { get; set; } = 16;

    private readonly List<string> unreadable = new();

    /// <summary>
    /// Reads the section. A value that cannot be read as its setting's type is left at its default and named among
    /// the <see cref="Problems"/>, so every unreadable setting is reported at once instead of the first one throwing.
    /// </summary>
    public static RoomHostSettings Read(IConfigurationSection section)
    {
        var unreadable = new List<string>();
        var lists = new List<(PropertyInfo Property, string[] Entries)>();
        var skipped = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in typeof(RoomHostSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite) continue;
            var child = section.GetSection(p.Name);
            if (p.PropertyType == typeof(IReadOnlyList<string>))
            {
                // Read here, not by the binder: it would add the entries to the default list instead of replacing it.
                skipped.Add(p.Name);
                // A single value where a list belongs would be dropped without a word: "Regions=eu" serving all.
                if (child.Value is not null)
                    unreadable.Add($"{p.Name} is a list: give each entry its own index ({p.Name}:0=..., {p.Name}:1=...).");
                else if (child.GetChildren().Select(c => c.Value).ToArray() is { Length: > 0 } entries)
                    lists.Add((p, entries.Select(e => e ?? "").ToArray()));
                continue;
            }
            if (child.GetChildren().Any())
            {
                unreadable.Add($"{p.Name} takes one value, not a list or a section.");
                skipped.Add(p.Name);
                continue;
            }
            if (child.Value is not { } text) continue;
            if (Converts(p.PropertyType, text)) continue;
            unreadable.Add($"{p.Name} \"{text}\" is not {Kind(p.PropertyType)}.");
            skipped.Add(p.Name);
        }

        RoomHostSettings settings;
        try
        {
            var rest = section.AsEnumerable(makePathsRelative: true)
                .Where(kv => kv.Value is not null && !skipped.Contains(kv.Key.Split(ConfigurationPath.KeyDelimiter)[0]));
            settings = new ConfigurationBuilder().AddInMemoryCollection(rest).Build().Get<RoomHostSettings>() ?? new();
        }
        catch (InvalidOperationException ex)
        {
            settings = new RoomHostSettings();
            unreadable.Add(ex.Message);
        }
        foreach (var (p, entries) in lists) p.SetValue(settings, entries);
        settings.unreadable.AddRange(unreadable);
        return settings;
    }

    // The converter the configuration binder itself uses, so what passes here binds.
    private static bool Converts(Type type, string text)
    {
        try
        {
            TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException or NotSupportedException)
        {
            return false;
        }
    }

    private static string Kind(Type type) => type == typeof(int) ? "a 32-bit whole number"
        : type == typeof(double) ? "a number"
        : type == typeof(bool) ? "true or false"
        : $"a {type.Name}";

    /// <summary>Problems that keep the server from starting; empty when the settings are usable.</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var u in unreadable) yield return u;
        if (Port is < 1 or > 65535) yield return $"Port {Port} is not 1 to 65535.";
        if (!System.Net.IPAddress.TryParse(BindAddress, out _)) yield return $"BindAddress \"{BindAddress}\" is not an IP address.";
        foreach (var r in Regions)
            if (string.IsNullOrWhiteSpace(r) || r.Length > 16) yield return $"Region code \"{r}\" is not usable.";
        if (MaxPeers < 1 || MaxRooms < 1 || MaxPlayersPerRoom is < 1 or > 255 || MaxObjectsPerRoom < 1)
            yield return "Peer, room, player and object limits must be positive (at most 255 players a room).";
        if (MaxMessageBytes is < 256 or > Lurkwell.Net.Wire.ProtocolLimits.MaxPacketBytes)
            yield return "MaxMessageBytes must be 256 to 65536.";
        if (CompactAfterLeaving < 0) yield return "CompactAfterLeaving must be 0 or more.";
        if (StatsIntervalSeconds < 1) yield return "StatsIntervalSeconds must be at least 1.";
        if (DisconnectTimeoutMs < 1) yield return "DisconnectTimeoutMs must be positive.";
        if (PingIntervalMs is < 100 or > 60_000) yield return "PingIntervalMs must be 100 to 60000.";
        if (MaxReliableBacklog < 64) yield return "MaxReliableBacklog must be at least 64.";
        if (SendIntervalMs is < 1 or > 50) yield return "SendIntervalMs must be 1 to 50.";
        if (UnreliableIntervalsQueued is < 1 or > 64) yield return "UnreliableIntervalsQueued must be 1 to 64.";
        if (SocketShards is < 1 or > 16) yield return "SocketShards must be 1 to 16.";
        if (PacketPoolSize is < 0 or > 1_000_000) yield return "PacketPoolSize must be 0 to 1000000.";
        if (!double.IsFinite(MessagesPerSecond) || MessagesPerSecond <= 0) yield return "MessagesPerSecond must be a positive number.";
        if (MaxConnectionsPerAddress < 1) yield return "MaxConnectionsPerAddress must be at least 1.";
        if (HelloTimeoutMs < 200 || HelloTimeoutMs > DisconnectTimeoutMs)
            yield return "HelloTimeoutMs must be 200 to DisconnectTimeoutMs.";
        if (MaxFragments < 1 || (long)MaxFragments * 500 < Math.Max(MaxMessageBytes, MaxRoomStateBytes + 2048))
            yield return "MaxFragments must hold MaxMessageBytes and MaxRoomStateBytes (2 KB more) in fragments of 500 bytes.";
        if (MaxFragments > ushort.MaxValue) yield return "MaxFragments must be at most 65535.";
        if (CompactAfterReleasedMegabytes < 0) yield return "CompactAfterReleasedMegabytes must be 0 or more.";
        if (MaxRoomStateBytes is < 256 or > Lurkwell.Net.Wire.ProtocolLimits.MaxPacketBytes / 2)
            yield return "MaxRoomStateBytes must be 256 to 32768: a joiner must always be able to read the room.";
        if (MaxObjectBytes < 256 || MaxObjectBytes > MaxObjectBytesPerMember || MaxObjectBytesPerMember > MaxObjectBytesPerRoom)
            yield return "Object budgets must grow from MaxObjectBytes (at least 256) to MaxObjectBytesPerMember to MaxObjectBytesPerRoom.";
        if (MaxObjectsPerMember < 1) yield return "MaxObjectsPerMember must be at least 1.";
        if (ReplayBytesPerSecond < 1024 || ReplayBurstBytes < MaxObjectBytes)
            yield return "ReplayBytesPerSecond must be at least 1024 and ReplayBurstBytes at least MaxObjectBytes.";
        if (RelayBytesPerSecond < 1024 || RelayBurstBytes < MaxMessageBytes)
            yield return "RelayBytesPerSecond must be at least 1024 and RelayBurstBytes at least MaxMessageBytes.";
        if (RefusalLogIntervalSeconds < 1) yield return "RefusalLogIntervalSeconds must be at least 1.";
        if (MessageBurst < 1 || RoomCreationsPerMinute < 1 || ViewIdBlockSize < 16 || MaxViewIdBlocksPerMember < 1)
            yield return "Burst, room creations, the view-id block size and the blocks a member may hold must be"
                + " positive (the block at least 16).";
    }
}
