using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Layers;

namespace Lurkwell.Bench.Net;

/// <summary>A manual-mode manager that shows its socket, so one poll call can tell which of many clients have data.</summary>
internal sealed class BenchNetManager(ILiteNetEventListener listener, DatagramKinds? kinds = null) : LiteNetManager(listener, kinds)
{
    public Socket? Socket => _udpSocketv4;
}

/// <summary>
/// Counts the datagrams a client receives by the library's packet kind (first byte), and the kinds carried inside
/// merged datagrams, so the load report can say what the server's datagrams are. Adds nothing to the wire.
/// </summary>
internal sealed class DatagramKinds() : PacketLayerBase(0)
{
    // The library's packet kinds, by the low five bits of the first byte.
    public static readonly string[] Names =
    [
        "unreliable", "reliable", "reliable merged", "ack", "ping", "pong", "connect request", "connect accept",
        "disconnect", "unconnected", "mtu check", "mtu ok", "broadcast", "merged", "shutdown ok", "peer not found",
        "invalid protocol", "nat", "empty",
    ];

    private const int Merged = 13;

    /// <summary>Whole datagrams by kind.</summary>
    public long[] Datagrams { get; } = new long[32];

    /// <summary>Packets carried inside merged datagrams, by kind.</summary>
    public long[] InsideMerged { get; } = new long[32];

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (length < 1) return;
        var kind = data[0] & 0x1F;
        Datagrams[kind]++;
        if (kind != Merged) return;
        // Merged: after the header, each packet is a 16-bit length and the packet itself.
        for (var at = 1; at + 2 < length;)
        {
            var size = data[at] | (data[at + 1] << 8);
            at += 2;
            if (size == 0 || at + size > length) break;
            InsideMerged[data[at] & 0x1F]++;
            at += size;
        }
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) { }
}
