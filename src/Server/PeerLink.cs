using System.Net;
using LiteNetLib;
using LiteNetLib.Layers;

namespace Lurkwell.Server;

/// <summary>
/// What the transport keeps on a library peer (its tag): the room service's id for it, and how many unreliable
/// packets were handed to the library for it against how many have gone out, so a client whose batches of several
/// intervals are still waiting in the library is not handed more behind them.
/// </summary>
internal sealed class PeerLink(int id, int intervalsKept)
{
    // What Handed was as each of the last intervals began, the current one at `at`; room thread only.
    private readonly int[] starts = new int[Math.Max(1, intervalsKept)];
    private int at;
    private long interval = -1;

    public int Id { get; } = id;

    /// <summary>Unreliable packets handed to the library; room thread only.</summary>
    public int Handed;

    /// <summary>Unreliable packets the library has put on the wire; written by its threads.</summary>
    public int Left;

    /// <summary>
    /// Whether an unreliable packet handed before the kept intervals is still waiting in the library. The newer
    /// ones may be: the library's update can run late by a little, and then it merges them into one datagram,
    /// which costs no more than one. Room thread only.
    /// </summary>
    public bool BehindAt(long current)
    {
        if (current != interval)
        {
            // Intervals in which nothing was handed began where the current one does.
            for (var k = Math.Min(current - interval, starts.Length); k > 0; k--)
            {
                at = (at + 1) % starts.Length;
                starts[at] = Handed;
            }
            interval = current;
        }
        return starts[(at + 1) % starts.Length] - Volatile.Read(ref Left) > 0;
    }
}

/// <summary>
/// Sees every datagram the library sends and counts the unreliable packets in it on the peer they go to. Adds no
/// bytes. The library passes the peer itself as the datagram's address.
/// </summary>
internal sealed class UnreliableOutCounter() : PacketLayerBase(0)
{
    // The library's packet kinds, by the low five bits of the first byte.
    private const int Unreliable = 0, Merged = 13;

    /// <summary>While set and not signalled, datagrams with unreliable packets wait: a stalled socket, for tests.</summary>
    public ManualResetEventSlim? Hold { get; set; }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length) { }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
        if (length < 1 || endPoint is not LiteNetPeer { Tag: PeerLink link }) return;
        var count = Count(data.AsSpan(offset, length));
        if (count == 0) return;
        Hold?.Wait();
        Interlocked.Add(ref link.Left, count);
    }

    internal static int Count(ReadOnlySpan<byte> datagram)
    {
        var kind = datagram[0] & 0x1F;
        if (kind == Unreliable) return 1;
        if (kind != Merged) return 0;
        // Merged: after the header, each packet is a 16-bit length and the packet itself.
        var count = 0;
        for (var at = 1; at + 2 < datagram.Length;)
        {
            var size = datagram[at] | (datagram[at + 1] << 8);
            at += 2;
            if (size == 0 || at + size > datagram.Length) break;
            if ((datagram[at] & 0x1F) == Unreliable) count++;
            at += size;
        }
        return count;
    }
}
