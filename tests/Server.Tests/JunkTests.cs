/*
 * Sends the live server process rubbish at two levels and then checks that ordinary play still
 * works. Raw datagrams test the transport, and damaged messages from an accepted connection test
 * the decoder and the room behind it. Afterwards two honest clients meet and talk, the process
 * must exit with code 0, and its log must show that malformed messages were counted.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using Lurkwell.Net;
using Lurkwell.Net.Wire;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests;

public class JunkTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    /// <summary>Raw datagrams and a connected peer sending junk at the live server process, then a normal round.</summary>
    [Fact]
    public void The_server_process_survives_junk_and_serves_a_normal_round()
    {
        using var server = new ServerProcess();
        var random = new Random(11);
        using (var udp = new UdpClient())
        {
            for (var i = 0; i < 500; i++)
            {
                var junk = new byte[random.Next(1, 300)];
                random.NextBytes(junk);
                udp.Send(junk, junk.Length, new IPEndPoint(IPAddress.Loopback, server.Port));
            }
        }

        var listener = new EventBasedNetListener();
        var manager = new NetManager(listener);
        manager.Start();
        var hello = new NetDataWriter();
        // The Hello travels as the connection request's data, so the peer is accepted as a real
        // client and what it sends later is handled as messages.
        hello.Put(MessageCodec.Encode(new Hello(ProtocolLimits.ProtocolVersion, "app", "1", "eu")));
        var peer = manager.Connect("127.0.0.1", server.Port, hello);
        var until = DateTime.UtcNow + Timeout;
        // The connection advances only while PollEvents is called; the deadline ends the loop if
        // no answer comes, and the assertion below then fails.
        while (peer.ConnectionState != ConnectionState.Connected && DateTime.UtcNow < until)
        {
            manager.PollEvents();
            Thread.Sleep(5);
        }
        Assert.Equal(ConnectionState.Connected, peer.ConnectionState);
        // Joining a room first lets a damaged packet that still decodes reach the handling of room
        // messages.
        peer.Send(MessageCodec.Encode(new JoinOrCreateRoom("junk", "", new RoomSetup(20, true, true, new()))),
            DeliveryMethod.ReliableOrdered);
        var valid = MessageRoundTripSamples();
        for (var i = 0; i < 300; i++)
        {
            var packet = (byte[])valid[random.Next(valid.Length)].Clone();
            // XOR with 1 to 255 always changes the byte, as zero is left out. The result may still
            // be a valid message with another value, so not all 300 need count as malformed.
            packet[random.Next(packet.Length)] ^= (byte)random.Next(1, 256);
            peer.Send(packet, DeliveryMethod.ReliableOrdered);
        }
        // Gives the queued reliable packets time to go out before Stop ends the connection.
        Thread.Sleep(300);
        manager.Stop();

        UdpGameClient.HonestPairMeetsAndTalks(server.Address, Timeout);

        Assert.Equal(0, server.Terminate(TimeSpan.FromSeconds(10)));
        // Wants a line whose count is present and does not start with 0, so a summary that reports
        // no malformed messages does not satisfy it.
        Assert.Contains(server.Lines, l => l.Contains("\"Malformed\":") && !l.Contains("\"Malformed\":0"));
    }

    private static byte[][] MessageRoundTripSamples() =>
    [
        MessageCodec.Encode(new RemoteCall(1000, "Chat", ["x", 1])),
        MessageCodec.Encode(new Instantiate(1000, "Test/Token", Vector3.One, Quaternion.Identity, 0, false, [1, "a"])),
        MessageCodec.Encode(new StreamBatch(1, [new StreamEntry(1000, [1f])])),
        MessageCodec.Encode(new SetRoomState(false, true, new() { ["vis"] = "X" })),
        MessageCodec.Encode(new JoinRandom("", MatchmakingMode.Serial)),
    ];
}
