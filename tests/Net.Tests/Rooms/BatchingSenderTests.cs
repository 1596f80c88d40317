/*
 * Checks how BatchingSender holds messages per peer and reliability, packs them up to a size limit
 * and hands packets to a callback. Make builds a sender whose callback records each packet as a
 * Sent, and Message builds payloads tagged with a number. Tests queue messages and usually call
 * Flush, then unpack the records with Sent.Messages and compare the tags, which shows content and
 * order at once.
 */
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Rooms;

public class BatchingSenderTests
{
    private sealed record Sent(int Peer, byte[] Packet, bool Reliable)
    {
        /// <summary>The messages in the packet: its entries if it is a batch, else itself.</summary>
        public List<byte[]> Messages()
        {
            if (!PacketBatch.IsBatch(Packet)) return [Packet];
            var list = new List<byte[]>();
            var entries = PacketBatch.Read(Packet);
            while (entries.MoveNext()) list.Add(entries.Current.ToArray());
            // Malformed can be judged only after the loop, since a damaged batch may end the
            // reading early and would otherwise look like a short but valid one.
            Assert.False(entries.Malformed);
            return list;
        }
    }

    /// <summary>
    /// ToArray gives each record its own copy, so it stays readable after the callback has
    /// returned. The default limit of 64 is small enough for a few messages to fill a packet.
    /// </summary>
    private static (BatchingSender Sender, List<Sent> Out) Make(int max = 64)
    {
        var sent = new List<Sent>();
        return (new BatchingSender((p, packet, r) => sent.Add(new Sent(p, packet.ToArray(), r)), max), sent);
    }

    /// <summary>A message of <paramref name="length"/> bytes whose content tells which one it is.</summary>
    private static byte[] Message(int n, int length = 20)
    {
        // The first byte is a real message id, so a lone message is not taken for a batch. The tag
        // fits one byte, so n must stay below 256 and length must be at least 2.
        var m = new byte[length];
        m[0] = (byte)MessageId.StreamRelayed;
        m[1] = (byte)n;
        return m;
    }

    [Fact]
    public void Nothing_leaves_before_the_flush_then_one_packet_per_peer_and_kind()
    {
        // The limit is far above the total size, so packets split here by peer and reliability and
        // not by length.
        var (sender, sent) = Make(max: 1000);
        for (var n = 0; n < 3; n++)
        {
            sender.Send(1, Message(n), reliable: false);
            sender.Send(2, Message(n), reliable: false);
        }
        sender.Send(1, Message(9), reliable: true);
        Assert.Empty(sent);

        sender.Flush();

        // Sorting keeps the test free of any rule about which peer is flushed first; false sorts
        // before true.
        Assert.Equal([(1, false), (1, true), (2, false)], sent.Select(s => (s.Peer, s.Reliable)).OrderBy(x => x));
        var toOne = sent.Single(s => s.Peer == 1 && !s.Reliable);
        Assert.Equal([0, 1, 2], toOne.Messages().Select(m => (int)m[1]));
        // A lone message goes as itself, not as a batch of one.
        Assert.Equal(Message(9), sent.Single(s => s.Reliable).Packet);

        // A second flush adds nothing, which shows that the first one emptied what was held.
        sender.Flush();
        Assert.Equal(3, sent.Count);
    }

    /// <summary>
    /// Each entry costs two bytes beyond its message and the batch one more. So 29 and 30 give 1 +
    /// 31 + 32 = 64, just fitting, and four of 10 give 49. The 70 exceeds the limit alone, and the
    /// last 20 may not join the first, since it would then overtake the 70.
    /// </summary>
    public static TheoryData<string, int[], int[][]> Packing() => new()
    {
        // Limit 64: a batch of two 20-byte messages is 1 + 2 × 22 = 45 bytes; a third would make 67.
        { "three fill two packets", [20, 20, 20], [[0, 1], [2]] },
        { "small ones share", [10, 10, 10, 10], [[0, 1, 2, 3]] },
        { "one too big to share goes alone, in order", [20, 70, 20], [[0], [1], [2]] },
        { "exactly the limit", [29, 30], [[0, 1]] },
    };

    [Theory]
    [MemberData(nameof(Packing))]
    public void Messages_are_packed_up_to_the_limit_and_keep_their_order(string what, int[] lengths, int[][] packets)
    {
        var (sender, sent) = Make(max: 64);
        for (var n = 0; n < lengths.Length; n++) sender.Send(7, Message(n, lengths[n]), reliable: true);
        sender.Flush();

        Assert.Equal(packets.Length, sent.Count);
        for (var i = 0; i < packets.Length; i++)
        {
            // A packet may exceed the limit only when it carries a single message.
            Assert.True(sent[i].Packet.Length <= 64 || packets[i].Length == 1, what);
            Assert.Equal(packets[i], sent[i].Messages().Select(m => (int)m[1]));
        }
    }

    [Fact]
    public void A_forgotten_peer_gets_nothing_that_was_held_for_it()
    {
        var (sender, sent) = Make();
        sender.Send(1, Message(1), reliable: true);
        sender.Send(2, Message(2), reliable: true);

        sender.Forget(1);
        sender.Flush();

        Assert.Equal([2], sent.Select(s => s.Peer));
    }

    [Fact]
    public void A_group_send_reaches_every_member_but_one_inside_their_own_batches()
    {
        var (sender, sent) = Make(max: 1000);
        int[] room = [1, 2, 3];
        foreach (var p in room) sender.Send(p, Message(100 + p), reliable: false);

        // Each peer already holds a message of its own, so the group messages must line up behind
        // it: peer 1 gets both, while 2 and 3 each miss the one that excepts them.
        sender.SendToGroup(room, except: 2, Message(7));
        sender.SendToGroup(room, except: 3, Message(8));
        sender.Flush();

        // ToDictionary throws on a repeated key, so this also proves that each peer got a single
        // packet.
        var got = sent.ToDictionary(s => s.Peer, s => s.Messages().Select(m => (int)m[1]).ToArray());
        Assert.Equal([101, 7, 8], got[1]);
        Assert.Equal([102, 8], got[2]);
        Assert.Equal([103, 7], got[3]);
        Assert.All(sent, s => Assert.False(s.Reliable));
    }

    [Fact]
    public void A_new_membership_gets_only_what_was_sent_after_it_and_a_gone_peer_nothing()
    {
        var (sender, sent) = Make(max: 1000);
        foreach (var p in new[] { 1, 2, 3, 4 }) sender.Send(p, Message(100 + p), reliable: false);
        int[] before = [1, 2, 3];
        int[] after = [1, 3, 4];

        // No peer has number 0, so nobody is left out. Peer 2 is in the first group alone and peer
        // 4 in the second alone, so each must get one of the two messages.
        sender.SendToGroup(before, except: 0, Message(1));
        sender.SendToGroup(after, except: 0, Message(2));
        // Peer 3 belonged to both groups and is forgotten after both sends, so its held messages
        // must go as well.
        sender.Forget(3);
        sender.Flush();

        var got = sent.ToDictionary(s => s.Peer, s => s.Messages().Select(m => (int)m[1]).ToArray());
        Assert.Equal([101, 1, 2], got[1]);
        Assert.Equal([102, 1], got[2]);
        Assert.Equal([104, 2], got[4]);
        Assert.False(got.ContainsKey(3));
    }

    [Fact]
    public void Group_sends_that_outgrow_a_batch_spill_into_the_next_in_order()
    {
        var (sender, sent) = Make(max: 64);
        sender.Send(1, Message(0), reliable: false);
        // With 20-byte messages two fit in 64 bytes (45) and three do not (67), so tags 0 to 4
        // leave as pairs and a last single. Peer 2 is excepted each time and gets no packet.
        for (var n = 1; n <= 4; n++) sender.SendToGroup([1, 2], except: 2, Message(n));
        sender.Flush();

        Assert.Equal([[0, 1], [2, 3], [4]], sent.Select(s => s.Messages().Select(m => (int)m[1]).ToArray()));
        Assert.All(sent, s => Assert.Equal(1, s.Peer));
    }
}
