/*
 * Checks the rules applied to data that crosses the network: which announced objects are accepted,
 * how object arrays become typed records, and which remote calls exist. The tests call these rules
 * directly, without a world or a connection, and share no state. Data of the wrong count or type
 * is refused, while numbers out of range are mostly clamped. One test compares the remote call
 * catalogue with the game's marked methods by reflection, so a change to either side must be made
 * in both.
 */
using System.Numerics;
using System.Reflection;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Tests.Online.Network;

public class CatalogueTests
{
    /// <summary>
    /// The columns are a label, the template, whether it is announced as a room object, its data
    /// and the verdict. Tokens, avatars and mines must not be room objects; bots, phases, maps and
    /// fire walls are accepted as such. Types must match exactly, so a skin of "9" is refused where
    /// 9 passes.
    /// </summary>
    public static TheoryData<string, string, bool, object[], bool> Announcements() => new()
    {
        { "token", "Player/JoinPlayer", false, ["Ann", 3], true },
        { "token as a room object", "Player/JoinPlayer", true, ["Ann", 3], false },
        { "avatar", "Player/Player", false, ["Ann", 9, 0, 3, 2, false, 1], true },
        { "avatar missing the team", "Player/Player", false, ["Ann", 9, 0, 3, 2, false], false },
        { "avatar with a text skin", "Player/Player", false, ["Ann", "9", 0, 3, 2, false, 1], false },
        { "bot", "Player/PlayerAI", true, ["Bo", 169, 176, 29, 0, false, 0], true },
        { "bot owned by a client", "Player/PlayerAI", false, ["Bo", 1, 1, 1, 0, false, 0], false },
        { "waiting phase", "Public/GameWait", true, [1041], true },
        { "ready phase without a time", "Public/GameReady", true, [], false },
        { "map 12", "Map/12", true, [12, "1:2#3:4#5:6#7:8#9:10"], true },
        { "map 13", "Map/13", true, [13, ""], false },
        { "fire wall", "Map/Fire9", true, [], true },
        { "land mine", "Item/Player/Item/Item 8", false, [Vector3.UnitZ, 1001], true },
        { "a thrown item is local only", "Item/Player/Item/Item 1", false, [], false },
        { "a window", "UI/Result", false, [], false },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void Only_catalogued_objects_of_the_right_kind_and_data_are_accepted(string what, string template, bool room,
        object[] data, bool accepted)
    {
        // Compared by hand because Assert.True takes a message, which names the failing row.
        Assert.True(accepted == NetworkTemplates.Accepts(template, room, data), what);
    }

    /// <summary>
    /// Out-of-range values are clamped: 999 becomes 186, 500 becomes 176, 12 becomes 9 and the
    /// final 7 becomes 5, while negatives become 0 and a 20-letter name is cut to 14. A missing
    /// value or a wrong type, such as 1f for an integer, gives null instead.
    /// </summary>
    public static TheoryData<object[], SpawnRecord?> Records() => new()
    {
        { ["Ann", 9, 0, 3, 2, true, 1], new SpawnRecord("Ann", 9, 0, 3, 2, true, 1) },
        { ["ABCDEFGHIJKLMNOPQRST", 999, 500, 7, 12, false, 7], new SpawnRecord("ABCDEFGHIJKLMN", 186, 176, 7, 9, false, 5) },
        { ["x", -5, -1, 0, -3, false, -1], new SpawnRecord("x", 0, 0, 0, 0, false, 0) },
        { ["x", 187, 0, 0, 0, false, 0], new SpawnRecord("x", 186, 0, 0, 0, false, 0) },
        { ["x", 1, 1, 1, 1, false], null },
        { [1, 1, 1, 1, 1, false, 1], null },
        { ["x", 1f, 1, 1, 1, false, 1], null },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_spawn_record_from_a_peer_is_brought_into_range_or_refused(object[] data, SpawnRecord? expected)
    {
        Assert.Equal(expected, SpawnRecord.FromData(data));
    }

    [Fact]
    public void Records_read_back_what_they_write()
    {
        // All values lie within range, so clamping changes nothing and the record must come back
        // equal.
        var spawn = new SpawnRecord("Ann", 12, 40, 8, 3, true, 2);
        Assert.Equal(spawn, SpawnRecord.FromData(spawn.ToData()));
        Assert.True(NetworkTemplates.Accepts(NetworkTemplates.Player, false, spawn.ToData()));

        Assert.Equal(new JoinPlayerData("Ann", 8), JoinPlayerData.FromData(new JoinPlayerData("Ann", 8).ToData()));
        // The time is sent as a whole number with the fraction dropped: 1041.9 travels as 1041.
        Assert.Equal(new PhaseData(1041), PhaseData.FromData(PhaseData.At(1041.9).ToData()));
        // Map 40 is brought down to 12, the highest number.
        Assert.Equal(new MapData(12, "a"), MapData.FromData(new MapData(40, "a").ToData()));
        Assert.Equal(new MineData(Vector3.UnitX, 7), MineData.FromData(new MineData(Vector3.UnitX, 7).ToData()));
        Assert.Equal("ABCDEFGHIJKLMN", JoinPlayerData.FromData(["ABCDEFGHIJKLMNOP", 1])!.Nickname);
    }

    /// <summary>
    /// The parts are joined as version, a dot, mode, scene: 7, Solo and 1 give "7.lurkwell1".
    /// </summary>
    [Theory]
    [InlineData(7, ConnectVersion.Solo, 1, "7.lurkwell1")]
    [InlineData(12, ConnectVersion.Team, 1, "12.team1")]
    [InlineData(0, ConnectVersion.Solo, 0, "0.lurkwell0")]
    public void The_connect_version_joins_version_mode_and_scene(int version, string mode, int scene, string expected)
    {
        Assert.Equal(expected, ConnectVersion.Make(version, mode, scene));
    }

    [Fact]
    public void Deal_shutter_has_two_forms_and_no_call_is_listed_twice()
    {
        // One name may be listed twice when the argument counts differ, so a call is identified by
        // name and count together. That is why the next check looks for duplicates of the pair.
        Assert.Equal([3, 4], RemoteCalls.Named(RemoteCalls.DealShutter).Select(c => c.Arguments.Count).Order());
        Assert.Equal(RemoteCalls.All.Count, RemoteCalls.All.Select(c => (c.Name, c.Arguments.Count)).Distinct().Count());
        // The names are compared in catalogue order, so moving these two entries or adding another
        // call aimed at Others fails here.
        Assert.Equal([RemoteCalls.GetItemDelete, RemoteCalls.SetFlashAnother],
            RemoteCalls.All.Where(c => c.Target == RpcTarget.Others).Select(c => c.Name));
    }

    /// <summary>
    /// The catalogue and the receivers are one list: every marked method of the game appears with its name, argument
    /// types and owner-only flag, and every entry has such a method.
    /// </summary>
    [Fact]
    public void The_catalogue_lists_exactly_the_marked_methods_of_the_game()
    {
        // Both sides are turned into text such as "Name(A, B) owner only", so a mismatch shows the
        // call that differs.
        static string Row(string name, IEnumerable<NetType> args, bool ownerOnly)
            => $"{name}({string.Join(", ", args)}){(ownerOnly ? " owner only" : "")}";

        // DeclaredOnly keeps an inherited receiver from being counted again for each subclass.
        // Private methods are included, static ones are not.
        var methods = typeof(RemoteCalls).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(m => (Method: m, Mark: m.GetCustomAttribute<RemoteCallAttribute>()))
            .Where(x => x.Mark is not null)
            .Select(x => Row(x.Method.Name, Arguments(x.Method, x.Mark!), x.Mark!.OwnerOnly))
            .Order(StringComparer.Ordinal);
        // Sorted by the same ordinal rule as the methods, since reflection order and catalogue
        // order need not agree.
        var listed = RemoteCalls.All.Select(c => Row(c.Name, c.Arguments, c.FromOwnerOnly)).Order(StringComparer.Ordinal);

        Assert.Equal(listed, methods);
    }

    // What the dispatcher matches: the parameters without a trailing sender, or the declared shape of an object[] receiver.
    private static IEnumerable<NetType> Arguments(MethodInfo method, RemoteCallAttribute mark)
    {
        var ps = method.GetParameters().Select(p => p.ParameterType).ToList();
        // The sender is not part of the sent arguments, so it is removed before the shape is
        // looked at; a receiver of (object[], RemoteCallInfo) then counts as a lone object[].
        if (ps.Count > 0 && ps[^1] == typeof(RemoteCallInfo)) ps.RemoveAt(ps.Count - 1);
        // An object[] says nothing about its contents, so the types come from the mark's Shape.
        if (ps is [var only] && only == typeof(object[])) return mark.Shape;
        // A parameter type with no network form throws with the method's name, rather than leaving
        // a gap in the row.
        return ps.Select(p => NetTypes.FromClr(p) ?? throw new InvalidOperationException($"{method.Name} takes a {p.Name}"));
    }

    /// <summary>
    /// Kind 0 keeps numbers from 1 to 4 (7 becomes 4, 0 becomes 1) and kind 1 from 0 to 10. Kind 2
    /// is unknown and refused; -1 in the expected columns stands for null.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0, 4)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 10, 1, 10)]
    [InlineData(1, 11, 1, 10)]
    [InlineData(1, -2, 1, 0)]
    [InlineData(2, 1, -1, -1)]
    public void An_item_drop_from_the_master_is_brought_into_range_or_dropped(int kind, int number, int expectKind, int expectNumber)
    {
        var drop = ItemDrop.From(kind, number, Vector3.One);

        Assert.Equal(expectKind < 0 ? null : new ItemDrop(expectKind, expectNumber, Vector3.One), drop);
    }

    /// <summary>
    /// The ids do not form one run: 0 and 9 pass while 3 and 7 between them fail, so a simple range
    /// check would not do.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(9, true)]
    [InlineData(11, false)]
    public void Only_item_ids_with_a_projectile_can_be_thrown(int id, bool thrown)
    {
        Assert.Equal(thrown, PeerValues.IsProjectile(id));
    }

    [Fact]
    public void Room_settings_tell_public_rooms_from_custom_channels()
    {
        var channel = RoomSettings.CustomChannel();
        Assert.False(channel.IsVisible);
        Assert.Equal("X", channel.CustomRoomProperties["vis"]);
        Assert.True(RoomSettings.PublicRoom().IsVisible);
        Assert.Empty(RoomSettings.PublicRoom().CustomRoomProperties);
        Assert.Equal(20, channel.MaxPlayers);

        Assert.True(RoomSettings.NameLooksPublic(Guid.NewGuid().ToString()));
        // Length decides here: 15 characters do not look public, 16 do, and a Guid's text has 36.
        Assert.False(RoomSettings.NameLooksPublic(new string('c', 15)));
        Assert.True(RoomSettings.NameLooksPublic(new string('c', 16)));
        // Attempts 0 and 1 give FillRoom, 2 and 3 give Serial.
        Assert.Equal([MatchmakingMode.FillRoom, MatchmakingMode.FillRoom, MatchmakingMode.Serial, MatchmakingMode.Serial],
            Enumerable.Range(0, 4).Select(RoomSettings.MatchmakingFor));
        Assert.False(RoomSettings.IsChannelName(""));
        Assert.False(RoomSettings.IsChannelName("[red]"));
        Assert.True(RoomSettings.IsChannelName("123"));
    }

    /// <summary>
    /// Valid text has exactly five entries separated by #, each two numbers separated by a colon,
    /// with a point for decimals. The refused rows have four or six entries, a decimal comma, a
    /// third number, NaN or no text.
    /// </summary>
    [Theory]
    [InlineData("104.2:-6.5#98:3.75#101.9:0.5#96.4:-2#107:8.1", true)]
    [InlineData("1:2#3:4#5:6#7:8", false)]
    [InlineData("1:2#3:4#5:6#7:8#9:10#11:12", false)]
    [InlineData("1,5:2#3:4#5:6#7:8#9:10", false)]
    [InlineData("1:2:3#3:4#5:6#7:8#9:10", false)]
    [InlineData("NaN:2#3:4#5:6#7:8#9:10", false)]
    [InlineData("", false)]
    public void A_mud_layout_is_five_invariant_entries(string layout, bool valid)
    {
        Assert.Equal(valid, MudLayout.TryParse(layout, out var patches));
        // Only a parsed layout is written back, and it must give the same text, so formatting may
        // neither round nor pad: "107:8.1" stays as it is.
        if (valid) Assert.Equal(layout, MudLayout.Format(patches));
    }

    [Fact]
    public void The_stream_shapes_are_those_of_the_avatar_and_the_fire_wall()
    {
        // An avatar update is a vector, three floats and four booleans in that order. Leaving off
        // the tail makes it fail, as does a fire wall with three floats instead of four.
        Assert.True(NetTypes.Match([new Vector3(1.25f, 1, 2), 90.5f, 10f, 1f, false, true, false, false], StreamShapes.Avatar));
        Assert.False(NetTypes.Match([new Vector3(1.25f, 1, 2), 90.5f, 10f], StreamShapes.Avatar));
        Assert.True(NetTypes.Match([1f, 2f, 3f, 4f], StreamShapes.FireWall));
        Assert.False(NetTypes.Match([1f, 2f, 3f], StreamShapes.FireWall));
    }
}
