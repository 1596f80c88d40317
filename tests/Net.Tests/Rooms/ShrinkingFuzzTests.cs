using System.Numerics;
using CsCheck;
using Lurkwell.Net.Rooms;
using Lurkwell.Net.Tests.Support;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Tests.Rooms;

/// <summary>
/// Generated messages, well formed and then bent (bytes changed, cut short), from a peer inside a room while two
/// honest clients play in it. A failing run shrinks to the few packets that break it.
/// </summary>
public class ShrinkingFuzzTests
{
    /// <summary>The view-id blocks of the honest members (1000 and 1200) and of the hostile one.</summary>
    private const int Honest = 1000;
    private const int Hostile = 1400;

    private static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[Gen.Char["abcXYZ09 é漢"], 0, 24],
        Gen.Int[900, 1100].Select(n => new string('k', n)),
        Gen.Const(""));

    private static readonly Gen<object> Value = Gen.OneOf(
        Gen.Bool.Select(b => (object)b),
        Gen.Int.Select(i => (object)i),
        Gen.Float[-1e6f, 1e6f].Select(f => (object)f),
        Text.Select(s => (object)s),
        Gen.Float[-100f, 100f].Select(f => (object)new Vector3(f, -f, 1)));

    private static readonly Gen<object[]> Values = Value.Array[0, 8];

    /// <summary>Mostly the sender's own view ids, some of the honest members' and a few anywhere.</summary>
    private static readonly Gen<int> ViewId = Gen.Frequency(
        (6, Gen.Int[Hostile, Hostile + 240]),
        (2, Gen.Int[Honest, Hostile]),
        (1, Gen.Int));

    private static readonly Gen<string> Template = Gen.OneOf(
        Gen.Const(TestClient.ProbeTemplate), Gen.Const(TestClient.PlainTemplate), Text);

    private static readonly Gen<string> Method = Gen.OneOf(Gen.Const("Punch"), Gen.Const("Say"), Gen.Const("Hit"), Text);

    private static readonly Gen<Dictionary<string, object>> Properties =
        Gen.Select(Gen.String[Gen.Char["abcd"], 1, 6], Value).Array[0, 6]
            .Select(kv => kv.GroupBy(p => p.Item1).ToDictionary(g => g.Key, g => g.First().Item2));

    private static readonly Gen<INetMessage> Message = Gen.OneOf<INetMessage>(
        Gen.Select(ViewId, Template, Gen.Bool, Values,
            (id, t, room, data) => new Instantiate(id, t, Vector3.One, Quaternion.Identity, 0, room, data)),
        Gen.Select(ViewId, Method, Values, (id, m, args) => new RemoteCall(id, m, args)),
        Gen.Select(Gen.UInt, Gen.Select(ViewId, Values, (id, v) => new StreamEntry(id, v)).Array[0, 6],
            (seq, entries) => new StreamBatch(seq, entries)),
        ViewId.Select(id => (INetMessage)new Destroy(id)),
        Gen.Select(Gen.Bool, Gen.Bool, Properties, (v, o, p) => (INetMessage)new SetRoomState(v, o, p)),
        Gen.Int[0, 5].Select(a => (INetMessage)new SetMaster(a)),
        Gen.Const<INetMessage>(new RequestViewIds()),
        Gen.Const<INetMessage>(new JoinRandom("", MatchmakingMode.FillRoom)));

    /// <summary>A message as it is, with a few bytes changed, or cut short.</summary>
    private static readonly Gen<byte[]> Packet = Gen.Frequency(
        (4, Message.Select(MessageCodec.Encode)),
        (3, Gen.Select(Message, Gen.Int[0, 1000].Array[1, 3], Gen.Byte.Array[3], (m, at, with) =>
        {
            var p = MessageCodec.Encode(m);
            for (var i = 0; i < at.Length; i++) p[at[i] % p.Length] = with[i];
            return p;
        })),
        (2, Gen.Select(Message, Gen.Int[0, 1000], (m, cut) =>
        {
            var p = MessageCodec.Encode(m);
            return p[..Math.Max(1, cut % p.Length)];
        })),
        (1, Gen.Byte.Array[1, 40]));

    /// <summary>Every message the generator makes decodes to itself: the encoder and decoder agree.</summary>
    [Fact]
    public void Every_generated_message_reads_back_as_it_was_written()
    {
        Message.Sample(m =>
        {
            var bytes = MessageCodec.Encode(m);
            if (bytes.Length > ProtocolLimits.MaxPacketBytes) return true;
            var read = MessageCodec.TryDecode(bytes, out var back, out var error);
            if (!read && Valid(m)) throw new InvalidOperationException($"unread: {error}");
            return !read || MessageCodec.Encode(back!).AsSpan().SequenceEqual(bytes);
        }, iter: 3000, threads: 1);
    }

    /// <summary>
    /// Messages the encoder writes although the reader refuses them (empty names, overlong strings): the client
    /// checks those before it sends, so a peer's are junk.
    /// </summary>
    private static bool Valid(INetMessage m) => m switch
    {
        Instantiate i => i.Template.Length is > 0 and <= ProtocolLimits.MaxTemplateNameLength && Short(i.Data),
        RemoteCall c => c.Method.Length is > 0 and <= ProtocolLimits.MaxMethodNameLength && Short(c.Args),
        StreamBatch b => b.Entries.All(e => Short(e.Values)),
        SetRoomState r => Short(r.Properties.Values),
        _ => true,
    };

    private static bool Short(IEnumerable<object> values)
        => values.All(v => v is not string s || s.Length <= ProtocolLimits.MaxStringLength);

    /// <summary>
    /// A hostile member's packets between honest play: the honest members stay in the room, see each other's
    /// objects and get each other's calls; what the server holds stays inside its budgets, and once everyone has
    /// left it holds nothing.
    /// </summary>
    [Fact]
    public void Honest_clients_keep_playing_while_a_member_sends_generated_junk()
    {
        var options = new RoomServerOptions();
        Packet.Array[10, 60].Sample(packets =>
        {
            using var net = new NetHarness(options);
            var a = net.JoinPublic();
            var b = net.JoinPublic();
            var hostile = net.Raw();
            net.Tick();
            var joined = hostile.Enter(a.Client.CurrentRoom!.Name);
            Assert.Equal(Hostile, joined.ViewIdStart);
            var go = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!;
            var view = go.GetComponent<NetworkView>()!;

            for (var i = 0; i < packets.Length; i++)
            {
                hostile.SendBytes(packets[i]);
                if (i % 10 == 0)
                {
                    view.RPC("Punch", RpcTarget.Others);
                    net.Tick();
                }
            }
            view.RPC("Say", RpcTarget.Others, "last");
            net.Tick(3);
            hostile.Drain();

            var copy = b.ProbeOf(view.ViewID);
            if (!a.Client.InRoom || !b.Client.InRoom || copy is null || !copy.Calls.Contains($"Say(last) from {a.Actor}"))
                return false;
            if (net.Server.Stats.ObjectBytes > options.MaxObjectBytesPerRoom) return false;

            a.Client.LeaveRoom();
            b.Client.LeaveRoom();
            hostile.Send(new LeaveRoom());
            net.Tick(3);
            return net.Server.RoomCount == 0 && net.Server.Stats.ObjectBytes == 0;
        }, iter: 400, threads: 1);
    }
}
