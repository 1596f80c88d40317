using System.Numerics;

namespace Lurkwell.Game.Online.Network;

/// <summary>A room-member token's data ("Player/JoinPlayer"): the player's nickname and level.</summary>
public sealed record JoinPlayerData(string Nickname, int Level)
{
    public object[] ToData() => [Nickname, Level];

    public static JoinPlayerData? FromData(IReadOnlyList<object>? data)
        => data is { Count: 2 } && data[0] is string name && data[1] is int level
            ? new JoinPlayerData(PeerValues.Name(name), PeerValues.Level(level))
            : null;
}

/// <summary>A phase object's data ("Public/GameWait", "GameReady", "GameStart"): network time in whole seconds.</summary>
public sealed record PhaseData(int CreatedAt)
{
    /// <summary>The network time truncated to whole seconds, as the master stamps a new phase.</summary>
    public static PhaseData At(double networkTime) => new((int)networkTime);

    public object[] ToData() => [CreatedAt];

    public static PhaseData? FromData(IReadOnlyList<object>? data)
        => data is { Count: 1 } && data[0] is int t ? new PhaseData(t) : null;
}

/// <summary>A map's data ("Map/" and its number): the map number and the mud layout.</summary>
public sealed record MapData(int MapNumber, string MudLayout)
{
    public object[] ToData() => [MapNumber, MudLayout];

    public static MapData? FromData(IReadOnlyList<object>? data)
        => data is { Count: 2 } && data[0] is int map && data[1] is string mud
            ? new MapData(PeerValues.Map(map), mud)
            : null;
}

/// <summary>A land mine's data ("Item/Player/Item/Item 8"): throw direction and the thrower's avatar view id.</summary>
public sealed record MineData(Vector3 Direction, int ThrowerViewId)
{
    public object[] ToData() => [Direction, ThrowerViewId];

    public static MineData? FromData(IReadOnlyList<object>? data)
        => data is { Count: 2 } && data[0] is Vector3 direction && data[1] is int thrower
            ? new MineData(direction, thrower)
            : null;
}
