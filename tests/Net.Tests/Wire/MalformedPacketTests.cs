/*
 * Feeds MessageCodec.TryDecode packets it has to refuse, and NetTypes.Check values it has to
 * reject before they are sent. The hand-made cases start from one good packet or are written field
 * by field with PacketWriter, which lets a test put down bytes that Encode would not be asked for.
 * A second test sends random and damaged bytes through the same decoder and asks only that no
 * exception escapes.
 */
using System.Numerics;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Wire;

public class MalformedPacketTests
{
    private static byte[] Valid() => MessageCodec.Encode(new RemoteCall(1000, "Punch", [1, 2f, "x"]));

    private static byte[] With(Action<PacketWriter> write)
    {
        var w = new PacketWriter();
        write(w);
        return w.ToArray();
    }

    /// <summary>
    /// Each case names the rule it breaks, and that name is the assertion message. Several declare
    /// more than they hold: the overlong string claims 500 bytes and supplies one, and the stream
    /// claims 60000 entries and supplies none, so a decoder has to test a count before it relies on
    /// it.
    /// </summary>
    public static TheoryData<string, byte[]> Cases() => new()
    {
        { "empty", [] },
        { "unknown id", [250, 1, 2, 3] },
        { "truncated", Valid()[..^2] },
        { "trailing bytes", [.. Valid(), 0] },
        { "bool not 0 or 1", With(w => { w.Byte((byte)MessageId.JoinRandom); w.String(""); w.Byte(9); }) },
        { "value of unknown type", With(w => { w.Byte((byte)MessageId.RemoteCall); w.Int(1); w.String("a"); w.Byte(1); w.Byte(99); }) },
        { "NaN float", With(w => { w.Byte((byte)MessageId.RemoteCall); w.Int(1); w.String("a"); w.Byte(1);
            w.Byte((byte)NetType.Float); w.Float(float.NaN); }) },
        { "infinite vector", With(w => { w.Byte((byte)MessageId.Instantiate); w.Int(1); w.String("T");
            w.Vector3(new Vector3(float.PositiveInfinity, 0, 0)); w.Quaternion(Quaternion.Identity); w.Byte(0); w.Bool(false); w.Byte(0); }) },
        { "string longer than the packet", With(w => { w.Byte((byte)MessageId.JoinRoom); w.UShort(500); w.Byte(65); }) },
        { "room name over the limit", MessageCodec.Encode(new JoinRoom(new string('a', ProtocolLimits.MaxRoomNameLength + 1))) },
        { "too many values", With(w => { w.Byte((byte)MessageId.RemoteCall); w.Int(1); w.String("a"); w.Byte(200); }) },
        { "too many stream entries", With(w => { w.Byte((byte)MessageId.Stream); w.UInt(1); w.UShort(60000); }) },
        { "invalid UTF-8", With(w => { w.Byte((byte)MessageId.JoinRoom); w.UShort(2); w.Byte(0xC3); w.Byte(0x28); }) },
        { "property given twice", With(w => { w.Byte((byte)MessageId.RoomStateChanged); w.Bool(true); w.Bool(true); w.Byte(2);
            w.String("k"); w.Value(1); w.String("k"); w.Value(2); }) },
        { "bad matchmaking mode", With(w => { w.Byte((byte)MessageId.JoinRandom); w.String(""); w.Byte(7); }) },
        { "bad room-state flags", With(w => { w.Byte((byte)MessageId.SetRoomState); w.Byte(8); w.Byte(0); }) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_packet_is_reported_and_never_throws(string what, byte[] packet)
    {
        var ok = MessageCodec.TryDecode(packet, out var message, out var error);

        Assert.False(ok, what);
        Assert.Null(message);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Random_and_mutated_bytes_never_throw()
    {
        // The fixed seed gives the same run of packets each time, so a failure can be repeated.
        var random = new Random(4);
        var samples = MessageRoundTripTests.Samples.Select(MessageCodec.Encode).ToArray();
        for (var i = 0; i < 20000; i++)
        {
            byte[] packet;
            if (i % 2 == 0)
            {
                packet = new byte[random.Next(0, 64)];
                random.NextBytes(packet);
            }
            else
            {
                packet = (byte[])samples[random.Next(samples.Length)].Clone();
                // Flips a single bit, so the packet stays close to a valid one and gets further
                // into the decoder than pure noise does.
                if (packet.Length > 1) packet[random.Next(packet.Length)] ^= (byte)(1 << random.Next(8));
                // One packet in four is also cut, to anything from no bytes at all to its full
                // length.
                if (random.Next(4) == 0) packet = packet[..random.Next(packet.Length + 1)];
            }
            MessageCodec.TryDecode(packet, out _, out _);
        }
    }

    /// <summary>
    /// The type decides as well as the value: 1.5 is a double and 5L a long, while 1.5f and 5 are
    /// sendable elsewhere in these tests.
    /// </summary>
    public static TheoryData<string, object?> Unsendable() => new()
    {
        { "NaN", float.NaN },
        { "double", 1.5 },
        { "null", null },
        { "long", 5L },
        { "infinite vector", new Vector3(0, float.NegativeInfinity, 0) },
        { "overlong string", new string('x', ProtocolLimits.MaxStringLength + 1) },
    };

    [Theory]
    [MemberData(nameof(Unsendable))]
    public void Values_that_cannot_travel_are_refused_before_sending(string what, object? value)
    {
        // The brackets make a one-element array, so the null case tests a null value inside the
        // list, not a null list.
        Assert.Throws<ArgumentException>(() => NetTypes.Check([value], what));
    }
}
