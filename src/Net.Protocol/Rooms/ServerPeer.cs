namespace Lurkwell.Net.Rooms;

/// <summary>One connected client as the server sees it.</summary>
internal sealed class ServerPeer(int id, RoomKey key, TokenBucket bucket, TokenBucket relayBytes)
{
    public TokenBucket RelayBytes { get; } = relayBytes;

    /// <summary>Live objects this member created in its room, and their bytes.</summary>
    public int ObjectCount { get; set; }
    public long ObjectBytes { get; set; }

    /// <summary>View ids of the room's objects still to be sent to this joiner, in creation order.</summary>
    public Queue<int>? Replay { get; set; }
    public TokenBucket? ReplayBucket { get; set; }

    public int Id { get; } = id;
    public RoomKey Key { get; } = key;
    public TokenBucket Bucket { get; } = bucket;
    public Room? Room { get; set; }

    /// <summary>Actor number in the current room; 0 outside a room.</summary>
    public int Actor { get; set; }

    public List<(int Start, int End)> ViewBlocks { get; } = new();
    public Queue<double> RoomCreations { get; } = new();
    public long Malformed { get; set; }

    public bool HoldsViewId(int viewId)
    {
        foreach (var (start, end) in ViewBlocks)
            if (viewId >= start && viewId < end) return true;
        return false;
    }
}
