using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Online.Network;

/// <summary>A template created over the network: whether it is a room object and the types of its data.</summary>
public sealed record NetworkTemplateEntry(string Name, bool RoomObject, IReadOnlyList<NetType> Data);

/// <summary>
/// Every object the game creates over the network. A peer's announcement of anything else, of the wrong kind
/// (client object or room object), or with data of another shape is dropped before it names a template here.
/// </summary>
public static class NetworkTemplates
{
    public const string JoinPlayer = "Player/JoinPlayer";
    public const string Player = "Player/Player";
    public const string PlayerAI = "Player/PlayerAI";
    public const string GameWait = "Public/GameWait";
    public const string GameReady = "Public/GameReady";
    public const string GameStart = "Public/GameStart";
    public const string MapPrefix = "Map/";
    public const string FirePrefix = "Map/Fire";
    public const string LandMine = "Item/Player/Item/Item 8";

    /// <summary>Maps 0 to 12.</summary>
    public const int MapCount = 13;

    private static readonly NetType[] SpawnShape =
        [NetType.String, NetType.Int, NetType.Int, NetType.Int, NetType.Int, NetType.Bool, NetType.Int];

    public static readonly IReadOnlyList<NetworkTemplateEntry> All = Build();

    private static readonly Dictionary<string, NetworkTemplateEntry> byName =
        All.ToDictionary(s => s.Name, StringComparer.Ordinal);

    public static string Map(int number) => MapPrefix + number.ToString(CultureInfo.InvariantCulture);
    public static string Fire(int number) => FirePrefix + number.ToString(CultureInfo.InvariantCulture);

    public static NetworkTemplateEntry? Find(string template) => byName.GetValueOrDefault(template);

    /// <summary>The check every client applies to objects announced by peers.</summary>
    public static bool Accepts(string template, bool roomObject, IReadOnlyList<object> data)
        => Find(template) is { } entry && entry.RoomObject == roomObject && NetTypes.Match(data, entry.Data);

    /// <summary>Templates a member has one of at a time: its avatar and its join token.</summary>
    public static bool OnePerMember(string template) => template is Player or JoinPlayer;

    /// <summary>
    /// Makes a client accept only the objects of this catalogue, and from each member at most one live avatar and
    /// join token: a second one is a forgery (the honest game destroys its avatar before it spawns the next).
    /// </summary>
    public static void Install(NetworkClient client) => client.InstantiationFilter = (owner, template, room, data) =>
        Accepts(template, room, data)
        && !(OnePerMember(template)
             && client.Views.Any(v => v.Exists() && v.OwnerActorNr == owner && v.Template == template));

    private static List<NetworkTemplateEntry> Build()
    {
        var list = new List<NetworkTemplateEntry>
        {
            new(JoinPlayer, false, [NetType.String, NetType.Int]),
            new(Player, false, SpawnShape),
            new(PlayerAI, true, SpawnShape),
            new(GameWait, true, [NetType.Int]),
            new(GameReady, true, [NetType.Int]),
            new(GameStart, true, [NetType.Int]),
            new(LandMine, false, [NetType.Vector3, NetType.Int]),
        };
        for (var n = 0; n < MapCount; n++)
        {
            list.Add(new(Map(n), true, [NetType.Int, NetType.String]));
            list.Add(new(Fire(n), true, []));
        }
        return list;
    }
}
