/*
 * Encodes one sample of each message, decodes it and compares the two, so that writer and reader
 * cannot drift apart. The Samples array drives the round trip and the check that no message id
 * lacks a sample. Other tests encode the same array for their batches and mutated packets, so a
 * message added here is exercised there too.
 */
using System.Numerics;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Wire;

public class MessageRoundTripTests
{
    /// <summary>
    /// Must stay above Samples, as must Values: static initializers run in textual order, and a
    /// sample built first would capture null. Several samples share these two objects, so a test
    /// must not change them.
    /// </summary>
    private static readonly Dictionary<string, object> Props = new() { ["vis"] = "X", ["n"] = 3 };
    private static readonly object[] Values = ["Ann", 7, 1.5f, true, new Vector3(1, -2, 3.25f), "한글 テキスト"];

    /// <summary>One sample of every message, with every field set away from its default.</summary>
    public static readonly INetMessage[] Samples =
    [
        new Hello(ProtocolLimits.ProtocolVersion, "4b1d6e2a-7c3f-4e58-9a60-2f8d3b7c1e95", "7.lurkwell1", "jp"),
        new JoinRandom("lobby", MatchmakingMode.Serial),
        new CreateRoom("room", "lobby", new RoomSetup(20, false, true, Props)),
        new JoinRoom("channel"),
        new JoinOrCreateRoom("channel", "", new RoomSetup(20, false, false, Props)),
        new LeaveRoom(),
        new Instantiate(1234, "Player/Player", new Vector3(1, 1, -3), new Quaternion(0, 0.6f, 0, 0.8f), 0, true, Values),
        new Destroy(1234),
        new RemoteCall(1234, "deal_Shutter", [12, 20.5f, 0.6f, true]),
        new StreamBatch(77, [new StreamEntry(1000, [new Vector3(1, 2, 3), 90.5f, -10f]), new StreamEntry(1001, [1f])]),
        new SetRoomState(false, null, Props),
        new SetMaster(3),
        new RequestViewIds(),
        new TimeRequest(12.5),
        new Welcome(3.25),
        new OperationFailed(RoomOperation.JoinOrCreate, JoinFailure.Full, "Full"),
        new RoomJoined("room", 2, 1, [1, 2, 5], 20, true, false, Props, 1200, 200, 99.5),
        new PlayerEntered(4),
        new PlayerLeft(4),
        new MasterChanged(5),
        new RoomStateChanged(false, true, Props),
        new LeftRoom(),
        new Instantiated(2, 0, 1201, "Public/GameWait", Vector3.Zero, Quaternion.Identity, 0, [1041], 41.5),
        new Destroyed(1201),
        new RemoteCallRelayed(3, 1201, "Chat", ["Ann", "hi", 3], 7.75),
        new StreamRelayed(3, 78, 8.5, [new StreamEntry(1000, [new Vector3(4, 5, 6), 1f, 2f])]),
        new ViewIdsGranted(1400, 200),
        new TimeReply(12.5, 40.25),
        new Refused(MessageId.Destroy, 1201, RefusalReason.NotOwner),
    ];

    /// <summary>
    /// Turns each sample into a theory case of its own, so one message that fails does not hide the
    /// others.
    /// </summary>
    public static TheoryData<INetMessage> All()
    {
        var data = new TheoryData<INetMessage>();
        foreach (var s in Samples) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_message_reads_back_field_for_field(INetMessage message)
    {
        var bytes = MessageCodec.Encode(message);

        Assert.True(MessageCodec.TryDecode(bytes, out var decoded, out var error), error);
        Deep.Equal(message, decoded);
        // Encoding the decoded message again must give the same bytes, which also catches a
        // difference the field comparison might pass over.
        Assert.Equal(bytes, MessageCodec.Encode(decoded));
    }

    [Fact]
    public void The_samples_cover_every_message_id()
    {
        var covered = Samples.Select(s => s.Id).ToHashSet();
        // A batch is a container of the others, read by PacketBatch (its own tests).
        var missing = Enum.GetValues<MessageId>().Where(id => id != MessageId.Batch && !covered.Contains(id)).ToList();

        // A new MessageId without a sample fails here, and the list names the ids that are
        // missing.
        Assert.Empty(missing);
    }

    [Fact]
    public void A_set_room_state_without_visibility_reads_back_as_unchanged()
    {
        // Null means "leave as it is", a third state next to true and false. The sample list has
        // the mirror case, with visibility given and Open null.
        var bytes = MessageCodec.Encode(new SetRoomState(null, true, new()));

        Assert.True(MessageCodec.TryDecode(bytes, out var decoded, out _));
        var state = Assert.IsType<SetRoomState>(decoded);
        // Null has to survive the wire: read back as false, it would hide a room that the sender
        // never meant to touch.
        Assert.Null(state.Visible);
        Assert.True(state.Open);
    }
}
