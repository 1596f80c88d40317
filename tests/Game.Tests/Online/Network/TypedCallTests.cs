using System.Reflection;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Tests.Online.Network;

public class TypedCallTests
{
    private const BindingFlags Members =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Each group of typed calls and the components of the object it is sent on that receive them.</summary>
    public static TheoryData<Type, Type[]> Groups() => new()
    {
        { typeof(AvatarCalls), [typeof(Player_Controller), typeof(Player_Equip)] },
        { typeof(MapCalls), [typeof(Map)] },
        { typeof(ChatCalls), [typeof(JoinPlayer)] },
        { typeof(MineCalls), [typeof(MineBang)] },
    };

    private static string Row(string name, IEnumerable<NetType> args, bool ownerOnly)
        => $"{name}({string.Join(", ", args)}){(ownerOnly ? " owner only" : "")}";

    private static IEnumerable<RemoteCallEntry> CallsOf(Type group)
        => group.GetFields(BindingFlags.Static | BindingFlags.Public)
            .Where(f => typeof(RemoteCallEntry).IsAssignableFrom(f.FieldType))
            .Select(f => (RemoteCallEntry)f.GetValue(null)!);

    /// <summary>What the typed sender takes after the view: the values that go on the wire, in order.</summary>
    private static NetType[] Sent(RemoteCallEntry call)
    {
        var send = call.GetType().GetMethod("Send") ?? throw new InvalidOperationException($"{call.Name} has no Send");
        var ps = send.GetParameters();
        Assert.Equal(typeof(NetworkView), ps[0].ParameterType);
        return ps.Skip(1).Select(p => NetTypes.FromClr(p.ParameterType) ?? throw new InvalidOperationException(p.Name)).ToArray();
    }

    private static IEnumerable<NetType> Taken(MethodInfo method, RemoteCallAttribute mark)
    {
        var ps = method.GetParameters().Select(p => p.ParameterType).ToList();
        if (ps.Count > 0 && ps[^1] == typeof(RemoteCallInfo)) ps.RemoveAt(ps.Count - 1);
        if (ps is [var only] && only == typeof(object[])) return mark.Shape;
        return ps.Select(p => NetTypes.FromClr(p) ?? throw new InvalidOperationException($"{method.Name} takes a {p.Name}"));
    }

    /// <summary>
    /// A group's senders and its receivers' marked methods are one list: every typed call reaches a method of that
    /// name taking exactly the values its sender passes (and as owner-only as it is listed), and every marked method
    /// of the receivers has its sender.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void The_typed_senders_send_what_their_receivers_take(Type group, Type[] receivers)
    {
        var calls = CallsOf(group).ToList();
        Assert.All(calls, c => Assert.Equal(c.Arguments, Sent(c)));

        var sent = calls.Select(c => Row(c.Name, Sent(c), c.FromOwnerOnly)).Order(StringComparer.Ordinal);
        var taken = receivers.SelectMany(t => t.GetMethods(Members))
            .Select(m => (Method: m, Mark: m.GetCustomAttribute<RemoteCallAttribute>()))
            .Where(x => x.Mark is not null)
            .Select(x => Row(x.Method.Name, Taken(x.Method, x.Mark!), x.Mark!.OwnerOnly))
            .Order(StringComparer.Ordinal);

        Assert.Equal(taken, sent);
    }

    /// <summary>The catalogue is exactly the typed calls of the groups, and every group of the game is checked above.</summary>
    [Fact]
    public void The_catalogue_is_the_typed_calls_of_every_group()
    {
        var groups = typeof(RemoteCalls).Assembly.GetTypes().Where(t => CallsOf(t).Any()).ToHashSet();
        Assert.Equal(Groups().Select(row => (Type)row[0]).ToHashSet(), groups);

        var typed = groups.SelectMany(CallsOf).ToList();
        Assert.Equal(typed.Count, RemoteCalls.All.Count);
        Assert.All(RemoteCalls.All, c => Assert.Contains(typed, t => ReferenceEquals(t, c)));
    }
}
