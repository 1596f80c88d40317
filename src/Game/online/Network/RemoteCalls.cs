using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Online.Network;

/// <summary>
/// A remote call of the game: its name, target group, argument types in order, and the objects it is sent on.
/// <see cref="FromOwnerOnly"/> calls are accepted only from the client that owns the object they arrive on (the master
/// for room objects): what an avatar does and suffers is told by its owner. Calls any client may send are those that
/// report what it saw happen to someone else's object: a hit, a pick-up, a step into mud or onto a mine.
/// </summary>
public abstract record RemoteCallEntry(string Name, RpcTarget Target, IReadOnlyList<NetType> Arguments, string SentOn,
    bool FromOwnerOnly = false);

/// <summary>
/// Every remote call the game sends. None is kept for later joiners. Each is sent through the typed call of its
/// receiver (<see cref="ChatCalls"/>, <see cref="MapCalls"/>, <see cref="AvatarCalls"/>, <see cref="MineCalls"/>).
/// </summary>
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

    /// <summary>The two "deal_Shutter" forms are separate entries: three and four arguments reach different methods.</summary>
    public static readonly IReadOnlyList<RemoteCallEntry> All =
    [
        ChatCalls.Chat,
        ChatCalls.ChatAlert,
        MapCalls.ItemGenerate,
        MapCalls.GetItemDelete,
        AvatarCalls.ShotFlare,
        AvatarCalls.ShotTrap,
        AvatarCalls.ShotMine,
        AvatarCalls.ShotShutter,
        AvatarCalls.DealShutter,
        AvatarCalls.DealShutterBlast,
        AvatarCalls.Punch,
        AvatarCalls.Trap,
        AvatarCalls.Footstep,
        AvatarCalls.SightviewTime,
        AvatarCalls.SightHeal,
        AvatarCalls.SightHeal2,
        AvatarCalls.DeadRPC,
        AvatarCalls.SetFlashAnother,
        MineCalls.Bang,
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
