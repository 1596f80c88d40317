namespace Lurkwell.Game.Online.Network;

/// <summary>
/// The seven values an avatar ("Player/Player", "Player/PlayerAI") is created with. <see cref="FromData"/> reads
/// what a peer sent: wrong shape gives null, out-of-range values are brought into range, the name is cut to 14.
/// </summary>
public sealed record SpawnRecord(string Nickname, int Skin, int Decoration, int Level, int Grade, bool FirstPlace, int Team)
{
    public object[] ToData() => [Nickname, Skin, Decoration, Level, Grade, FirstPlace, Team];

    public static SpawnRecord? FromData(IReadOnlyList<object>? data)
    {
        if (data is not { Count: 7 }
            || data[0] is not string name || data[1] is not int skin || data[2] is not int decoration
            || data[3] is not int level || data[4] is not int grade || data[5] is not bool first || data[6] is not int team)
            return null;
        return new SpawnRecord(PeerValues.Name(name), PeerValues.Skin(skin), PeerValues.Decoration(decoration), PeerValues.Level(level),
            PeerValues.Grade(grade), first, PeerValues.Team(team));
    }
}
