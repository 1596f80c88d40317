using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Online.Network;

/// <summary>
/// A remote call of the game: its name, target group, argument types in order, and the objects it is sent on.
/// <see cref="FromOwnerOnly"/> calls are accepted only from the client that owns the object they arrive on (the master
/// for room objects): what an avatar does and suffers is told by its owner. Calls any client may send are those that
/// report what it saw happen to someone else's object: a hit, a pick-up, a step into mud or onto a mine.
/// </summary>
public sealed record RemoteCallEntry(string Name, RpcTarget Target, IReadOnlyList<NetType> Arguments, string SentOn,
    bool FromOwnerOnly = false);

/// <summary>Every remote call the game sends. None is kept for later joiners.</summary>
public static class RemoteCalls
{
    public const string Chat = "Chat";
    public const string ChatAlert = "ChatAlert";
    public const string ItemGenerate = "ItemGenerate";
    public const string GetItemDelete = "getItemDelete";
    public const string ShotFlare = "shot_Flare";
    public const string ShotTrap = "shot_Trap";
    public const string ShotMine = "shot_Mine";
    public const string ShotShutter = "shot_Shutter";
    public const string DealShutter = "deal_Shutter";
    public const string Punch = "Punch";
    public const string Trap = "Trap";
    public const string Footstep = "Footstep";
    public const string SightviewTime = "SightviewTime";
    public const string SightHeal = "SightHeal";
    public const string SightHeal2 = "SightHeal2";
    public const string DeadRPC = "DeadRPC";
    public const string SetFlashAnother = "setFlashAnother";
    public const string Bang = "Bang";

    private const NetType S = NetType.String, I = NetType.Int, F = NetType.Float, B = NetType.Bool, V = NetType.Vector3;
    private const string Token = NetworkTemplates.JoinPlayer, Map = "Map/<n>", Avatar = "Player/Player, Player/PlayerAI";

    /// <summary>The two "deal_Shutter" forms are separate entries: three and four arguments reach different methods.</summary>
    public static readonly IReadOnlyList<RemoteCallEntry> All =
    [
        new(Chat, RpcTarget.All, [S, S, I], Token, FromOwnerOnly: true),
        new(ChatAlert, RpcTarget.All, [S], Token, FromOwnerOnly: true),
        new(ItemGenerate, RpcTarget.All, [I, I, V], Map, FromOwnerOnly: true),
        new(GetItemDelete, RpcTarget.Others, [V], Map),
        new(ShotFlare, RpcTarget.All, [V, V, I], Avatar, FromOwnerOnly: true),
        new(ShotTrap, RpcTarget.All, [V, V, I], Avatar, FromOwnerOnly: true),
        new(ShotMine, RpcTarget.All, [V, V], Avatar, FromOwnerOnly: true),
        new(ShotShutter, RpcTarget.All, [V, I], Avatar, FromOwnerOnly: true),
        new(DealShutter, RpcTarget.All, [I, F, F, B], Avatar),
        new(DealShutter, RpcTarget.All, [I, F, F], Avatar),
        new(Punch, RpcTarget.All, [], Avatar, FromOwnerOnly: true),
        new(Trap, RpcTarget.All, [I], Avatar, FromOwnerOnly: true),
        new(Footstep, RpcTarget.All, [], Avatar),
        new(SightviewTime, RpcTarget.All, [F], Avatar, FromOwnerOnly: true),
        new(SightHeal, RpcTarget.All, [F], Avatar, FromOwnerOnly: true),
        new(SightHeal2, RpcTarget.All, [F], Avatar, FromOwnerOnly: true),
        new(DeadRPC, RpcTarget.All, [S, I], Avatar, FromOwnerOnly: true),
        new(SetFlashAnother, RpcTarget.Others, [I], Avatar, FromOwnerOnly: true),
        new(Bang, RpcTarget.All, [], NetworkTemplates.LandMine),
    ];

    public static IEnumerable<RemoteCallEntry> Named(string name) => All.Where(c => c.Name == name);
}

/// <summary>"ItemGenerate" read from the master: kind 0 is a light (type 1-4), kind 1 an item (id 0-10).</summary>
public readonly record struct ItemDrop(int Kind, int Number, System.Numerics.Vector3 Position)
{
    public const int Light = 0;
    public const int Item = 1;

    /// <summary>An unknown kind is dropped; a number out of range becomes the nearest valid one.</summary>
    public static ItemDrop? From(int kind, int number, System.Numerics.Vector3 position) => kind switch
    {
        Light => new ItemDrop(kind, PeerValues.LightType(number), position),
        Item => new ItemDrop(kind, PeerValues.ItemId(number), position),
        _ => null,
    };
}
