namespace Lurkwell.Net.Rooms;

/// <summary>A room on the server: members in join order, the master, and the table of live objects.</summary>
internal sealed class Room(RoomKey key, string lobby, string name, long order)
{
    public RoomKey Key { get; } = key;
    public string Lobby { get; } = lobby;
    public string Name { get; } = name;
    public long Order { get; } = order;
    public byte MaxPlayers { get; set; }
    public bool Visible { get; set; }
    public bool Open { get; set; }
    public Dictionary<string, object> Properties { get; set; } = new(StringComparer.Ordinal);
    private int[]? memberIds;

    /// <summary>Join order; changed only through <see cref="AddMember"/> and <see cref="RemoveMember"/>.</summary>
    public List<ServerPeer> Members { get; } = new();

    /// <summary>
    /// The members' peer ids in join order. The array is never changed: a join or a leave makes a new one, so a
    /// sender can tell one membership from the next by the array alone.
    /// </summary>
    public int[] MemberIds => memberIds ??= Members.Select(m => m.Id).ToArray();

    public void AddMember(ServerPeer peer)
    {
        Members.Add(peer);
        memberIds = null;
    }

    public void RemoveMember(ServerPeer peer)
    {
        if (Members.Remove(peer)) memberIds = null;
    }
    public int Master { get; set; }
    public int NextActor { get; set; } = 1;
    public int NextViewId { get; set; } = 1000;

    /// <summary>View-id blocks of members who left, handed out again once none of their ids is live.</summary>
    public List<(int Start, int End)> FreeViewBlocks { get; } = new();

    /// <summary>Bytes of the creation messages in <see cref="Objects"/>.</summary>
    public long ObjectBytes { get; set; }

    /// <summary>Live objects in creation order; a joiner receives them in that order.</summary>
    public OrderedDictionary<int, NetObjectRecord> Objects { get; } = new();

    public bool IsFull => Members.Count >= MaxPlayers;

    public ServerPeer? Member(int actor)
    {
        foreach (var m in Members)
            if (m.Actor == actor) return m;
        return null;
    }
}

/// <summary>A live object: who owns it (0 for the room) and its creation message, kept for late joiners.</summary>
internal sealed record NetObjectRecord(int ViewId, int Creator, int Owner, byte[] Packet);
