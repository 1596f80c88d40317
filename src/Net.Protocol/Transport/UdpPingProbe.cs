/*
 * Measures round trips by sending a server the local time in a small datagram and subtracting it
 * from the time at which the echo arrives. Send resolves the address, remembers its endpoint and
 * sends the packet. Poll runs the receive callback, which checks the echo, looks up the address by
 * endpoint and adds an answer to the caller's list. No state is kept per ping, so a lost datagram
 * or an unresolvable address just gives no answer.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Lurkwell.Net.Transport;

/// <summary>
/// Pings server addresses with an unconnected datagram that the server echoes unchanged. The echo is exactly as
/// large as the request, so the server cannot be used to amplify traffic.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030",
    Justification = "A round trip of real datagrams is timed on the real clock, whatever drives the game's.")]
public sealed class UdpPingProbe : IPingProbe, ILiteNetEventListener
{
    public static ReadOnlySpan<byte> Magic => "LWP1"u8;
    /// <summary>
    /// Four magic bytes and an eight-byte double: 4 + 8 = 12.
    /// </summary>
    public const int PacketSize = 12;

    private readonly LiteNetManager manager;
    /// <summary>
    /// Both ends of a measurement are read from this watch, so the server's clock does not matter.
    /// </summary>
    private readonly Stopwatch watch = Stopwatch.StartNew();
    /// <summary>
    /// Keyed by endpoint, since that is what a reply carries. Entries stay after an answer, so
    /// later echoes from the same server still match.
    /// </summary>
    private readonly Dictionary<IPEndPoint, string> sent = new();
    private List<(string Address, double RoundTrip)>? sink;

    public UdpPingProbe()
    {
        manager = new LiteNetManager(this) { UnconnectedMessagesEnabled = true, IPv6Enabled = false };
        manager.Start();
    }

    public void Send(string address)
    {
        if (!UdpEndpoint.TryParse(address, out var host, out var port)) return;
        IPEndPoint endPoint;
        try
        {
            // A literal IP skips the lookup; a name blocks the caller while DNS resolves it. Only
            // an IPv4 result will do, as IPv6 is off in the manager. If there is none, First
            // throws InvalidOperationException, which is caught below.
            var ip = IPAddress.TryParse(host, out var parsed)
                ? parsed
                : Dns.GetHostAddresses(host).First(a => a.AddressFamily == AddressFamily.InterNetwork);
            endPoint = new IPEndPoint(ip, port);
        }
        catch (Exception ex) when (ex is SocketException or InvalidOperationException or ArgumentException)
        {
            return;
        }
        sent[endPoint] = address;
        var packet = new byte[PacketSize];
        Magic.CopyTo(packet);
        BinaryPrimitives.WriteDoubleLittleEndian(packet.AsSpan(4), watch.Elapsed.TotalSeconds);
        manager.SendUnconnectedMessage(packet, endPoint);
    }

    public void Poll(List<(string Address, double RoundTrip)> answers)
    {
        sink = answers;
        try
        {
            manager.PollEvents();
        }
        finally
        {
            sink = null;
        }
    }

    public void Dispose()
    {
        if (manager.IsRunning) manager.Stop();
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader,
        UnconnectedMessageType messageType)
    {
        var data = reader.GetRemainingBytes();
        // Size and magic are checked before the time is read, so an unrelated datagram is not
        // taken for an echo.
        if (data.Length != PacketSize || !data.AsSpan(0, 4).SequenceEqual(Magic)) return;
        if (!sent.TryGetValue(remoteEndPoint, out var address)) return;
        var rtt = watch.Elapsed.TotalSeconds - BinaryPrimitives.ReadDoubleLittleEndian(data.AsSpan(4));
        // In seconds: sent at 2.000 and back at 2.045 gives 0.045. A time from the future gives a
        // negative result and is dropped, and NaN fails the comparison too.
        if (rtt >= 0) sink?.Add((address, rtt));
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer) { }
    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo) { }
    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod) { }
    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }
}
